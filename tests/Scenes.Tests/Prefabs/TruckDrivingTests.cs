/*
 * Drives the site truck, alone or with its trailer, by scripted throttle and steering and checks
 * distances, speeds, lean and hitch angles against ranges. A test makes its own Yard, which builds
 * ground and vehicles, starts the engine and lets the rig settle, and then advances time through
 * Yard.Drive. Tests that need a peak or a moment in between call Drive in slices of 1/60 s and
 * sample after each slice. With the default yaw the truck faces +Z, so differences in Z serve as
 * distance driven and X as sideways drift.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs;
using Xunit.Abstractions;

namespace Hoistworks.Scenes.Tests.Prefabs;

/// <summary>The site truck and its trailer driven on a flat headless yard.</summary>
public class TruckDrivingTests
{
    /// <summary>
    /// Receives the measured figures, which helps when a range has to be retuned after a change to
    /// the vehicles.
    /// </summary>
    readonly ITestOutputHelper _out;
    public TruckDrivingTests(ITestOutputHelper output) { _out = output; }

    sealed class Yard
    {
        public readonly World World = new();
        public readonly Vehicle Truck;
        /// <summary>
        /// Null when the yard was made without a trailer.
        /// </summary>
        public readonly Trailer? Trailer;

        public Yard(bool withTrailer, float yaw = 0)
        {
            // The truck comes first because the trailer is created from the truck's object. The
            // lifecycle resumes once both exist, and only then is the engine started.
            using (World.SuspendLifecycle())
            {
                var g = World.Create("Ground");
                g.transform.position = new Vector3(0, -0.5f, 0);
                g.AddComponent<BoxCollider>(c => c.size = new Vector3(1000, 1, 1000));
                var t = TruckPrefab.Create(World, new Vector3(0, 0.05f, 0), yaw);
                Truck = t.GetComponent<Vehicle>()!;
                if (withTrailer) Trailer = TrailerPrefab.Create(World, t).GetComponent<Trailer>();
            }
            Truck.playerControlled = false;
            Truck.StartEngine();
            World.RunSeconds(1); // settle on the springs
        }

        /// <summary>
        /// Throttle and steer stay set after the call, until the next call overwrites them.
        /// Negative throttle brakes a truck rolling forward and then reverses it; positive steer
        /// turns right.
        /// </summary>
        public void Drive(float throttle, float steer, float seconds)
        {
            Truck.scriptThrottle = throttle; Truck.scriptSteer = steer;
            World.RunSeconds(seconds);
        }

        /// <summary>
        /// Degrees from +Z towards +X: facing +Z gives 0 and +X gives 90. The value jumps between
        /// 180 and −180, so differences have to be wrapped before use.
        /// </summary>
        public float Heading => MathF.Atan2(Truck.transform.forward.X, Truck.transform.forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Full_throttle_reaches_ninety_percent_of_top_speed_within_seven_seconds_and_covers_20_to_35_m_in_five()
    {
        var y = new Yard(withTrailer: false);
        var start = y.Truck.transform.position;
        Assert.InRange(y.Truck.speedKmh, 0, 0.5f);
        // −1 means the mark has not been reached. If it is still −1 after 12 s, the range check
        // below fails.
        float reached = -1;
        for (int i = 0; i < 60 * 12 && reached < 0; i++)
        {
            y.Drive(1, 0, 1 / 60f);
            if (y.Truck.speedKmh >= 0.9f * TruckDesign.TopSpeedKmh) reached = i / 60f;
            // Slice 299 is the 300th, so 300 / 60 = 5 s have been driven.
            if (i == 5 * 60 - 1)
            {
                float d = Vector3.Distance(start, y.Truck.transform.position);
                _out.WriteLine($"5 s: {d:F1} m at {y.Truck.speedKmh:F1} km/h");
                Assert.InRange(d, 20f, 35f);
            }
        }
        _out.WriteLine($"90% at {reached:F2} s");
        Assert.InRange(reached, 0.5f, 7f);
        // Eight more seconds bring the truck to its steady speed, which may lie from 8% below to
        // 2% above the design figure. With no steering it must also have kept within half a metre
        // of its line.
        y.Drive(1, 0, 8);
        Assert.InRange(y.Truck.speedKmh, 0.92f * TruckDesign.TopSpeedKmh, 1.02f * TruckDesign.TopSpeedKmh);
        Assert.InRange(MathF.Abs(y.Truck.transform.position.X), 0, 0.5f);
    }

    [Fact]
    public void Braking_from_top_speed_stops_within_a_dozen_metres_and_holding_back_then_reverses()
    {
        var y = new Yard(withTrailer: false);
        y.Drive(1, 0, 12);
        float z0 = y.Truck.transform.position.Z;
        // The same full back pedal is held through both calls: the first three seconds measure the
        // stop, the next three must turn into reversing without the pedal being released.
        y.Drive(-1, 0, 3);
        float stopped = y.Truck.transform.position.Z - z0;
        _out.WriteLine($"stopped within {stopped:F1} m");
        Assert.InRange(stopped, 4f, 14f);
        y.Drive(-1, 0, 3);
        Assert.True(y.Truck.forwardSpeed < -1f, $"reversing at {y.Truck.forwardSpeed}");
        // speedKmh is positive in reverse too, so the direction has to be read from forwardSpeed.
        Assert.InRange(y.Truck.speedKmh, 0, TruckDesign.ReverseSpeedKmh * 1.05f);
    }

    [Theory]
    [InlineData(false, 12f, 30f)]
    [InlineData(true, 12f, 30f)]
    public void Letting_off_the_throttle_at_30_kmh_slows_the_rig_to_a_stop_within_a_few_truck_lengths(bool withTrailer, float minMetres, float maxMetres)
    {
        var y = new Yard(withTrailer);
        // Short slices let the loop stop just past 30 km/h, close enough for the 29.5 to 31.5
        // check; a longer slice would overshoot and change the coasting distance.
        for (int i = 0; i < 60 * 15 && y.Truck.speedKmh < 30; i++) y.Drive(1, 0, 1 / 60f);
        Assert.InRange(y.Truck.speedKmh, 29.5f, 31.5f);
        float z0 = y.Truck.transform.position.Z;
        float afterOne = 0;
        for (int i = 0; i < 60 * 20 && y.Truck.speedKmh > 0.3f; i++)
        {
            y.Drive(0, 0, 1 / 60f);
            // Slice 59 completes the first second. If the rig stopped sooner, afterOne would stay
            // 0 and fail its range.
            if (i == 59) afterOne = y.Truck.speedKmh;
        }
        float coasted = y.Truck.transform.position.Z - z0;
        _out.WriteLine($"{(withTrailer ? "rig" : "truck")}: {afterOne:F1} km/h one second after letting off, coasted {coasted:F1} m");
        Assert.InRange(afterOne, 20f, 27f);
        Assert.InRange(coasted, minMetres, maxMetres);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_of_the_pedal_while_backing_up_brings_the_rig_to_rest(bool withTrailer)
    {
        var y = new Yard(withTrailer);
        y.Drive(-1, 0, 4);
        Assert.True(y.Truck.forwardSpeed < -1f, $"reversing at {y.Truck.forwardSpeed}");
        // Three seconds are allowed for coming to rest, then three more show that it stays there:
        // a slow creep backwards would exceed the 0.1 m.
        y.Drive(0, 0, 3);
        Assert.InRange(y.Truck.speedKmh, 0, 0.3f);
        var at = y.Truck.transform.position;
        y.Drive(0, 0, 3);
        Assert.InRange(Vector3.Distance(at, y.Truck.transform.position), 0, 0.1f);
    }

    [Fact]
    public void Full_lock_at_low_speed_turns_a_circle_of_a_few_truck_lengths_and_the_steered_wheels_show_it()
    {
        var y = new Yard(withTrailer: false);
        void Creep(float seconds)
        {
            // Holds about 8 km/h on full right lock by giving half throttle below that speed and
            // none above it.
            for (int i = 0; i < seconds * 60; i++) y.Drive(y.Truck.speedKmh < 8 ? 0.5f : 0, 1, 1 / 60f);
        }
        Creep(1);
        var front = y.Truck.wheels.First(w => w.steered);
        Assert.True(front.steerAngle > 20, $"front wheel turned {front.steerAngle}");
        // The spread in X while circling stands for the diameter. At 8 km/h, 20 s is about 44 m of
        // travel, long enough to swing across the circle.
        float minX = float.MaxValue, maxX = float.MinValue;
        float h0 = y.Heading;
        for (int i = 0; i < 20 * 60; i++)
        {
            Creep(1 / 60f);
            var p = y.Truck.transform.position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        float diameter = maxX - minX;
        _out.WriteLine($"circle {diameter:F1} m, speed {y.Truck.speedKmh:F1}");
        Assert.InRange(diameter, 1.2f * TruckDesign.Length, 4f * TruckDesign.Length);
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) > 0.95f);
    }

    /// <summary>Radius (m) of the circle the truck drives on full right lock, held at <paramref name="kmh"/> by the pedal.</summary>
    static (float radius, float hitch) WalkingCircle(bool withTrailer, float kmh)
    {
        // Adds up distance and angle slice by slice until the truck has turned 200° or 90 s have
        // passed. The hitch result is the largest absolute angle seen, and stays 0 without a
        // trailer.
        var y = new Yard(withTrailer);
        float turned = 0, travelled = 0, hitch = 0;
        float heading = y.Heading;
        var at = y.Truck.transform.position;
        for (int i = 0; i < 60 * 90 && turned < 200; i++)
        {
            y.Drive(y.Truck.speedKmh < kmh ? 1 : 0, 1, 1 / 60f);
            // The first seconds wind the wheel on and the rig up to pace.
            if (i < 180) { heading = y.Heading; at = y.Truck.transform.position; continue; }
            // The remainder brings the step into −180 to 180: going from 179° to −179° is −358
            // raw, and counts as 2.
            turned += MathF.IEEERemainder(y.Heading - heading, 360);
            // Measured on the flat, so bobbing on the springs does not count as travel.
            travelled += Vector3.Distance(Flat(at), Flat(y.Truck.transform.position));
            heading = y.Heading;
            at = y.Truck.transform.position;
            if (y.Trailer != null) hitch = MathF.Max(hitch, MathF.Abs(y.Trailer.hitchAngle));
        }
        // Radius is arc length over angle in radians: 24.4 m over 200° (3.49 rad) gives 7.0 m.
        return (travelled / (turned * MathF.PI / 180), hitch);
    }

    // A player creeping into a lay-by or a shop bay: the trailer takes nothing from the truck's lock at walking pace,
    // and at the tightest circle it leaves the drawbar short of its stop.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(5f)]
    public void At_walking_pace_the_rig_turns_on_the_trucks_own_circle(float kmh)
    {
        // The truck alone sets the measure for the rig, which must match within 3%: a solo radius
        // of 7 m allows 6.79 to 7.21 m.
        var (solo, _) = WalkingCircle(false, kmh);
        var (rig, hitch) = WalkingCircle(true, kmh);
        _out.WriteLine($"{kmh} km/h on full lock: truck alone {solo:F2} m, with its trailer {rig:F2} m, drawbar at most {hitch:F0}°");
        Assert.InRange(solo, 6f, 8f);
        Assert.InRange(rig, solo * 0.97f, solo * 1.03f);
        Assert.True(hitch <= 71, $"the drawbar stood at {hitch:F0}°");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_truck_that_way_and_a_fast_full_lock_turn_does_not_tip_it(float steer)
    {
        var y = new Yard(withTrailer: true);
        // Eight seconds of full throttle come first, so the lock goes on at speed, and the
        // throttle stays down through the turn.
        y.Drive(1, 0, 8);
        float h0 = y.Heading;
        float minUp = 1;
        for (int i = 0; i < 4 * 60; i++)
        {
            y.Drive(1, steer, 1 / 60f);
            // The dot product of the two up vectors is the cosine of the lean; the limit of 0.93
            // is about 21.6°. Keeping the minimum catches a lean the truck has recovered from by
            // the end.
            minUp = MathF.Min(minUp, Vector3.Dot(y.Truck.transform.up, Vector3.UnitY));
        }
        float turned = EulerMath.Signed(y.Heading - h0);
        _out.WriteLine($"turned {turned:F0}°, min up {minUp:F3}, speed {y.Truck.speedKmh:F1}");
        // The product is positive when the truck turned the way it was steered: −60° with steer −1
        // gives 60.
        Assert.True(turned * steer > 40, $"turned {turned}");
        Assert.True(minUp > 0.93f, $"leaned to {minUp}");
        Assert.True(Vector3.Dot(y.Trailer!.transform.up, Vector3.UnitY) > 0.9f);
    }

    [Fact]
    public void The_trailer_follows_through_a_turn_and_stays_hitched()
    {
        var y = new Yard(withTrailer: true);
        var t = y.Trailer!;
        y.Drive(0.6f, 0, 4);
        y.Drive(0.5f, 1, 6);
        // The straight leg after the turn gives the trailer time to pull back into line before the
        // angle is read.
        y.Drive(0.6f, 0, 5);
        float gap = t.joint!.Gap;
        float angle = MathF.Abs(t.hitchAngle);
        _out.WriteLine($"gap {gap:F3}, hitch angle {angle:F1}, trailer up {t.transform.up.Y:F3}");
        Assert.True(t.isHitched);
        Assert.InRange(gap, 0, 0.05f);
        Assert.InRange(angle, 0, 10f);
        var eye = t.hitch.position;
        // Works out the coupling point from the truck's own pose, which checks the joint by
        // position as well as by its reported gap.
        var coupling = y.Truck.transform.TransformPoint(TruckDesign.HitchLocal);
        Assert.InRange(Vector3.Distance(eye, coupling), 0, 0.1f);
    }

    // Manoeuvres as (throttle, steer, seconds) legs; the first is the fold a player found: full lock forward until
    // the trailer stands across, then back up, then drive on.
    public static TheoryData<string, (float, float, float)[]> FoldingManoeuvres => new()
    {
        { "full lock forward, reverse, drive on", new[] { (1f, -1f, 8f), (-1f, 0f, 6f), (1f, 0f, 5f) } },
        { "reverse on full lock", new[] { (0.5f, 0f, 2f), (-1f, 1f, 12f) } },
        { "reverse on full lock, then the other way", new[] { (-1f, -1f, 8f), (-1f, 1f, 8f), (1f, 0.5f, 4f) } },
        { "forward full lock, reverse against the lock", new[] { (1f, 1f, 6f), (-1f, 1f, 8f), (1f, -1f, 4f) } },
    };

    /// <summary>
    /// The first argument only labels the case in the test results. The legs run one after another
    /// in the same yard, so a leg starts from whatever fold the one before it left.
    /// </summary>
    [Theory]
    [MemberData(nameof(FoldingManoeuvres))]
    public void No_manoeuvre_folds_the_trailer_past_its_stop_into_the_cab(string _, (float, float, float)[] legs)
    {
        var y = new Yard(withTrailer: true);
        var t = y.Trailer!;
        float worst = 0, closest = float.MaxValue;
        foreach (var (throttle, steer, seconds) in legs)
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                y.Drive(throttle, steer, 1 / 60f);
                // Both extremes are sampled after each slice, because the worst fold may come in
                // the middle of a leg and be gone at its end.
                worst = MathF.Max(worst, MathF.Abs(t.hitchAngle));
                closest = MathF.Min(closest, Vector3.Distance(Flat(t.transform.position), Flat(y.Truck.transform.position)));
            }
        _out.WriteLine($"largest hitch angle {worst:F1}°, centres at least {closest:F2} m apart");
        // Allows the joint to give up to 4° past its stop under load.
        Assert.InRange(worst, 0, t.maxHitchAngle + 4f);
        // Straight, the trailer's centre rides about 8.6 m behind the truck's; folded to the stop it is still well clear.
        Assert.True(closest > 4.2f, $"the trailer came within {closest:F2} m of the truck");
        Assert.True(t.isHitched);
        Assert.InRange(t.joint!.Gap, 0, 0.08f);
    }

    [Fact]
    public void Recovery_after_a_fold_sets_truck_and_trailer_back_upright_in_line_and_apart()
    {
        var y = new Yard(withTrailer: true);
        var t = y.Trailer!;
        y.Drive(0.6f, 0, 4);   // a straight safe pose to remember
        y.Drive(0, 0, 2);
        y.Drive(-1, 1, 10);    // backed up on full lock: folded to the stop
        // Makes sure there is a fold to recover from; on a straight rig the checks after Recover
        // would prove nothing.
        Assert.True(MathF.Abs(t.hitchAngle) > 40f, $"only {t.hitchAngle:F0}°: the fold did not happen");
        y.Drive(0, 0, 2);
        // A folded rig must not count as safe, or it could be remembered as the pose to recover
        // to.
        Assert.False(y.Truck.IsInSafePose());

        y.Truck.Recover();
        y.Drive(0, 0, 2);
        Assert.InRange(MathF.Abs(t.hitchAngle), 0, 3f);
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) > 0.98f && Vector3.Dot(t.transform.up, Vector3.UnitY) > 0.98f);
        // The range lies around the straight spacing of about 8.6 m, so the trailer must be
        // neither pushed into the truck nor left behind.
        Assert.InRange(Vector3.Distance(Flat(t.transform.position), Flat(y.Truck.transform.position)), 7.5f, 9.5f);
        y.Drive(0.6f, 0, 3);
        Assert.True(y.Truck.speedKmh > 10, "drives on after recovery");
    }

    /// <summary>
    /// Drops the height, so that distances between two flattened points are horizontal ones.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void Reversing_with_the_trailer_stays_in_line()
    {
        var y = new Yard(withTrailer: true);
        var start = y.Truck.transform.position;
        y.Drive(-1, 0, 8);
        // Start minus end, so that moving back from the +Z heading gives a positive distance.
        float back = start.Z - y.Truck.transform.position.Z;
        _out.WriteLine($"back {back:F1} m, hitch {y.Trailer!.hitchAngle:F1}°");
        Assert.True(back > 12, $"moved back {back} m");
        Assert.InRange(MathF.Abs(y.Trailer!.hitchAngle), 0, 8f);
        // A little steering while reversing bends the pair but does not fold it.
        y.Drive(-0.6f, 0.4f, 4);
        Assert.InRange(MathF.Abs(y.Trailer.hitchAngle), 0, 60f);
        // Steering is centred but the rig still backs up, pushing the trailer. The bend therefore
        // need not close, and up to 25° may remain.
        y.Drive(-0.6f, 0, 6);
        _out.WriteLine($"after straightening {y.Trailer.hitchAngle:F1}°");
        Assert.InRange(MathF.Abs(y.Trailer.hitchAngle), 0, 25f);
    }

    [Fact]
    public void Freezing_the_trucks_body_stops_it_and_the_complement_lets_it_drive_on()
    {
        var y = new Yard(withTrailer: false);
        y.Drive(1, 0, 4);
        var rb = y.Truck.body;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        var held = y.Truck.transform.position;
        y.Drive(1, 0, 2);
        // Compared exactly, with no tolerance: a body frozen at speed may not move at all, even
        // with the throttle down.
        Assert.Equal(held, y.Truck.transform.position);
        Assert.InRange(y.Truck.speedKmh, 0, 0.01f);
        // The complement has none of the FreezeAll bits set, so the hold is released although the
        // value is not zero. The engine is still running and the truck must pull away again.
        rb.constraints = ~RigidbodyConstraints.FreezeAll;
        y.Drive(1, 0, 2);
        Assert.True(y.Truck.transform.position.Z > held.Z + 2);
    }

    [Fact]
    public void With_the_engine_off_the_truck_holds_still_and_ignores_the_pedal()
    {
        var y = new Yard(withTrailer: true);
        // The yard started the engine, so it is stopped here. Full throttle must then move the rig
        // by no more than 5 cm.
        y.Truck.StopEngine();
        var p = y.Truck.transform.position;
        y.Drive(1, 0, 3);
        Assert.InRange(Vector3.Distance(p, y.Truck.transform.position), 0, 0.05f);
    }

    [Fact]
    public void A_tipped_truck_is_recovered_upright_at_its_last_safe_place_with_its_trailer_behind()
    {
        var y = new Yard(withTrailer: true);
        y.Drive(0.5f, 0, 4);
        y.Drive(0, 0, 3);
        // A Vector3 is a value, so this copy stays as it was and can show later whether the truck
        // has changed its remembered place.
        var safe = y.Truck.safePosition;
        Assert.True(y.Truck.hasSafePose);
        // Roll it onto its side.
        y.Truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3.0f);
        // The rotation of 3.0 rad is about 172°, nearly upside down; the added height gives the
        // truck room to fall and come to rest.
        y.Truck.transform.position += new Vector3(0, 3.5f, 0);
        y.Drive(0, 0, 3);
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) < 0.5f, "it lies on its side");
        Assert.False(y.Truck.IsInSafePose());
        // The remembered place must survive the time spent tipped over, otherwise Recover would
        // return the truck to where it fell.
        Assert.InRange(Vector3.Distance(safe, y.Truck.safePosition), 0, 0.01f);

        y.Truck.Recover();
        y.Drive(0, 0, 2);
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) > 0.98f);
        // Height is left out, since only the place on the ground has to match, within 0.3 m.
        Assert.InRange(Vector3.Distance(new Vector3(safe.X, 0, safe.Z), new Vector3(y.Truck.transform.position.X, 0, y.Truck.transform.position.Z)), 0, 0.3f);
        Assert.All(y.Truck.wheels, w => Assert.True(w.isGrounded));
        Assert.True(Vector3.Dot(y.Trailer!.transform.up, Vector3.UnitY) > 0.98f);
        Assert.InRange(MathF.Abs(y.Trailer.hitchAngle), 0, 3f);
        y.Drive(0.6f, 0, 3);
        Assert.True(y.Truck.speedKmh > 10, "drives on after recovery");
    }

    [Fact]
    public void A_trailer_on_its_side_is_no_safe_pose_and_recovery_sets_it_back_upright_behind_the_truck()
    {
        var y = new Yard(withTrailer: true);
        y.Drive(0.5f, 0, 3);
        y.Drive(0, 0, 3);
        var trailer = y.Trailer!;
        // The trailer rolled onto its side and stuck there while the truck stands on its wheels.
        trailer.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * trailer.transform.rotation;
        trailer.transform.position += new Vector3(0, 1, 0);
        // Freezing the trailer keeps gravity and its joint from righting it, so the truck's safety
        // check meets a fallen trailer behind a standing truck.
        trailer.body!.constraints = RigidbodyConstraints.FreezeAll;
        y.Drive(0, 0, 2);
        Assert.True(Vector3.Dot(trailer.transform.up, Vector3.UnitY) < 0.5f, "the trailer lies on its side");
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) > 0.9f, "the truck stands");
        Assert.False(y.Truck.IsInSafePose());

        // The hold is released before Recover, so that the trailer can settle on its wheels during
        // the two seconds that follow.
        trailer.body.constraints = ~RigidbodyConstraints.FreezeAll;
        y.Truck.Recover();
        y.Drive(0, 0, 2);
        Assert.True(Vector3.Dot(trailer.transform.up, Vector3.UnitY) > 0.98f, $"trailer up {trailer.transform.up}");
        Assert.True(Vector3.Dot(y.Truck.transform.up, Vector3.UnitY) > 0.98f);
        Assert.InRange(MathF.Abs(trailer.hitchAngle), 0, 3f);
        Assert.All(trailer.wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void It_climbs_a_gentle_ramp()
    {
        var y = new Yard(withTrailer: true);
        using (y.World.SuspendLifecycle())
        {
            var ramp = y.World.Create("Ramp");
            // 8 degrees up for 40 m, rising from the ground 15 m ahead.
            float a = 8f * MathF.PI / 180f;
            ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
            // The first vector is the middle of the sloping top, 20 m up the slope from its foot
            // at z = 15: about y = 2.8, z = 34.8. The second moves the box's centre half its
            // thickness down along the ramp's own axis, which leaves the top face starting at
            // ground level.
            ramp.transform.position = new Vector3(0, 20 * MathF.Sin(a), 15 + 20 * MathF.Cos(a)) + ramp.transform.TransformDirection(new Vector3(0, -0.5f, 0));
            ramp.AddComponent<BoxCollider>(c => c.size = new Vector3(8, 1, 40));
        }
        float topY = 0, slowest = float.MaxValue;
        // The ramp's upper edge lies near z = 54.6, so stopping at 52 ends the run before the
        // truck drives off it.
        for (int i = 0; i < 12 * 60 && y.Truck.transform.position.Z < 52; i++)
        {
            y.Drive(1, 0, 1 / 60f);
            // Speed counts only from 10 m past the foot, which keeps the start from rest out of
            // the minimum. If the truck never got that far, slowest would stay at its maximum, but
            // the height check would fail.
            if (y.Truck.transform.position.Z > 25) slowest = MathF.Min(slowest, y.Truck.speedKmh);
            topY = MathF.Max(topY, y.Truck.transform.position.Y);
        }
        _out.WriteLine($"top {topY:F2} m, slowest on the slope {slowest:F1} km/h");
        Assert.True(topY > 4.5f, $"climbed to {topY}");
        Assert.True(slowest > 15, $"slowed to {slowest} km/h");
    }
}
