namespace Hoistworks.Engine.Animation;

/// <summary>
/// The simple clip player: select a <see cref="clip"/>, set the <see cref="wrapMode"/>, <see cref="Play()"/>.
/// Playing the clip that already plays keeps its place; selecting another starts it from the beginning.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public WrapMode wrapMode = WrapMode.Once;
    public bool playAutomatically;
    public float speed = 1f;

    AnimationClip? _playing;
    List<ClipBinding> _bindings = new();
    // The behaviours an event is sent to, copied from the object's components as it fires.
    List<Component> _eventTargets = new(8);

    protected internal override void OnCloned()
    {
        _bindings = new List<ClipBinding>();
        _eventTargets = new List<Component>(8);
    }
    float _time;
    bool _fromStart;

    public bool isPlaying { get; private set; }
    public AnimationClip? playing => _playing;
    public float time => _time;

    protected internal override void Awake()
    {
        // The clips' bindings and room for the event targets are made as the object wakes, not at a clip's first play.
        if (clip != null) ClipBinding.For(_bindings, clip, transform);
        foreach (var c in clips) if (c != null) ClipBinding.For(_bindings, c, transform);
        _eventTargets.EnsureCapacity(sceneObject.Components.Count + 4);
    }

    protected internal override void OnEnable() { if (playAutomatically && clip != null) Play(); }

    public void Play()
    {
        if (clip == null) return;
        if (_playing != clip || !isPlaying) { _playing = clip; _time = 0; _fromStart = true; }
        isPlaying = true;
        ClipBinding.For(_bindings, _playing, transform).Sample(_time);
    }

    /// <summary>Plays the clip of that name from <see cref="clips"/> (or the selected one).</summary>
    public bool Play(string clipName)
    {
        var c = clips.FirstOrDefault(x => x.name == clipName) ?? (clip?.name == clipName ? clip : null);
        if (c == null) return false;
        clip = c;
        Play();
        return true;
    }

    public void Stop() { isPlaying = false; }

    public bool IsPlaying(string clipName) => isPlaying && _playing?.name == clipName;

    protected internal override void Update()
    {
        if (!isPlaying || _playing == null) return;
        float d = Time.deltaTime * speed;
        _time = _playing.Advance(sceneObject, _time, d, wrapMode == WrapMode.Loop, _fromStart, _eventTargets);
        if (d > 0) _fromStart = false;
        ClipBinding.For(_bindings, _playing, transform).Sample(_time);
        if (wrapMode == WrapMode.Once && _time >= _playing.length) isPlaying = false;
    }
}
