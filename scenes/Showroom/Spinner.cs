using Hoistworks.Engine;

namespace Hoistworks.Scenes.Showroom;

/// <summary>Turns its object about its own up axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 12f;

    protected override void Update() => transform.Rotate(0, degreesPerSecond * Time.deltaTime, 0);
}
