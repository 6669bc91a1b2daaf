using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Bit = Hoistworks.Machines.Ground.Level_3.Driller;

namespace Hoistworks.Machines.Tests.Ground;

public class Level3DrillerTests
{
    /// <summary>A drill bit on a kinematic carrier and ground pieces: in a row along +x, or in a heap.</summary>
    sealed class Site : IDisposable
    {
        public readonly GroundFixture F = new();
        public readonly Bit Drill;
        public readonly SceneObject Carrier;
        public readonly List<SceneObject> Pieces = new();
        public int Crushed;

        public Site(int pieces, string[]? tags = null, bool withParticles = true, bool bindPercentage = true, bool heap = false)
        {
            F.Gm.numberToDo = 5; // the designer's value, replaced by the bit
            Carrier = F.World.Create("DrillCarrier");
            Carrier.transform.position = new Vector3(-3, 0.5f, 0);
            Carrier.AddComponent<Rigidbody>(r => r.isKinematic = true);
            var bit = F.World.Create("DrillBit", Carrier);
            bit.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = heap ? new Vector3(2, 0.4f, 2) : new Vector3(0.4f, 0.4f, 0.4f); });
            ParticleEmitter? burst = null;
            if (withParticles)
                burst = F.World.Create("Dust").AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.lifetime = 2; p.maxParticles = 400; });
            Drill = bit.AddComponent<Bit>(d => d.particle = burst);
            if (bindPercentage) Drill.on_RockCrushed.AddListener(F.Gm.Percentage);
            Drill.on_RockCrushed.AddListener(() => Crushed++);
            for (int i = 0; i < pieces; i++)
            {
                var p = F.World.Create("GroundCube" + i);
                p.tag = tags?[i % tags.Length] ?? "GroundCubes";
                // In a heap the pieces lie five by four under the bit; otherwise in a row a metre apart.
                p.transform.position = heap ? new Vector3(-0.8f + 0.4f * (i % 5), 0.5f, -0.6f + 0.4f * (i / 5)) : new Vector3(i * 1f, 0.5f, 0);
                p.AddComponent<BoxCollider>(c => c.size = heap ? new Vector3(0.3f, 0.3f, 0.3f) : new Vector3(0.8f, 0.8f, 0.8f));
                Pieces.Add(p);
            }
            F.World.Step();
        }

        /// <summary>Moves the bit along the row at <paramref name="speed"/> m/s until it has passed <paramref name="toX"/>.</summary>
        public void Sweep(float toX, float speed)
        {
            while (Carrier.transform.position.X < toX)
            {
                Carrier.transform.position += new Vector3(speed / 60f, 0, 0);
                F.World.Step();
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_bit_sets_the_target_to_14_and_the_fourteenth_broken_piece_ends_the_task_once()
    {
        using var s = new Site(pieces: 14);
        Assert.Equal(14, s.F.Gm.numberToDo);
        s.Sweep(13.5f, speed: 1.5f); // one piece every 0.67 s: each fill ends before the next piece breaks
        s.F.World.RunSeconds(1.2f);
        Assert.Equal(14, s.Crushed);
        Assert.All(s.Pieces, p => Assert.False(p.activeSelf));
        Assert.Equal(14, s.F.Gm.counter);
        Assert.Equal(1, s.F.Gm.reports);
    }

    [Fact]
    public void Pieces_broken_together_past_the_target_still_end_the_task_exactly_once()
    {
        // The bit plunges into a heap: every piece is touched in the same step, shakes with the others and breaks
        // in the same frame, so all fills end with the count already past 14. The report belongs to the call that
        // reached 14, so it is neither lost nor repeated.
        foreach (var (pieces, reports) in new[] { (15, 1), (20, 1), (14, 1), (13, 0) })
        {
            using var s = new Site(pieces, heap: true);
            s.Carrier.transform.position = new Vector3(0, 0.5f, 0);
            s.F.World.RunSeconds(1.5f);
            Assert.Equal(pieces, s.Crushed);
            Assert.Equal(reports, s.F.Gm.reports);
            Assert.Equal(Math.Min(1f, pieces / 14f), s.F.Gm.filler.fillAmount, 3);
        }
    }

    [Fact]
    public void A_touched_piece_shakes_for_half_a_second_then_bursts_into_200_particles_and_disappears()
    {
        using var s = new Site(pieces: 1);
        var piece = s.Pieces[0];
        var rest = piece.transform.position;
        var col = piece.GetComponent<BoxCollider>()!;
        s.Carrier.transform.position = new Vector3(0, 0.5f, 0);
        s.F.World.RunFrames(2);
        Assert.False(col.enabled);          // touched: it cannot be broken twice
        s.F.World.RunSeconds(0.2f);
        Assert.True(piece.activeSelf);
        Assert.NotEqual(rest, piece.transform.position); // shaking
        // It re-enters the bit while shaking: still only one break.
        s.Carrier.transform.position = new Vector3(-3, 0.5f, 0);
        s.F.World.RunFrames(2);
        s.Carrier.transform.position = new Vector3(0, 0.5f, 0);
        s.F.World.RunSeconds(0.4f);
        Assert.False(piece.activeSelf);
        Assert.Equal(1, s.Crushed);
        var dust = s.Drill.particle!;
        Assert.Equal(200, dust.particleCount);
        Assert.True(Vector3.Distance(dust.transform.position, rest) < 0.6f);
        s.F.World.RunSeconds(1);
        Assert.Equal(1, s.Crushed);
    }

    [Fact]
    public void Prepared_before_play_pieces_broken_together_burst_without_growing_the_dust_pool()
    {
        // Prepared as a yard does as it starts: each piece's shake and break made, room in the emitter for every
        // dust particle it may hold. The bit plunges into a heap; from the step after the touch (the physics' new
        // contacts) the shakes run out and twenty bursts of 200 overlap. Without the room the pool grew to the cap
        // there (tens of kilobytes); what is left is the report's first call (its listeners' copy, about 150 B).
        using var s = new Site(pieces: 20, bindPercentage: false, heap: true);
        MessageCallers.PrepareAll(s.F.World);
        s.Carrier.transform.position = new Vector3(0, 0.5f, 0);
        s.F.World.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.F.World.RunSeconds(0.6f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(20, s.Crushed);
        Assert.Equal(s.Drill.particle!.maxParticles, s.Drill.particle.particleCount);
        Assert.InRange(bytes, 0, 256);
    }

    [Fact]
    public void Pieces_of_another_tag_are_left_alone_and_without_particles_a_piece_still_breaks_and_reports()
    {
        using var s = new Site(pieces: 4, tags: ["GroundCubes", "groundcubes", "Untagged", "polyrocks"], withParticles: false);
        s.Sweep(3.5f, speed: 3f);
        s.F.World.RunSeconds(1);
        Assert.False(s.Pieces[0].activeSelf);
        Assert.All(s.Pieces.Skip(1), p => Assert.True(p.activeSelf && p.GetComponent<BoxCollider>()!.enabled));
        Assert.Equal(1, s.Crushed);
        Assert.Equal(1, s.F.Gm.counter);
    }
}
