using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>What a player sees of the next goal before taking the controls.</summary>
public class LevelGuideTests
{
    [Fact]
    public void The_crane_levels_banner_shows_the_trailer_it_names_and_the_truck_stands_still_under_it()
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(1.5f);
        var gm = GameManager.instance!;
        Assert.True(gm.pnMission.activeInHierarchy);
        Assert.Equal(2, gm.task);   // row 1: the banner

        // "Place house on trailer": the trailer is in the lay-by while the banner is up, and the truck neither
        // runs nor rolls there, nor shows its dashboard.
        var truck = gm.troller2.GetComponentInChildren<Vehicle>()!;
        Assert.True(truck.sceneObject.activeInHierarchy);
        var parked = truck.transform.position;
        w.RunSeconds(3f);
        Assert.True(System.Numerics.Vector3.Distance(parked, truck.transform.position) < 0.05f,
            $"the truck moved from {parked} to {truck.transform.position}");
        Assert.False(gm.vehicleUi.activeInHierarchy);
        Assert.False(gm.trollerhouse.activeInHierarchy);

        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.Step();
        Assert.Equal(3, gm.task);   // row 2: the crane; the truck is where it stood
        Assert.True(truck.sceneObject.activeInHierarchy);
        Assert.True(System.Numerics.Vector3.Distance(parked, truck.transform.position) < 0.05f);
    }
}
