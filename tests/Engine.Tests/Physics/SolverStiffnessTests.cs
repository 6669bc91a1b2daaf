using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

/// <summary>
/// What the solver's substeps and iterations a step must hold up: stacks of boxes and a chain of light links carrying
/// a heavy load. With too few passes a step the stacks creep sideways and lean, and the chain's joints open.
/// (Measured: at 4 substeps of 4 iterations and 2 relaxations the sleeping stacks creep 1.1 cm and the chain opens
/// 8 mm; at 4 of 2 and 1, 2.2 cm and 6.6 cm; at 4 of 3 and 1, the chain 2.9 cm.)
/// </summary>
public class SolverStiffnessTests
{
    /// <summary>Five stacks of twelve 1 m boxes of 50 kg, resting on each other from the start (and so soon asleep), after 30 s.</summary>
    [Fact]
    public void Stacks_of_boxes_stand_where_they_were_stacked()
    {
        const int stacks = 5, height = 12;
        var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<(Transform box, float x)>();
        for (int c = 0; c < stacks; c++)
            for (int k = 0; k < height; k++)
            {
                float x = -stacks + c * 2;
                var box = s.Box($"Box{c}_{k}", new Vector3(x, 0.5f + k, 0), body: true, mass: 50);
                boxes.Add((box.transform, x));
            }
        s.Seconds(30);
        float creep = boxes.Max(b => MathF.Max(MathF.Abs(b.box.position.X - b.x), MathF.Abs(b.box.position.Z)));
        float upright = boxes.Min(b => Vector3.Transform(Vector3.UnitY, b.box.rotation).Y);
        Assert.True(creep < 0.02f, $"a box crept {creep:0.000} m off its stack");
        Assert.True(upright > 0.999f, $"a box leaned to an up-axis height of {upright:0.0000}");
    }

    [Fact]
    public void A_chain_of_light_links_holds_a_heavy_swinging_load_together()
    {
        var s = new PhysicsScene();
        var anchor = s.Box("Anchor", new Vector3(0, 12, 0), size: new Vector3(0.3f, 0.3f, 0.3f), body: true);
        anchor.GetComponent<Rigidbody>()!.isKinematic = true;
        var joints = new List<BallJoint>();
        var above = anchor.GetComponent<Rigidbody>()!;
        // Four links of 4 kg, 1 m apart, and a 400 kg crate hung off-centre so that it swings.
        for (int i = 0; i < 4; i++)
        {
            var link = s.Box("Link" + i, new Vector3(0, 11.35f - i, 0), size: new Vector3(0.15f, 0.9f, 0.15f), body: true, mass: 4);
            var body = link.GetComponent<Rigidbody>()!;
            body.canSleep = false;
            joints.Add(s.World.Physics.CreateBallJoint(above, body, new Vector3(0, 11.85f - i, 0)));
            above = body;
        }
        var load = s.Box("Load", new Vector3(0, 6.75f, 0.3f), size: new Vector3(1.2f, 1.2f, 1.2f), body: true, mass: 400);
        load.GetComponent<Rigidbody>()!.canSleep = false;
        joints.Add(s.World.Physics.CreateBallJoint(above, load.GetComponent<Rigidbody>()!, new Vector3(0, 7.85f, 0)));
        float widest = 0;
        for (int i = 0; i < 600; i++)
        {
            s.World.Step();
            foreach (var j in joints) widest = MathF.Max(widest, j.Gap);
        }
        Assert.True(load.transform.position.Y < 7.2f, "the load hangs below the chain");
        Assert.True(widest < 0.015f, $"a joint of the chain opened {widest:0.000} m");
    }
}
