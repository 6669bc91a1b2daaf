using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The colouring yard ("YardColouring"): the fourteen-material house in the middle of a small yard and the
/// colouring panel of the second colouring level. Give the walls, roof, door and windows a colour and press done:
/// the done button's one report finishes the yard.
/// </summary>
public sealed class ColouringYard : ISceneBuilder
{
    public string SceneName => "YardColouring";

    public static readonly YardPlan Plan = new("colouring", "House colouring",
        "Pick a part of the house, then a colour. Colour all four parts, then press DONE.", ReportsNeeded: 1, GroundSize: 50f);

    static readonly Vector3 HouseAt = new(0, 0, 4);
    const float HouseYaw = 0f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        var house = HousePrefab.Build(world, "House", site.Root, HouseAt, HouseYaw, HouseLayout.B);
        site.FollowCamera.distance = 17;
        site.FollowCamera.height = 6;
        site.FollowCamera.lookHeight = 3.5f;
        site.LookAt(house.transform);

        var colouring = ColouringPanel.ForLevel7(site.Canvas, house);
        colouring.Panel.SetActive(true);

        var rig = world.Create("Colouring", site.Root);
        rig.AddComponent<ColouringYardStoreGuard>();
        rig.AddComponent<ColouringYardAutopilot>(a => a.panel = colouring.Panel);
    }
}
