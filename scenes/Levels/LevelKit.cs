using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs;

namespace Hoistworks.Scenes.Levels;

/// <summary>A truck rig of a level: the group object the mission switches, and the truck that drives.</summary>
public sealed record TruckRig(SceneObject Rig, Vehicle Truck, SceneObject? Trailer);

/// <summary>The pieces level builders place: truck rigs, parking and finish zones, failure volumes.</summary>
public static class LevelKit
{
    /// <summary>
    /// A truck (and, with <paramref name="trailer"/>, its trailer) in one group named <paramref name="name"/>, the
    /// object the mission switches on. The truck's chassis is the rig's one collider with the reporting tag; its
    /// cab carries "body", which the failure volumes look for. The engine starts whenever the rig is switched on.
    /// </summary>
    public static TruckRig Truck(LevelSite site, string name, Vector3 position, float yaw, string tag = "vehicle", bool trailer = true, SceneObject? parent = null)
    {
        var w = site.World;
        using var _ = w.SuspendLifecycle();
        var rig = w.Create(name, parent ?? site.Root);
        var truck = TruckPrefab.Create(w, position, yaw, rig, name + "Truck", tag);
        truck.transform.Find("Cab")!.sceneObject.tag = "body";
        var vehicle = truck.GetComponent<Vehicle>()!;
        vehicle.startEngineOnEnable = true;
        var t = trailer ? TrailerPrefab.Create(w, truck, rig, name + "Trailer") : null;
        return new TruckRig(rig, vehicle, t);
    }

    /// <summary>
    /// A parking zone of class <typeparamref name="T"/>: a trigger box a truck's chassis fits in, with the painted
    /// frame, posts and beacon that show it from afar as its parking marker.
    /// </summary>
    public static T Zone<T>(World w, SceneObject parent, string name, Vector3 position, float yaw, float width = 8, float length = 14) where T : ParkingZone, new()
    {
        using var _ = w.SuspendLifecycle();
        var zone = w.Create(name, parent);
        zone.transform.localPosition = position;
        zone.transform.localEulerAngles = new Vector3(0, yaw, 0);
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 1.5f, 0); c.size = new Vector3(width, 3, length); });
        var mark = Props.ParkingMark(w, "ParkingMark", zone, Vector3.Zero, 0, width, length);
        return zone.AddComponent<T>(z => z.parking = mark);
    }

    /// <summary>A volume that fails the level when a truck's cab ("body") enters it.</summary>
    public static LevelFail FailVolume(World w, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var v = w.Create(name, parent);
        v.transform.localPosition = centre;
        v.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = size; });
        return v.AddComponent<LevelFail>();
    }

    /// <summary>
    /// A holder on a trailer's deck whose axes are the world's whatever way the trailer faces when built, for crane
    /// targets (the cranes glide a piece to its target's local angles) and loads standing on the deck.
    /// </summary>
    public static SceneObject DeckHolder(World w, SceneObject trailer, string name = "Deck")
    {
        var deck = w.Create(name, trailer);
        deck.transform.localPosition = new Vector3(0, TrailerDesign.DeckHeight, 0);
        deck.transform.rotation = Quaternion.Identity;
        return deck;
    }

    /// <summary>
    /// Starts <paramref name="rig"/>'s engine when the dashboard comes on in the row that hands it to the player, not
    /// when the rig is switched on earlier.
    /// </summary>
    public static void KeyOnDashboard(LevelSite site, TruckRig rig)
    {
        rig.Truck.startEngineOnEnable = false;
        site.Gm.vehicleUi.AddComponent<EngineKey>(k => k.vehicle = rig.Truck);
    }

    /// <summary>A switched-off object (the mission switches it on in its row).</summary>
    public static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
