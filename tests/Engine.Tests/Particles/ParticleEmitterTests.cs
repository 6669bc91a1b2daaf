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
        var e = o.AddComponent<ParticleEmitter>(p => { p.playOnAwake = false; p.lifetime = 1; p.speed = 0; p.radius = 0; p.startSize = 0.2f; p.endSize = 1; });
        e.Emit(12);
        Assert.Equal(12, e.particles.Count);
        w.RunSeconds(0.5f);
        Assert.Equal(12, e.particles.Count);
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
        var e = o.AddComponent<ParticleEmitter>(p => { p.rate = 30; p.lifetime = 10; p.loop = false; p.duration = 1; p.maxParticles = 1000; });
        o.SetActive(false);
        w.RunSeconds(1);
        Assert.Empty(e.particles);
        o.SetActive(true);
        w.RunSeconds(2);
        Assert.InRange(e.particles.Count, 28, 31);
        Assert.False(e.isPlaying);
        o.SetActive(false);
        Assert.Empty(e.particles);
    }
}
