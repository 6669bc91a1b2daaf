/*
 * Checks particle emitters in a plain World: bursts from Emit, steady play, the cap on living
 * particles, and the removal of an object once its effect is over. Each test configures the
 * emitter in the AddComponent callback, advances the world by steps, frames or seconds, and then
 * looks at its particles. Two tests also compare the thread's allocated bytes before and after
 * play, so pools and other first-time work have to be ready before the first reading.
 */
using System.Numerics;
using Hoistworks.Engine.Particles;

namespace Hoistworks.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Fact]
    public void Particles_emitted_at_once_fall_fade_and_die_after_their_lifetime()
    {
        var w = new World();
        var o = w.Create("Splatter");
        o.transform.position = new Vector3(0, 5, 0);
        // No speed and no radius, so the particles start at the object's position and only the
        // fall moves them; playOnAwake is off so that the count comes from Emit alone.
        var e = o.AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.lifetime = 1; p.speed = 0; p.radius = 0; p.startSize = 0.2f; p.endSize = 1; });
        e.Emit(12);
        Assert.Equal(12, e.particles.Count);
        w.RunSeconds(0.5f);
        Assert.Equal(12, e.particles.Count);
        // Halfway through its life a size growing evenly from 0.2 to 1 would be about 0.6, so the
        // bound of 0.4 leaves room for step timing.
        Assert.All(e.particles, p => Assert.True(p.position.Y < 4.5f && p.size > 0.4f && p.color.a < 0.75f));
        w.RunSeconds(1.0f);
        Assert.Empty(e.particles);
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Emit(-1));
    }

    [Fact]
    public void A_playing_emitter_starts_on_activation_keeps_its_rate_and_stops_when_switched_off()
    {
        var w = new World();
        var o = w.Create("Dust");
        // A rate of 30 over a duration of 1 gives about 30 particles, and a lifetime of 10 keeps
        // them alive for the count below; the range allows for step edges.
        var e = o.AddComponent<ParticleEmitter>(p => { p.rate = 30; p.lifetime = 10; p.loop = false; p.duration = 1; p.maxParticles = 1000; });
        o.SetActive(false);
        w.RunSeconds(1);
        Assert.Empty(e.particles);
        o.SetActive(true);
        w.RunSeconds(2);
        Assert.InRange(e.particles.Count, 28, 31);
        Assert.False(e.isPlaying);
        // The particles still have most of their lifetime left, so it is the switch that clears
        // them.
        o.SetActive(false);
        Assert.Empty(e.particles);
    }

    [Theory]
    [InlineData(true, 60f, 1.5f, 2f, 300)]     // dust that runs for ever: the pool fills up to its steady count
    [InlineData(false, 320f, 0.9f, 0.25f, 300)] // a short, dense burst
    [InlineData(true, 400f, 2f, 2f, 150)]      // more than the cap could ever hold
    public void A_playing_emitter_does_not_grow_its_pool_after_it_starts(bool loop, float rate, float lifetime, float duration, int max)
    {
        var w = new World();
        var o = w.Create("Dust");
        var e = o.AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.loop = loop; p.rate = rate; p.lifetime = lifetime; p.duration = duration; p.maxParticles = max; });
        w.RunFrames(120);
        // Called before the first allocation reading, so Play may still build the pool; only
        // growth after that fails the test.
        e.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The peak is kept because a burst that does not loop has died out again by the last step.
        int most = 0;
        for (int i = 0; i < 600; i++) { w.Step(); most = Math.Max(most, e.particleCount); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The bound is 70 % of the expected peak: 60 × 1.5 = 90 gives 63, 320 × 0.25 = 80 gives
        // 56, and 400 × 2 = 800 is capped at 150 and gives 105. It guards against passing with an
        // emitter that emits nothing.
        Assert.True(most > Math.Min(max, rate * Math.Min(loop ? lifetime : duration, lifetime)) * 0.7f, $"the emitter emitted ({most} at most)");
    }

    [Fact]
    public void Lowering_the_cap_under_a_full_pool_keeps_what_lives_and_emits_no_more()
    {
        var w = new World();
        var e = w.Create("Dust").AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.lifetime = 10; p.maxParticles = 50; });
        e.Emit(40);
        // The 40 living particles are now over the cap: none are removed, and neither Emit nor
        // Play may add more. Their lifetime of 10 outlasts the frames run here.
        e.maxParticles = 10;
        e.Emit(5);
        Assert.Equal(40, e.particleCount);
        e.Play();
        w.RunFrames(10);
        Assert.Equal(40, e.particleCount);
    }

    [Fact]
    public void A_self_removing_effect_copy_goes_once_its_burst_is_over_and_its_template_stays()
    {
        var w = new World();
        var template = w.CreateTemplate("FX_StoneSplatter");
        // Emission ends at 0.2 seconds and the last particle dies by about 0.7, so copies are
        // alive at 0.1 and gone at 1.3.
        template.AddComponent<ParticleEmitter>(p => { p.loop = false; p.duration = 0.2f; p.rate = 100; p.lifetime = 0.5f; p.destroyWhenDone = true; });
        // ToList makes the copies once; without it each Assert.All would run the query again and
        // instantiate new ones.
        var copies = Enumerable.Range(0, 5).Select(i => w.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity)).ToList();
        w.RunSeconds(0.1f);
        Assert.All(copies, c => Assert.True(c.GetComponent<ParticleEmitter>()!.particleCount > 0));
        w.RunSeconds(1.2f);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.False(template.IsDestroyed);

        // A burst-only emitter waits for its first burst, then goes when its particles have died.
        var burst = w.Create("Burst").AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.lifetime = 0.3f; p.destroyWhenDone = true; });
        w.RunSeconds(1);
        Assert.False(burst.sceneObject.IsDestroyed);
        burst.Emit(50);
        // At 0.2 seconds the burst is inside its lifetime of 0.3; the next run takes it to 0.7,
        // well past it.
        w.RunSeconds(0.2f);
        Assert.False(burst.sceneObject.IsDestroyed);
        w.RunSeconds(0.5f);
        Assert.True(burst.sceneObject.IsDestroyed);
    }

    /// <summary>
    /// An emitter built switched off (gravel that falls when a truck tips) has its pool made with the scene: its first
    /// switch-on in play builds nothing, and it throws the same particles as one made and switched on then.
    /// </summary>
    [Fact]
    public void An_emitter_built_switched_off_is_ready_with_the_scene_and_throws_the_same_particles()
    {
        (World world, SceneObject o, ParticleEmitter e) Make(bool reserve)
        {
            var w = new World();
            var o = w.Create("Gravel");
            // Both worlds use the same seed, which makes the particle positions comparable one by
            // one.
            var e = o.AddComponent<ParticleEmitter>(p => { p.rate = 80; p.lifetime = 1.5f; p.seed = 7; p.maxParticles = 500; });
            o.SetActive(false);
            w.Create("Warm").SetActive(false);
            if (reserve) w.ReserveForScene();
            w.RunFrames(10);
            return (w, o, e);
        }
        var (w1, o1, e1) = Make(reserve: true);
        var (w2, o2, e2) = Make(reserve: false);
        // A switch of some other object first, so that the world's own lists have met one.
        w1.FindIncludingInactive("Warm")!.SetActive(true);
        // This world is now two frames ahead of the other, which does not affect the comparison
        // because both emitters are still off.
        w1.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        o1.SetActive(true);
        w1.RunFrames(60);
        // Read before the second world's emitter is switched on, since that world reserved nothing
        // and its allocations must not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        o2.SetActive(true);
        w2.RunFrames(60);

        Assert.Equal(0, allocated);
        Assert.True(e1.particleCount > 50, $"it plays ({e1.particleCount})");
        Assert.Equal(e2.particleCount, e1.particleCount);
        for (int i = 0; i < e1.particleCount; i++) Assert.Equal(e2.particles[i].position, e1.particles[i].position);
    }
}
