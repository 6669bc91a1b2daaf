using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game.Pending
{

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
