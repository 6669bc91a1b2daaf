using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The stone-splatter effect a breaking rock leaves: a short burst of grey grit thrown up and out, falling back under
/// gravity. It is a template; each copy plays once on activation and removes itself when its last particle is gone.
/// </summary>
public static class StoneSplatterPrefab
{
    public static SceneObject CreateTemplate(World world, float emitSeconds = 0.25f)
    {
        var fx = world.CreateTemplate("FX_StoneSplatter");
        fx.AddComponent<ParticleEmitter>(p =>
        {
            p.loop = false;
            p.duration = emitSeconds;
            p.rate = 320;
            p.lifetime = 0.9f;
            p.speed = 5.5f;
            p.spreadAngle = 70;
            p.radius = 0.35f;
            p.gravity = 1.3f;
            p.startSize = 0.24f;
            p.endSize = 0.08f;
            p.startColor = Palette.Rock;
            p.endColor = new Color(Palette.Dirt.r, Palette.Dirt.g, Palette.Dirt.b, 0);
            p.destroyWhenDone = true;
        });
        return fx;
    }
}
