/*
 * Builds a flatbed trailer already standing at a truck's rear coupling. TrailerDesign holds the
 * measures, and TrailerPrefab.Create turns them into a root object with one deck collider, a body,
 * visible parts, four wheels and a Trailer behaviour tied to the truck's Vehicle. The truck must
 * be in its final pose before the call, because the trailer's position and heading are worked out
 * once from its transform. Everything is placed in the root's own frame, with the drawbar eye as
 * the point shared with the truck.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs;

/// <summary>The flatbed trailer's designer values. Origin on the ground under the middle of the deck, +z forward.</summary>
public static class TrailerDesign
{
    public const float Mass = 2600f;
    /// <summary>
    /// Lies ahead of both axles, so the hitch bears part of the weight: with the axles' middle at z
    /// -1.15 and the eye at 5.1, about 1.5 / 6.25, or 24 %, if both axles carry alike.
    /// </summary>
    public static readonly Vector3 CenterOfMass = new(0, 0.9f, 0.35f);
    public const float DeckLength = 7.0f;
    public const float DeckWidth = 2.45f;
    public const float DeckHeight = 1.15f;     // top of the deck above the ground
    public const float DrawbarLength = 1.6f;   // from the deck's front edge to the eye
    public const float FirstAxleZ = -0.55f;
    public const float SecondAxleZ = -1.75f;
    public const float WheelRadius = 0.45f;
    /// <summary>
    /// Derived, so a longer deck or drawbar moves the eye and with it the whole trailer back: 3.5 +
    /// 1.6 = 5.1 m ahead of the deck's middle.
    /// </summary>
    public static float EyeZ => DeckLength / 2 + DrawbarLength;
    public static readonly Color Timber = Palette.Timber;
}

/// <summary>
/// A flatbed trailer with a drawbar and a tandem axle, hitched to <paramref name="truck"/>'s rear coupling. Placed
/// straight behind the truck, so that its drawbar eye meets the truck's hitch.
/// </summary>
public static class TrailerPrefab
{
    public static SceneObject Create(World world, SceneObject truck, SceneObject? parent = null, string name = "Trailer", string tag = "Untagged")
    {
        using var _ = world.SuspendLifecycle();
        // Checked before anything is created, so a truck without a Vehicle leaves no half-built
        // trailer in the world.
        var vehicle = truck.GetComponent<Vehicle>() ?? throw new ArgumentException("The truck needs a Vehicle.", nameof(truck));
        var hitchOnTruck = truck.transform.TransformPoint(TruckDesign.HitchLocal);
        var rot = truck.transform.rotation;

        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.rotation = rot;
        // Taking the truck's own hitch height keeps an unscaled truck's and the trailer's origins
        // on one ground plane.
        var eyeLocal = new Vector3(0, TruckDesign.HitchLocal.Y, TrailerDesign.EyeZ);
        // Solves root + rotated eye = hitch for the root; the offset must be turned by the truck's
        // heading, or the eye would miss the hitch on any turned truck.
        root.transform.position = hitchOnTruck - Vector3.Transform(eyeLocal, rot);

        // Middle of the 0.24 m thick deck: 1.15 - 0.12 = 1.03, which puts its top at DeckHeight.
        float deckY = TrailerDesign.DeckHeight - 0.12f;
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, deckY, 0); c.size = new Vector3(TrailerDesign.DeckWidth, 0.3f, TrailerDesign.DeckLength); });
        root.AddComponent<Rigidbody>(r => { r.mass = TrailerDesign.Mass; r.angularDrag = 0.4f; });

        var steel = TruckDesign.DarkSteel; var orange = TruckDesign.Accent;
        var deck = TruckPrefab.Part(world, root, "Deck", TrailerDesign.Timber, new(0, deckY, 0), new(TrailerDesign.DeckWidth, 0.24f, TrailerDesign.DeckLength));
        deck.GetComponent<MeshRenderer>()!.blobShadow = true;
        TruckPrefab.Part(world, root, "DeckEdgeL", orange, new(-TrailerDesign.DeckWidth / 2, deckY + 0.06f, 0), new(0.08f, 0.3f, TrailerDesign.DeckLength));
        TruckPrefab.Part(world, root, "DeckEdgeR", orange, new(TrailerDesign.DeckWidth / 2, deckY + 0.06f, 0), new(0.08f, 0.3f, TrailerDesign.DeckLength));
        TruckPrefab.Part(world, root, "Headboard", orange, new(0, deckY + 0.55f, TrailerDesign.DeckLength / 2 - 0.05f), new(TrailerDesign.DeckWidth, 0.9f, 0.1f));
        // Strips from z -3 to 3 in steps of 1.2, standing 15 mm proud of the deck so that they
        // don't flicker against its surface.
        for (int i = 0; i < 6; i++)
            TruckPrefab.Part(world, root, "Plank" + i, TruckDesign.Cab, new(0, deckY + 0.125f, -3f + i * 1.2f), new(TrailerDesign.DeckWidth - 0.2f, 0.02f, 0.12f));
        TruckPrefab.Part(world, root, "BeamL", steel, new(-0.6f, deckY - 0.25f, 0), new(0.2f, 0.28f, TrailerDesign.DeckLength - 0.2f));
        TruckPrefab.Part(world, root, "BeamR", steel, new(0.6f, deckY - 0.25f, 0), new(0.2f, 0.28f, TrailerDesign.DeckLength - 0.2f));

        // Drawbar: an A-frame from the deck's front to the eye.
        float front = TrailerDesign.DeckLength / 2;
        // Halfway between the beams' height (1.03 - 0.25 = 0.78) and the eye's, and halfway along
        // the drawbar.
        var barMid = new Vector3(0, (deckY - 0.25f + eyeLocal.Y) / 2, front + TrailerDesign.DrawbarLength / 2);
        // The extra 0.3 m lets the bar run into the deck and the eye at its ends. A positive pitch
        // dips its front, as needed when the eye is lower than the beams.
        TruckPrefab.Part(world, root, "Drawbar", steel, barMid, new(0.16f, 0.14f, TrailerDesign.DrawbarLength + 0.3f))
            .transform.localEulerAngles = new Vector3(MathF.Atan2(deckY - 0.25f - eyeLocal.Y, TrailerDesign.DrawbarLength) * 180f / MathF.PI, 0, 0);
        TruckPrefab.Part(world, root, "Eye", TruckDesign.Chrome, eyeLocal, new(0.22f, 0.12f, 0.22f));
        TruckPrefab.Part(world, root, "TailLampL", TruckDesign.TailLamp, new(-1.0f, deckY - 0.05f, -front - 0.03f), new(0.3f, 0.14f, 0.05f));
        TruckPrefab.Part(world, root, "TailLampR", TruckDesign.TailLamp, new(1.0f, deckY - 0.05f, -front - 0.03f), new(0.3f, 0.14f, 0.05f));
        // Centred between the axles at z -1.15, the 2.3 m fender reaches from -2.3 to 0 and covers
        // both wheels, which span -2.2 to -0.1.
        TruckPrefab.Part(world, root, "FenderL", orange, new(-1.05f, deckY - 0.1f, (TrailerDesign.FirstAxleZ + TrailerDesign.SecondAxleZ) / 2), new(0.5f, 0.06f, 2.3f));
        TruckPrefab.Part(world, root, "FenderR", orange, new(1.05f, deckY - 0.1f, (TrailerDesign.FirstAxleZ + TrailerDesign.SecondAxleZ) / 2), new(0.5f, 0.06f, 2.3f));

        var hitch = world.Create("HitchEye", root);
        hitch.transform.localPosition = eyeLocal;

        foreach (var (n, side, z) in new[] { ("WheelL1", -1, TrailerDesign.FirstAxleZ), ("WheelR1", 1, TrailerDesign.FirstAxleZ),
                                             ("WheelL2", -1, TrailerDesign.SecondAxleZ), ("WheelR2", 1, TrailerDesign.SecondAxleZ) })
            TruckPrefab.AddWheel(world, root, n, side, z, steered: false, driven: false, radius: TrailerDesign.WheelRadius);

        root.AddComponent<Trailer>(t =>
        {
            t.vehicle = vehicle;
            t.hitch = hitch.transform;
            t.centerOfMass = TrailerDesign.CenterOfMass;
        });
        return root;
    }
}
