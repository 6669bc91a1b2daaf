using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game.Pending
{

public sealed class KeyValueStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public static KeyValueStore Shared { get; set; } = new();
    public int SaveCount { get; private set; }
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteAll() => _values.Clear();
    public void Save() => SaveCount++;
    public int Count => _values.Count;
}

public sealed class Sprite
{
    public Sprite(string name) { this.name = name; }
    public string name { get; }
}

public sealed class Image : Component
{
    public Color color = new(1, 1, 1, 1);
    public Sprite? sprite;
    public float fillAmount = 1;
    public Tween TweenAlpha(float to, float duration) =>
        World.Tweens.Add(new FloatTween(sceneObject, () => color.a, a => color = color with { a = a }, to, duration));
    public Tween TweenFill(float to, float duration) =>
        World.Tweens.Add(new FloatTween(sceneObject, () => fillAmount, f => fillAmount = f, to, duration));
}

public sealed class Text : Component
{
    public string text = "";
}

public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void Invoke() { foreach (var a in _listeners.ToArray()) a(); }
}

public sealed class Button : Component
{
    public UiEvent onClick = new();
    public bool interactable = true;
}

public sealed class AudioClip
{
    public string name = "clip";
    public static AudioClip Click() => new() { name = "click" };
}

public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool isPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public void Play() { isPlaying = true; PlayCount++; }
}

public enum Key { Digit0 = 48, Digit7 = 55, Digit8 = 56, Digit9 = 57, Space = 32, Enter = 257, Escape = 256 }

}
namespace Hoistworks.Game.Pending.Calls
{
public static class InputPending
{
    public static bool GetKeyDown(this Hoistworks.Engine.Input.InputState input, Key key) => false;
}

public static class PlatformPending
{
    public static void ShowActivityIndicator(this Hoistworks.Engine.Platform.PlatformServices p) { }
    public static void SleepTimeoutNever(this Hoistworks.Engine.Platform.PlatformServices p) { }
    public static void Quit(this Hoistworks.Engine.Platform.PlatformServices p) { }
    public static bool OpenUrl(this Hoistworks.Engine.Platform.PlatformServices p, string url) => false;
}

}

namespace Hoistworks.Game.Pending
{
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new();
    public float speed = 1;
    public void SetBool(string n, bool v) => _bools[n] = v;
    public bool GetBool(string n) => _bools.TryGetValue(n, out var v) && v;
}

public sealed class BoxCollider : Hoistworks.Engine.Physics.Collider { }

[Flags]
public enum RigidbodyConstraints
{
    None = 0, FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8, FreezeRotationX = 16, FreezeRotationY = 32,
    FreezeRotationZ = 64, FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126,
}

public sealed class Rigidbody : Component
{
    public RigidbodyConstraints constraints;
}

public sealed class Vehicle : Component
{
    public bool playerControlled;
    public bool EngineRunning { get; private set; }
    public void StartEngine() => EngineRunning = true;
}

public sealed class FollowCamera : Component
{
    public Transform? target;
    public void SetTarget(Transform t) => target = t;
}

public sealed class WallClipGuard : Component
{
    public float closestDistance;
}

public sealed class FracturePiece : Component
{
    public event Action<FracturePiece>? Detached;
    public void Detach() => Detached?.Invoke(this);
}

public sealed class Breakable : Component { }
}
