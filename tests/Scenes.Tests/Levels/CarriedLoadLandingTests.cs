using Hoistworks.Engine;
using Hoistworks.Game;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>A house on a level's tower-crane hook, let down by a player holding the hook-down key.</summary>
public class CarriedLoadLandingTests
{
    [Fact]
    public void Level_9s_house_lowered_too_far_rests_on_the_ground_it_was_lifted_from()
    {
        var run = new GameRun(level: 9, levelUnlock: 9, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var house = w.FindIncludingInactive("VillageHouse")!;
        var crane = w.FindIncludingInactive("Towercrane9")!;
        float standing = house.transform.position.Y;     // its lifting eye while it stands on the plot
        var hook = crane.transform.Find("Hook")!;

        // The autopilot brings the hook down onto the house and starts lifting it; then the player takes over.
        while (house.transform.parent != hook && w.Time.time < 300) w.Step();
        Assert.Same(hook, house.transform.parent);
        w.RunSeconds(3);
        Assert.True(house.transform.position.Y > standing + 0.5f, "the house was not lifted");
        w.FindObjectOfType<LevelAutopilot>()!.StopAllCoroutines();
        foreach (var axis in new[] { TowerCranePanel.SlewAxis, TowerCranePanel.TrolleyAxis, TowerCranePanel.RopeAxis })
            w.Input.ClearVirtualAxis(axis);

        w.Input.SetVirtualAxis(TowerCranePanel.RopeAxis, -1);
        w.RunSeconds(20);
        Assert.Same(hook, house.transform.parent);
        Assert.InRange(house.transform.position.Y, standing - 0.01f, standing + 0.05f);
    }
}
