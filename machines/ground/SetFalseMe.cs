using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// Hides its own object <see cref="time"/> seconds after its first frame (an effect that cleans itself up). Once
/// per component: switching the object on again later does not start a new delay.
/// </summary>
public class SetFalseMe : Behaviour
{
    /// <summary>Seconds of scaled time.</summary>
    public float time = 2f;

    protected override void Start()
    {
        sceneObject.SetActive(true);
        Invoke(nameof(SetFalse), time);
    }

    public void SetFalse() => sceneObject.SetActive(false);
}
