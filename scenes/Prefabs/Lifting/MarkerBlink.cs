using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Blinks the renderers under its object: on for <see cref="onSeconds"/>, off for <see cref="offSeconds"/> (scaled time).</summary>
public sealed class MarkerBlink : Behaviour
{
    public float onSeconds = 0.45f;
    public float offSeconds = 0.3f;
    float _clock;
    bool _shown = true;
    /// <summary>The renderers it blinks, found as the marker is built (a marker switched on in play then finds nothing); all
    /// under its object when left empty.</summary>
    public MeshRenderer[] renderers = [];

    protected override void Start()
    {
        if (renderers.Length == 0) renderers = sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        float period = _shown ? onSeconds : offSeconds;
        if (_clock < period) return;
        _clock -= period;
        _shown = !_shown;
        foreach (var r in renderers) r.enabled = _shown;
    }

    protected override void OnDisable()
    {
        _clock = 0;
        _shown = true;
        foreach (var r in renderers) r.enabled = true;
    }
}
