using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Testing;
using Xunit.Abstractions;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>
/// The gameplay's follow camera behind the level-10 rig (truck, trailer and house) as a player drives it with the
/// keys: down the road, a right-angle turn towards the village lay-by, and backing up.
/// </summary>
public class FollowRigDrivingTests
{
    readonly ITestOutputHelper _out;
    public FollowRigDrivingTests(ITestOutputHelper output) { _out = output; }

    sealed class Drive
    {
        public readonly World W;
        public readonly FakeInputSource Keys = new();
        public readonly Vehicle Truck;
        public readonly Transform Cam;
        public readonly GameManager Gm;

        public Drive()
        {
            var run = new GameRun(level: 10, levelUnlock: 10);
            W = run.World;
            W.Input.Source = Keys;
            W.Scenes.LoadNow("GamePlay");
            W.RunSeconds(4.2f);
            Gm = GameManager.instance!;
            W.Ui.Click(Gm.skipbt5);
            W.Step();
            W.Ui.Click(Gm.pnMission.transform.Find("btnOk")!.sceneObject);
            W.Step();
            Truck = Gm.Troller10.GetComponentInChildren<Vehicle>()!;
            Cam = Gm.vehicleCamera.transform;
        }

        public void Hold(params Key[] keys)
        {
            foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D }) Keys.Release(k);
            foreach (var k in keys) Keys.Press(k);
        }

        static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180 / MathF.PI;

        /// <summary>Degrees the camera's view (on the ground) turns left of the truck's heading; its side offset gives a
        /// few degrees even square behind on a straight.</summary>
        public float ViewOffBody => MathF.IEEERemainder(Yaw(Truck.transform.forward) - Yaw(Cam.forward), 360);

        /// <summary>Degrees the camera looks down.</summary>
        public float Pitch => MathF.Asin(-Cam.forward.Y) * 180 / MathF.PI;

        public float Heading => Yaw(Truck.transform.forward);
    }

    [Fact]
    public void After_a_right_angle_turn_the_view_is_square_behind_the_truck_within_a_second_and_never_swings_wide()
    {
        var d = new Drive();
        d.Hold(Key.W);
        while (d.Truck.transform.position.Z > 62) d.W.Step();
        d.Hold(Key.S);
        while (d.Truck.forwardSpeed > 0.3f) d.W.Step();
        // Steady on the straight just driven: the view's offset from the body, and how little it wanders.
        d.Hold();
        d.W.RunSeconds(1);
        float straight = d.ViewOffBody;

        d.Hold(Key.W, Key.D);
        float start = d.Heading, ahead = 0, behind = 0;
        while (MathF.IEEERemainder(d.Heading - start, 360) < 88 && d.W.Time.time < 80)
        {
            d.W.Step();
            float off = d.ViewOffBody - straight;
            ahead = MathF.Max(ahead, -off);
            behind = MathF.Max(behind, off);
        }
        d.Hold(Key.W);
        var lags = new List<float>();
        for (int i = 0; i < 120; i++) { d.W.Step(); lags.Add(d.ViewOffBody - straight); }
        _out.WriteLine($"through the turn: {ahead:F1}° ahead of the body, {behind:F1}° behind; " +
                       $"after it: {lags[14]:F1}° at 0.25 s, {lags[29]:F1}° at 0.5 s, {lags[59]:F1}° at 1 s, {lags[119]:F1}° at 2 s");
        Assert.Equal(4, d.Gm.task);
        // Turning after where the chassis' middle goes, the view ran into the turn ahead of the truck (10° and more) and
        // swung back out once the wheel was let go.
        Assert.True(ahead < 1.5f, $"the view ran {ahead:F1}° ahead of the truck into the turn");
        Assert.True(behind < 8, $"the view trailed the turn by {behind:F1}°");
        Assert.InRange(lags[59], -1, 1);
        // And on the straight after it, it holds still.
        float wander = lags.Skip(60).Max() - lags.Skip(60).Min();
        Assert.True(wander < 0.3f, $"the view wandered {wander:F2}° on the straight");
    }

    [Fact]
    public void Backing_up_the_view_stays_behind_the_trucks_back_at_its_tilt_also_when_steering()
    {
        var d = new Drive();
        d.Hold(Key.W);
        d.W.RunSeconds(3);
        d.Hold();
        while (d.Truck.forwardSpeed > 0.05f) d.W.Step();
        d.W.RunSeconds(1);
        float tilt = d.Pitch, straight = d.ViewOffBody;
        float worstTilt = 0, worstTurn = 0;
        foreach (var (keys, seconds) in new[] { (new[] { Key.S }, 3f), (new[] { Key.S, Key.D }, 2.5f), (new[] { Key.S, Key.A }, 2f) })
        {
            d.Hold(keys);
            for (int i = 0; i < seconds * 60; i++)
            {
                d.W.Step();
                worstTilt = MathF.Max(worstTilt, MathF.Abs(d.Pitch - tilt));
                worstTurn = MathF.Max(worstTurn, MathF.Abs(d.ViewOffBody - straight));
            }
        }
        _out.WriteLine($"tilt {tilt:F1}° at rest; backing up it moved {worstTilt:F1}° and the view turned {worstTurn:F1}° off the body; reversing at {d.Truck.speedKmh:F1} km/h, hitch {d.Truck.trailer!.hitchAngle:F0}°");
        Assert.True(d.Truck.forwardSpeed < -1, "the rig did not back up");
        // Looking down at the trailer from where it stood, the view tipped 16° steeper; turning after the way the rig
        // backed, it swung out some 24° to the side.
        Assert.True(worstTilt < 1.5f, $"the view tipped {worstTilt:F1}° while backing up");
        Assert.True(worstTurn < 12.5f, $"the view turned {worstTurn:F1}° off the truck's back");
        Assert.True(d.Cam.position.Y - d.Truck.transform.position.Y > 9, "the camera came down");
    }
}
