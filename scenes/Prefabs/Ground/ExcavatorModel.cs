using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The joints of a built excavator, each an empty pivot its moving part hangs from.</summary>
public sealed record ExcavatorJoints(Transform UpperBody, Transform Boom, Transform Arm, Transform Bucket, SceneObject BucketLoad);

/// <summary>
/// The look of an excavator, shared by the player's machine and the scenery one: tracks with rollers, a slewing upper
/// body with cab, engine house and counterweight, a bent boom, the arm and a toothed bucket, each moving part under
/// its own pivot (named "UpperBody", "Boom", "Arm", "Bucket") posed at the design's rest angles.
/// </summary>
public static class ExcavatorModel
{
    public static ExcavatorJoints Build(World w, SceneObject root, ExcavatorDesign d)
    {
        Undercarriage(w, root, d);
        var body = Pivot(w, root, "UpperBody", d.UpperBodyAt, new Vector3(0, d.RestBody, 0));
        House(w, body, d);
        var boom = Pivot(w, body, "Boom", d.BoomPivot, new Vector3(d.RestBoom, 0, 0));
        Boom(w, boom, d);
        var arm = Pivot(w, boom, "Arm", d.BoomTip, new Vector3(d.RestArm, 0, 0));
        Arm(w, arm, d);
        var bucket = Pivot(w, arm, "Bucket", d.ArmTip, new Vector3(d.RestBucket, 0, 0));
        var load = Bucket(w, bucket, d);
        return new ExcavatorJoints(body.transform, boom.transform, arm.transform, bucket.transform, load);
    }

    static SceneObject Pivot(World w, SceneObject parent, string name, Vector3 at, Vector3 euler)
    {
        var p = w.Create(name, parent);
        p.transform.localPosition = at;
        p.transform.localEulerAngles = euler;
        return p;
    }

    static void Undercarriage(World w, SceneObject root, ExcavatorDesign d)
    {
        float half = d.TrackLength / 2;
        foreach (int s in new[] { -1, 1 })
        {
            float x = s * d.TrackHalf;
            string side = s < 0 ? "L" : "R";
            Box(w, root, "Track" + side, d.Rubber, new(x, 0.45f, 0), new(0.62f, 0.7f, d.TrackLength - 0.8f));
            // Rounded track ends around the idler and the sprocket.
            Cyl(w, root, "Idler" + side, d.Rubber, new(x, 0.45f, half - 0.42f), new(0.86f, 0.31f, 0.86f), new(0, 0, 90));
            Cyl(w, root, "Sprocket" + side, d.Rubber, new(x, 0.45f, -half + 0.42f), new(0.86f, 0.31f, 0.86f), new(0, 0, 90));
            Cyl(w, root, "SprocketHub" + side, d.Trim, new(x + s * 0.33f, 0.45f, -half + 0.42f), new(0.5f, 0.03f, 0.5f), new(0, 0, 90));
            Box(w, root, "TrackFrame" + side, d.DarkSteel, new(x - s * 0.12f, 0.5f, 0), new(0.5f, 0.36f, d.TrackLength - 1.1f));
            for (int i = 0; i < 4; i++)
                Cyl(w, root, "Roller" + side + i, d.Steel, new(x + s * 0.32f, 0.3f, -1.05f + i * 0.7f), new(0.28f, 0.03f, 0.28f), new(0, 0, 90));
            // Shoe ribs on top of the belt show it is a track.
            for (int i = 0; i < 7; i++)
                Box(w, root, "Shoe" + side + i, d.DarkSteel, new(x, 0.81f, -1.35f + i * 0.45f), new(0.64f, 0.04f, 0.12f));
        }
        Box(w, root, "CarBody", d.DarkSteel, new(0, 0.62f, 0), new(1.7f, 0.38f, 1.7f)).GetComponent<MeshRenderer>()!.blobShadow = true;
        Cyl(w, root, "SlewRing", d.Steel, new(0, 0.9f, 0), new(1.7f, 0.06f, 1.7f));
    }

    static void House(World w, SceneObject body, ExcavatorDesign d)
    {
        Box(w, body, "Deck", d.Paint, new(0, 0.17f, -0.35f), new(2.5f, 0.24f, 3.1f));
        Box(w, body, "EngineHouse", d.Paint, new(0, 0.72f, -1.1f), new(2.5f, 0.86f, 1.5f));
        Box(w, body, "EngineGrille", d.DarkSteel, new(1.26f, 0.75f, -1.1f), new(0.03f, 0.5f, 1.0f));
        Box(w, body, "Counterweight", d.DarkSteel, new(0, 0.6f, -1.98f), new(2.5f, 0.84f, 0.5f));
        Box(w, body, "CounterweightStripe", d.Trim, new(0, 0.75f, -2.24f), new(2.3f, 0.12f, 0.03f));
        Cyl(w, body, "Exhaust", d.Chrome, new(0.85f, 1.35f, -1.35f), new(0.12f, 0.3f, 0.12f));
        // Cab on the left front, the boom foot beside it.
        Box(w, body, "Cab", d.Paint, new(-0.72f, 1.0f, 0.55f), new(0.95f, 1.45f, 1.3f));
        Box(w, body, "CabRoof", d.Paint, new(-0.72f, 1.76f, 0.52f), new(1.02f, 0.08f, 1.4f));
        Box(w, body, "Beacon", d.Trim, new(-0.72f, 1.86f, 0.2f), new(0.18f, 0.12f, 0.18f));
        Box(w, body, "Windscreen", d.Glass, new(-0.72f, 1.12f, 1.21f), new(0.8f, 1.0f, 0.04f));
        Box(w, body, "CabWindowL", d.Glass, new(-1.2f, 1.15f, 0.6f), new(0.04f, 0.8f, 0.95f));
        Box(w, body, "CabWindowR", d.Glass, new(-0.24f, 1.15f, 0.6f), new(0.04f, 0.8f, 0.95f));
        Box(w, body, "ToolBox", d.Paint, new(0.9f, 0.5f, 0.75f), new(0.7f, 0.45f, 1.1f));
        Box(w, body, "Handrail", d.Chrome, new(1.2f, 0.9f, -0.3f), new(0.04f, 0.04f, 1.6f));
        Box(w, body, "BoomFoot", d.DarkSteel, new(0.25f, 0.52f, 1.05f), new(0.62f, 0.5f, 0.55f));
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>())
            if (r.material.color == d.Glass) r.material.glossiness = 0.9f;
    }

    static void Boom(World w, SceneObject boom, ExcavatorDesign d)
    {
        // Bent boom: up and forward to the knee, then down to the arm pivot.
        var knee = new Vector3(0, d.BoomTip.Y + 0.55f, d.BoomTip.Z * 0.58f);
        Beam(w, boom, "BoomLower", d.Paint, Vector3.Zero, knee, 0.46f, 0.55f);
        Beam(w, boom, "BoomUpper", d.Paint, knee, d.BoomTip, 0.42f, 0.5f);
        Cyl(w, boom, "KneePin", d.DarkSteel, knee, new(0.5f, 0.26f, 0.5f), new(0, 0, 90));
        // Hydraulic rams along the underside of the boom and on its back.
        Beam(w, boom, "BoomRamBarrel", d.DarkSteel, new(0.3f, -0.35f, 0.5f), new(0.3f, 0.2f, 2.2f), 0.16f, 0.16f);
        Beam(w, boom, "BoomRamRod", d.Chrome, new(0.3f, 0.2f, 2.2f), knee + new Vector3(0.3f, -0.3f, 0), 0.09f, 0.09f);
        Beam(w, boom, "ArmRamBarrel", d.DarkSteel, knee + new Vector3(0, 0.35f, -0.2f), knee + new Vector3(0, 0.45f, 1.0f), 0.16f, 0.16f);
        Cyl(w, boom, "FootPin", d.Chrome, Vector3.Zero, new(0.3f, 0.28f, 0.3f), new(0, 0, 90));
    }

    static void Arm(World w, SceneObject arm, ExcavatorDesign d)
    {
        Beam(w, arm, "Stick", d.Paint, new(0, 0.45f, -0.45f), d.ArmTip, 0.36f, 0.42f);
        Beam(w, arm, "BucketRamBarrel", d.DarkSteel, new(0, 0.55f, -0.2f), new(0, -0.7f, 0.35f), 0.14f, 0.14f);
        Beam(w, arm, "BucketRamRod", d.Chrome, new(0, -0.7f, 0.35f), d.ArmTip + new Vector3(0, 0.45f, 0.28f), 0.08f, 0.08f);
        Cyl(w, arm, "ArmPin", d.Chrome, Vector3.Zero, new(0.28f, 0.24f, 0.28f), new(0, 0, 90));
    }

    /// <summary>The scoop opens forward at rest; returns the load of sand inside it (hidden).</summary>
    static SceneObject Bucket(World w, SceneObject bucket, ExcavatorDesign d)
    {
        float bw = d.BucketWidth;
        Cyl(w, bucket, "BucketPin", d.Chrome, Vector3.Zero, new(0.26f, bw * 0.35f, 0.26f), new(0, 0, 90));
        Box(w, bucket, "BucketBack", d.Steel, new(0, -0.45f, -0.12f), new(bw, 0.9f, 0.08f), new(-10, 0, 0));
        Box(w, bucket, "BucketFloor", d.Steel, new(0, -0.9f, 0.25f), new(bw, 0.08f, 0.8f));
        Box(w, bucket, "BucketSideL", d.Steel, new(-bw / 2, -0.5f, 0.2f), new(0.06f, 0.9f, 0.85f));
        Box(w, bucket, "BucketSideR", d.Steel, new(bw / 2, -0.5f, 0.2f), new(0.06f, 0.9f, 0.85f));
        Box(w, bucket, "BucketLip", d.Trim, new(0, -0.06f, -0.1f), new(bw + 0.04f, 0.1f, 0.16f));
        for (int i = 0; i < 5; i++)
            Box(w, bucket, "Tooth" + i, d.DarkSteel, new(-bw * 0.4f + i * bw * 0.2f, -0.92f, 0.72f), new(0.1f, 0.07f, 0.22f));
        var load = Box(w, bucket, "SandInBucket", d.Sand, new(0, -0.62f, 0.25f), new(bw - 0.1f, 0.5f, 0.65f));
        load.SetActive(false);
        return load;
    }

    internal static SceneObject Box(World w, SceneObject parent, string name, Color c, Vector3 pos, Vector3 size, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cube, name, c, parent, pos, size, euler);

    internal static SceneObject Cyl(World w, SceneObject parent, string name, Color c, Vector3 pos, Vector3 size, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cylinder, name, c, parent, pos, size, euler);

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> (both in the y-z plane of the parent, same x).</summary>
    internal static SceneObject Beam(World w, SceneObject parent, string name, Color c, Vector3 from, Vector3 to, float width, float depth)
    {
        var dir = to - from;
        float len = MathF.Sqrt(dir.Y * dir.Y + dir.Z * dir.Z);
        float pitch = -MathF.Atan2(dir.Y, dir.Z) * 180f / MathF.PI;
        return Box(w, parent, name, c, (from + to) / 2, new Vector3(width, depth, len), new Vector3(pitch, 0, 0));
    }
}
