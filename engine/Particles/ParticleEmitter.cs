using System.Numerics;

namespace Hoistworks.Engine.Particles;

/// <summary>
/// Emits simple billboard particles (dust, stone splatter, sand, rain). Plays when its object is switched on (with
/// <see cref="playOnAwake"/>), emitting <see cref="rate"/> per second for <see cref="duration"/> seconds (or for ever
/// when <see cref="loop"/>), and <see cref="Emit"/> bursts any number at once. Each particle lives
/// <see cref="lifetime"/> seconds under <see cref="gravity"/>, fading from the start to the end colour and size.
/// The live particles are in <see cref="particles"/> for the host to draw. An effect copy made for one burst (a stone
/// splatter, a puff of dust) sets <see cref="destroyWhenDone"/>, so it removes its object once it has emitted and its
/// last particle has gone, instead of piling up in the scene.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public bool playOnAwake = true;
    public bool loop = true;
    public float duration = 2f;
    /// <summary>Particles per second while playing.</summary>
    public float rate = 20f;
    public float lifetime = 1.5f;
    public float speed = 3f;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (180 = all round).</summary>
    public float spreadAngle = 25f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float radius = 0.1f;
    /// <summary>Multiplier of the world's gravity.</summary>
    public float gravity = 1f;
    public float startSize = 0.3f;
    public float endSize = 0.6f;
    public Color startColor = new(0.8f, 0.7f, 0.55f, 1f);
    public Color endColor = new(0.8f, 0.7f, 0.55f, 0f);
    public int maxParticles = 300;
    public int seed = 1;
    /// <summary>
    /// Destroys this object once it has played or emitted and is done: not playing, no particle left. An emitter that
    /// has never emitted waits, so a copy switched on later is not lost.
    /// </summary>
    public bool destroyWhenDone;

    readonly List<Particle> _live = new();
    Random _random = new(1);
    float _elapsed, _owed;
    bool _hasEmitted, _destroyRequested;

    public IReadOnlyList<Particle> particles => _live;
    public bool isPlaying { get; private set; }
    public int particleCount => _live.Count;

    // Made with the seed when the scene was built (see ReservePool) and not drawn from since: Awake keeps it.
    bool _randomFresh;
    int _randomSeed;

    protected internal override void Awake()
    {
        if (!_randomFresh || _randomSeed != seed) _random = new Random(seed);
        _randomFresh = false;
    }

    /// <summary>
    /// Called when the scene is built, and by an owner that copies emitters ahead of play: the pool and the random
    /// source an emitter switched on later (falling gravel, a splatter waiting for its rock) will need, made now
    /// rather than at its first switch-on in play. An emitter already awake keeps what it has.
    /// </summary>
    public void ReservePool()
    {
        if (Awoken) return;
        _random = new Random(seed);
        _randomFresh = true;
        _randomSeed = seed;
        Reserve(PoolSize());
    }

    /// <summary>As many particles as can live at once while it plays (a particle lives up to 1.2 lifetimes).</summary>
    int PoolSize()
    {
        float span = MathF.Max(0, lifetime * 1.2f);
        if (!loop) span = MathF.Min(span, MathF.Max(0, duration));
        float most = MathF.Ceiling(rate * span) + 2;
        return most > 0 ? (int)MathF.Min(maxParticles, most) : 0;
    }

    protected internal override void OnEnable() { if (playOnAwake) Play(); }

    // A copy of a live emitter starts over: its own particles, not yet done.
    protected internal override void OnCloned() { _hasEmitted = false; _destroyRequested = false; _randomFresh = false; }

    protected internal override void OnDisable() { isPlaying = false; _live.Clear(); }

    public void Play()
    {
        isPlaying = true; _hasEmitted = true; _elapsed = 0; _owed = 0;
        // Room for as many as can live at once, so the pool does not grow while it plays.
        int most = PoolSize();
        if (most > 0) Reserve(most);
    }

    /// <summary>
    /// Room for <paramref name="count"/> live particles (at most <see cref="maxParticles"/>), for what a burst
    /// emitter's owner knows ahead: bursts of <see cref="Emit"/> grow the pool where they first overlap otherwise.
    /// </summary>
    public void Reserve(int count)
    {
        if (count <= _live.Capacity) return;
        // Never below what lives now: the cap may have been lowered under a full pool.
        int room = Math.Max(_live.Count, Math.Min(maxParticles, Math.Max(count, _live.Capacity * 2)));
        if (room > _live.Capacity) _live.Capacity = room;
    }

    public void Stop() => isPlaying = false;
    public void Clear() => _live.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        if (count > 0) { _hasEmitted = true; Reserve(_live.Count + count); }
        for (int i = 0; i < count && _live.Count < maxParticles; i++) _live.Add(NewParticle());
    }

    Particle NewParticle()
    {
        var up = transform.up;
        var dir = RandomInCone(up, spreadAngle * MathF.PI / 180f);
        var offset = RandomInSphere() * radius;
        return new Particle
        {
            position = transform.position + offset,
            velocity = dir * speed * (0.75f + 0.5f * (float)_random.NextDouble()),
            lifetime = lifetime * (0.8f + 0.4f * (float)_random.NextDouble()),
            size = startSize,
            StartSize = startSize,
            color = startColor,
        };
    }

    Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }

    Vector3 RandomInCone(Vector3 axis, float half)
    {
        float cosMax = MathF.Cos(MathF.Min(half, MathF.PI));
        float z = cosMax + (1 - cosMax) * (float)_random.NextDouble();
        float phi = (float)_random.NextDouble() * MathF.PI * 2;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        return Vector3.Transform(local, Transform.FromToRotation(Vector3.UnitY, axis));
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        if (isPlaying)
        {
            _elapsed += dt;
            _owed += rate * dt;
            int n = (int)_owed;
            _owed -= n;
            Emit(n);
            if (!loop && _elapsed >= duration) isPlaying = false;
        }
        var g = World.Physics.gravity * gravity;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            p.age += dt;
            if (p.age >= p.lifetime) { _live[i] = _live[^1]; _live.RemoveAt(_live.Count - 1); continue; }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            float u = p.age / p.lifetime;
            p.size = p.StartSize + (endSize - p.StartSize) * u;
            p.color = new Color(
                startColor.r + (endColor.r - startColor.r) * u,
                startColor.g + (endColor.g - startColor.g) * u,
                startColor.b + (endColor.b - startColor.b) * u,
                startColor.a + (endColor.a - startColor.a) * u);
            _live[i] = p;
        }
        if (destroyWhenDone && _hasEmitted && !isPlaying && _live.Count == 0 && !_destroyRequested)
        {
            _destroyRequested = true;
            World.Destroy(sceneObject);
        }
    }
}
