using Hoistworks.Engine;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// Relays of an animation's events: the end of a clip moves the mission on, or hides the animated object.
/// Each event reports again, so a looping clip reports once per loop.
/// </summary>
public class AnimationEvent : Behaviour
{
    public GameManager gM = null!;

    public void AnimationOver() => gM.GamePlay();

    public void OnAnimEnd() => sceneObject.SetActive(false);
}
