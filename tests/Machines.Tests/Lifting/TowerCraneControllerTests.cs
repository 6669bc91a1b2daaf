using System.Numerics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

public class TowerCraneControllerTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly TowerCraneController Crane;
        public readonly SceneObject Hook;
        public float RopeScale => Crane.rope.transform.localScale.Y;

        public Rig(float trolleyZ = 2, float ropeScale = 1.5f)
        {
            var root = T.Create("TowerCrane");
            var jib = T.Create("Jib", root);
            jib.transform.localPosition = new Vector3(0, 20, 0);
            var trolley = T.Create("Trolley", jib);
            trolley.transform.localPosition = new Vector3(0, 0, trolleyZ);
            var rope = T.Create("Rope", trolley);
            rope.transform.localScale = new Vector3(1, ropeScale, 1);
            var end = T.Create("hookPosition", rope);
            end.transform.localPosition = new Vector3(0, -1, 0);
            Hook = T.Create("Hook", root);
            Crane = root.AddComponent<TowerCraneController>(c =>
            {
                c.rotatPart = jib.transform; c.scrollPart = trolley.transform;
                c.minRotatePart = -170; c.maxRotatePart = 170; c.minRopExtension = 0.5f; c.maxRopExtension = 3;
                c.rope = rope; c.hook = Hook; c.hookPosition = end.transform;
            });
            T.Step();
        }

        public void Axis(string name, float v) => T.World.Input.SetVirtualAxis(name, v);
        public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) T.World.Frame(T.World.Time.fixedDeltaTime); }
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Only_full_deflection_moves_and_each_motion_has_its_own_step()
    {
        using var r = new Rig();
        Assert.Equal(1.5f, r.Crane.RopeLength);                         // read from the rope on the first frame
        r.Axis("StateRotatPart", 0.9f); r.Axis("StateScroll", 0.9f); r.Axis("Rope", -0.9f);
        r.PhysicsSteps(10);
        Assert.Equal(0f, r.Crane.rotatPart.localEulerAngles.Y, 3);
        Assert.Equal(2f, r.Crane.scrollPart.localPosition.Z, 3);
        Assert.Equal(1.5f, r.RopeScale, 3);
        r.Axis("StateRotatPart", 1); r.Axis("StateScroll", 1); r.Axis("Rope", -1);
        r.PhysicsSteps(10);
        Assert.Equal(1f, r.Crane.rotatPart.localEulerAngles.Y, 2);       // 0.1° a step
        Assert.Equal(2.2f, r.Crane.scrollPart.localPosition.Z, 2);       // 1 unit a second
        Assert.Equal(1.6f, r.RopeScale, 3);                              // -1 pays out 0.01 a step
        r.Axis("Rope", 1);
        r.PhysicsSteps(5);
        Assert.Equal(1.55f, r.RopeScale, 3);
    }

    [Fact]
    public void The_hook_is_held_at_the_rope_end_every_step()
    {
        using var r = new Rig();
        r.Axis("StateRotatPart", 1); r.Axis("StateScroll", 1); r.Axis("Rope", -1);
        r.PhysicsSteps(30);
        r.PhysicsSteps(1);
        var end = r.Crane.hookPosition.position;
        Assert.True(Vector3.Distance(end, r.Hook.transform.position) < 0.05f, $"{end} vs {r.Hook.transform.position}");
    }

    [Fact]
    public void A_trolley_inside_its_inner_stop_holds_everything_and_logs_the_side_with_its_position_each_step()
    {
        using var r = new Rig(trolleyZ: 0.3f);
        r.Axis("StateScroll", -1); r.Axis("Rope", -1);
        r.PhysicsSteps(4);
        Assert.Equal(0.3f, r.Crane.scrollPart.localPosition.Z, 4);
        Assert.Equal(1.5f, r.RopeScale, 4);
        Assert.Equal(4, r.T.Log.Lines.Count(l => l.Contains("negative side0.3")));
        using var o = new Rig(trolleyZ: 5.2f);
        o.Axis("StateScroll", 1);
        o.PhysicsSteps(2);
        Assert.Equal(2, o.T.Log.Lines.Count(l => l.Contains("positive side5.2")));
    }

    [Theory]
    [InlineData(200f, -1, -170f, 199.9f)]     // read as -160: above the lower limit, so it turns
    [InlineData(200f, -1, -150f, 200f)]       // -160 is not above -150
    [InlineData(170.5f, 1, -170f, 170.5f)]    // past the upper limit
    public void The_jib_angle_is_compared_as_a_signed_angle(float start, int state, float min, float after)
    {
        using var r = new Rig();
        r.Crane.minRotatePart = min;
        r.Crane.rotatPart.localEulerAngles = new Vector3(0, start, 0);
        r.Axis("StateRotatPart", state);
        r.PhysicsSteps(1);
        Assert.Equal(after, r.Crane.rotatPart.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_rope_stays_between_its_extensions()
    {
        using var r = new Rig();
        r.Axis("Rope", -1);
        r.PhysicsSteps(400);
        Assert.InRange(r.RopeScale, 3f, 3.011f);
        r.Axis("Rope", 1);
        r.PhysicsSteps(400);
        Assert.InRange(r.RopeScale, 0.49f, 0.5f + 1e-4f);
    }
}
