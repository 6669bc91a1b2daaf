using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// What the 3D pass needs from the world, gathered in one walk over the active objects a frame: the mesh renderers
/// in the world's order, the particle emitters with live particles, the first light and the camera that draws.
/// Asking the world for each of them on its own walked all of its objects (and each one's ancestors) four times.
/// </summary>
sealed class SceneContents
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<ParticleEmitter> _emitters = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The first light of the world's order, as <see cref="World.FindObjectOfType{T}"/> finds it (enabled or not).</summary>
    public Light? Light { get; private set; }

    /// <summary>The enabled camera of the greatest depth, the first of them on a tie, as <see cref="Camera.Active"/> picks it.</summary>
    public Camera? Camera { get; private set; }

    public void Gather(World world)
    {
        _renderers.Clear();
        _emitters.Clear();
        Light = null;
        Camera = null;
        foreach (var c in ActiveComponents<Component>.In(world))
            switch (c)
            {
                case MeshRenderer r: _renderers.Add(r); break;
                case ParticleEmitter e when e.enabled && e.particleCount > 0: _emitters.Add(e); break;
                case Light l when Light == null: Light = l; break;
                case Camera cam when cam.enabled && (Camera == null || cam.depth > Camera.depth): Camera = cam; break;
            }
    }
}
