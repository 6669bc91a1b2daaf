using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class VichleAnimationsTests
{
    [Fact]
    public void The_scenery_excavator_digs_in_seven_steps_of_24_seconds_and_ends_each_cycle_with_no_sand_shown()
    {
        using var f = new GroundFixture();
        var root = f.World.Create("SceneryExcavator");
        var body = f.World.Create("UpperBody", root);
        var boom = f.World.Create("Boom", body);
        var bucket = f.World.Create("Bucket", boom);
        var sand = f.World.Create("Sand", bucket);
        var pour = f.World.Create("SandFall", bucket);
        sand.SetActive(false);
        pour.SetActive(false);
        var anim = root.AddComponent<VichleAnimations>(a =>
        {
            a.body = body; a.blow = boom; a.hand = bucket; a.sandInHand = sand; a.sandParticlesHand = pour;
        });
        f.World.Step();

        float Angle(SceneObject o, int c) { var e = o.transform.localEulerAngles; float a = c == 0 ? e.X : e.Y; return a > 180 ? a - 360 : a; }

        // Checks in the middle of each step's time window (seconds from the cycle's start), for two cycles.
        for (int cycle = 0; cycle < 2; cycle++)
        {
            float t0 = cycle * 24;
            var checks = new (float at, int step, bool sandShown, bool pouring)[]
            {
                (1.5f, 1, false, false), (3.5f, 2, false, false), (5.5f, 3, true, true), (9.5f, 4, true, false),
                (14.5f, 5, true, false), (18, 6, false, true), (21.5f, 7, false, true),
            };
            foreach (var (at, step, sandShown, pouring) in checks)
            {
                f.World.RunSeconds(t0 + at - (float)f.World.Time.time);
                Assert.Equal(step, anim.Step);
                Assert.Equal(sandShown, sand.activeSelf);
                Assert.Equal(pouring, pour.activeSelf);
            }
            // End of the cycle: the parts stand where the last steps put them, no sand, the next cycle has begun.
            f.World.RunSeconds(t0 + 24.3f - (float)f.World.Time.time);
            Assert.Equal(1, anim.Step);
            Assert.False(sand.activeSelf);
            Assert.False(pour.activeSelf);
            Assert.Equal(41.052f, Angle(body, 1), 0);
            Assert.Equal(-60f, Angle(bucket, 0), 0);
        }

        // Each step starts from the pose the one before reached: boom down, bucket curled, boom up, body out.
        void RunUntilStep(int step) { for (int i = 0; i < 60 * 30 && anim.Step != step; i++) f.World.Step(); Assert.Equal(step, anim.Step); }
        RunUntilStep(2);
        Assert.Equal(14.104f, Angle(boom, 0), 1);
        RunUntilStep(3);
        Assert.Equal(73f, Angle(bucket, 0), 1);
        RunUntilStep(4);
        Assert.Equal(-35f, Angle(boom, 0), 1);
        RunUntilStep(5);
        Assert.Equal(-24f, Angle(body, 1), 1);
    }
}
