using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Scenes.Tests.Maps;

/// <summary>
/// Records every moving body that runs into a solid tree trunk, lamp post or fence of the world map, so that a
/// played level can show that its routes, frames, swings and spawn points keep clear of the street furniture.
/// </summary>
public sealed class PropTouches : Behaviour
{
    public List<string> touches = null!;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.rigidbody == null) return;
        touches.Add($"{collision.sceneObject.name} ran into {Label(sceneObject)} at {transform.position.X:0.0}, {transform.position.Z:0.0}");
    }

    static string Label(SceneObject prop) => prop.name is "Trunk" or "Pole" ? prop.transform.parent!.sceneObject.name : prop.name;

    /// <summary>Watches every solid prop under the scene's "Map"; the list fills as bodies hit them.</summary>
    public static List<string> WatchMap(World w)
    {
        var list = new List<string>();
        var map = w.Find("Map") ?? throw new InvalidOperationException("no Map in the scene");
        foreach (var c in map.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.sceneObject.name is "Trunk" or "Pole" || c.transform.Find("Rail") != null)
                c.sceneObject.AddComponent<PropTouches>(p => p.touches = list);
        return list;
    }
}
