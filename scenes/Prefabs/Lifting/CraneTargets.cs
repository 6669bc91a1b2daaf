using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Target positions and blinking markers for crane loads.</summary>
public static class CraneTargets
{
    /// <summary>
    /// The target positions of one house load on <paramref name="parent"/> (a trailer deck, a building plot), one per
    /// piece, all at the lifting eye of a house standing at <paramref name="groundLocal"/>. The first carries a green
    /// frame on the ground: it is the load's target marker, which the crane puts out when the load is placed. The
    /// parent must not be turned (the cranes apply a target's local angles as world ones).
    /// </summary>
    public static SceneObject[] PlacingPositions(World world, SceneObject? parent, Vector3 groundLocal, HouseLoadDesign? design = null,
        string name = "PlacingPos")
    {
        var d = design ?? HouseLoadDesign.Default;
        return PlacingPositions(world, parent, groundLocal, d.EyeHeight, new Vector2(d.Width, d.Depth), d.PieceCount, name);
    }

    /// <summary>
    /// The same for any load whose origin is its lifting eye <paramref name="eyeHeight"/> above its base (see
    /// <see cref="HouseLoadPrefab.AsLoad"/>): <paramref name="count"/> targets, the first with a frame a little larger
    /// than <paramref name="footprint"/> (x by z).
    /// </summary>
    public static SceneObject[] PlacingPositions(World world, SceneObject? parent, Vector3 groundLocal, float eyeHeight, Vector2 footprint,
        int count = 1, string name = "PlacingPos")
    {
        using var _ = world.SuspendLifecycle();
        var targets = new SceneObject[Math.Max(1, count)];
        for (int k = 0; k < targets.Length; k++)
        {
            var t = world.Create(k == 0 ? name : $"{name}{k}", parent);
            t.transform.localPosition = groundLocal + new Vector3(0, eyeHeight, 0);
            targets[k] = t;
        }
        Frame(world, targets[0], new Vector3(0, -eyeHeight + 0.02f, 0), footprint.X + 0.6f, footprint.Y + 0.6f);
        return targets;
    }

    /// <summary>
    /// A flat green frame (four bars) centred on <paramref name="local"/>, under one object named <see cref="FrameName"/>
    /// carrying a <see cref="TargetFrame"/>: give it the crane's picker (<see cref="HideWhenPlaced"/>) so that it goes
    /// once the load is placed.
    /// </summary>
    public static SceneObject Frame(World world, SceneObject parent, Vector3 local, float width, float depth, float bar = 0.18f)
    {
        var c = Palette.Target;
        var frame = world.Create(FrameName, parent);
        frame.transform.localPosition = local;
        LiftingParts.Box(world, frame, "FrameFront", c, new Vector3(0, 0, depth / 2), new(width, 0.04f, bar));
        LiftingParts.Box(world, frame, "FrameBack", c, new Vector3(0, 0, -depth / 2), new(width, 0.04f, bar));
        LiftingParts.Box(world, frame, "FrameLeft", c, new Vector3(-width / 2, 0, 0), new(bar, 0.04f, depth));
        LiftingParts.Box(world, frame, "FrameRight", c, new Vector3(width / 2, 0, 0), new(bar, 0.04f, depth));
        frame.AddComponent<TargetFrame>();
        return frame;
    }

    /// <summary>Name of the object holding a target's frame.</summary>
    public const string FrameName = "TargetFrame";

    /// <summary>
    /// Lets <paramref name="picker"/> put out the frames under <paramref name="targets"/> (a target group's first
    /// position carries one) once it starts placing the load.
    /// </summary>
    public static void HideWhenPlaced(IEnumerable<SceneObject> targets, CranePickPlace picker)
    {
        foreach (var t in targets)
            if (t.transform.Find(FrameName)?.sceneObject.GetComponent<TargetFrame>() is { } f) f.picker = picker;
    }

    /// <summary>A blinking arrow pointing down at <paramref name="local"/>, floating <paramref name="height"/> above it.</summary>
    public static SceneObject BlinkArrow(World world, SceneObject? parent, Vector3 local, float height, string name, Color? color = null)
    {
        using var _ = world.SuspendLifecycle();
        var c = color ?? Palette.Target;
        var marker = world.Create(name, parent);
        marker.transform.localPosition = local + new Vector3(0, height, 0);
        LiftingParts.Box(world, marker, "Shaft", c, new(0, 0.9f, 0), new(0.3f, 1.2f, 0.3f));
        // A cube on its corner reads as the arrow's head.
        var holder = world.Create("HeadHolder", marker);
        holder.transform.localScale = new Vector3(1, 0.8f, 1);
        LiftingParts.Box(world, holder, "Head", c, Vector3.Zero, new(0.75f, 0.75f, 0.75f), new(45, 0, 45));
        marker.AddComponent<MarkerBlink>(m => m.renderers = marker.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        return marker;
    }
}
