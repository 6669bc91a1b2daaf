using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Vehicles;

/// <summary>Suspension and tyre forces of ray-cast wheels, shared by vehicles and trailers.</summary>
internal static class WheelPhysics
{
    public const float Gravity = 9.81f;

    /// <summary>
    /// Casts one wheel, pushes the body up with its spring and damper, and applies the tyre's grip and drive.
    /// Returns the spring load (N), 0 when the wheel hangs free.
    /// </summary>
    public static float Simulate(Wheel w, Rigidbody body, Transform frame, float driveForce, float brakeForce,
        float grip, float rollInfluence, IReadOnlyList<Rigidbody> ignore, float dt)
    {
        var physics = body.World.Physics;
        var up = frame.up;
        var restWorld = frame.TransformPoint(w.RestLocalPosition);
        var origin = restWorld + up * w.suspensionTravel;
        float maxLen = 2 * w.suspensionTravel + w.radius;
        float massShare = body.mass * w.LoadShare;
        float spring = massShare * Gravity / w.suspensionTravel;
        float damper = 2f * 0.6f * MathF.Sqrt(spring * massShare);

        if (!physics.Raycast(origin, -up, maxLen, out var hit, body, ignore))
        {
            w.isGrounded = false; w.compression = 0; w.LastCompression = 0; w.groundCollider = null;
            return 0;
        }
        float comp = maxLen - hit.distance;
        float compVel = (comp - w.LastCompression) / dt;
        w.LastCompression = comp;
        w.compression = comp;
        w.isGrounded = true;
        w.contactPoint = hit.point;
        w.groundCollider = hit.collider;

        float load = MathF.Max(0, spring * comp + damper * compVel);
        // A bottomed-out spring stiffens sharply instead of letting the body sink through.
        if (comp > 2 * w.suspensionTravel) load += spring * 4 * (comp - 2 * w.suspensionTravel);
        load = MathF.Min(load, massShare * Gravity * 6);
        // The ground pushes along its normal: a body pitched on its springs is not pushed along the road.
        var n = hit.normal.LengthSquared() > 0.5f ? hit.normal : up;
        body.AddForceAtPosition(n * (load * MathF.Max(0.2f, Vector3.Dot(n, up))), hit.point);

        // Tyre frame on the ground plane.
        var fwd = frame.forward;
        if (w.steered && w.steerAngle != 0)
            fwd = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, w.steerAngle * MathF.PI / 180f));
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) return load;
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        var v = body.GetPointVelocity(hit.point);
        if (hit.rigidbody is { } groundBody) v -= groundBody.GetPointVelocity(hit.point);
        float vLong = Vector3.Dot(v, fwd);
        float vSide = Vector3.Dot(v, side);

        float fLong = driveForce;
        if (brakeForce > 0)
        {
            // Never more than what stops the wheel's share of the body this step (no backwards kick).
            float stop = MathF.Abs(vLong) * massShare / dt;
            fLong += -MathF.Sign(vLong) * MathF.Min(brakeForce, stop);
        }
        // Rolling resistance.
        fLong -= vLong * massShare * 0.02f;
        float fSide = -vSide * massShare / dt * grip;

        // Friction circle.
        float limit = 1.0f * load;
        float mag = MathF.Sqrt(fLong * fLong + fSide * fSide);
        if (mag > limit && mag > 0) { float k = limit / mag; fLong *= k; fSide *= k; }

        // Tyre forces act nearer the centre of mass, so cornering does not roll the body over.
        var com = body.worldCenterOfMass;
        var at = hit.point + up * (Vector3.Dot(com - hit.point, up) * (1 - rollInfluence));
        body.AddForceAtPosition(fwd * fLong + side * fSide, at);

        // Visual spin from the rolling speed.
        w.spin = (w.spin + vLong / w.radius * dt * 180f / MathF.PI) % 360f;
        return load;
    }

    /// <summary>Pushes the two wheels of an axle towards the same compression, like an anti-roll bar.</summary>
    public static void AntiRoll(Wheel left, Wheel right, Rigidbody body, Transform frame, float stiffnessShare)
    {
        float stiffness = body.mass * left.LoadShare * Gravity / left.suspensionTravel * stiffnessShare;
        float travelL = left.isGrounded ? left.compression : 0;
        float travelR = right.isGrounded ? right.compression : 0;
        float force = (travelL - travelR) * stiffness;
        if (force == 0) return;
        var up = frame.up;
        if (left.isGrounded) body.AddForceAtPosition(up * force, frame.TransformPoint(left.RestLocalPosition));
        if (right.isGrounded) body.AddForceAtPosition(-up * force, frame.TransformPoint(right.RestLocalPosition));
    }

    /// <summary>
    /// Splits the body's weight over its wheels by where they stand relative to the centre of mass (lever rule
    /// between the wheels ahead of it and those behind), so that every spring rests at mid travel.
    /// </summary>
    public static void AssignLoadShares(IReadOnlyList<Wheel> wheels, float comZ)
    {
        if (wheels.Count == 0) return;
        float zf = 0, zr = 0; int nf = 0, nr = 0;
        for (int i = 0; i < wheels.Count; i++) { var w = wheels[i]; if (w.RestLocalPosition.Z >= comZ) { zf += w.RestLocalPosition.Z; nf++; } else { zr += w.RestLocalPosition.Z; nr++; } }
        if (nf == 0 || nr == 0) { for (int i = 0; i < wheels.Count; i++) wheels[i].LoadShare = 1f / wheels.Count; return; }
        zf /= nf; zr /= nr;
        float front = Math.Clamp((comZ - zr) / (zf - zr), 0.05f, 0.95f);
        for (int i = 0; i < wheels.Count; i++) { var w = wheels[i]; w.LoadShare = w.RestLocalPosition.Z >= comZ ? front / nf : (1 - front) / nr; }
    }

    public static void PairAxles(IReadOnlyList<Wheel> wheels, List<(Wheel, Wheel)> axles)
    {
        axles.Clear();
        // A handful of wheels: the pairs made so far say which are taken, without a set made per call.
        for (int i = 0; i < wheels.Count; i++)
        {
            var a = wheels[i];
            if (Paired(axles, a) || a.RestLocalPosition.X >= 0) continue;
            Wheel? best = null; float bestD = float.MaxValue;
            for (int k = 0; k < wheels.Count; k++)
            {
                var b = wheels[k];
                if (b == a || Paired(axles, b) || b.RestLocalPosition.X <= 0) continue;
                float d = MathF.Abs(b.RestLocalPosition.Z - a.RestLocalPosition.Z);
                if (d < bestD) { bestD = d; best = b; }
            }
            if (best != null && bestD < 0.5f) axles.Add((a, best));
        }
    }

    static bool Paired(List<(Wheel, Wheel)> axles, Wheel w)
    {
        for (int i = 0; i < axles.Count; i++) if (axles[i].Item1 == w || axles[i].Item2 == w) return true;
        return false;
    }
}
