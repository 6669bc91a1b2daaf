/*
 * Polls four keys in each Update and writes the global time scale, which then holds until
 * something else sets it.
 */
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>A debugging switch of the time scale on the digit keys 7, 8, 9 and 0.</summary>
public class KeyPressPaused : Behaviour
{
    public Key motionSlow0 = Key.Digit7;
    public Key motionSlow1 = Key.Digit8;
    public Key motionMedium = Key.Digit9;
    public Key motionFast = Key.Digit0;

    protected override void Start() { }

    protected override void Update()
    {
        var input = World.Input;
        // Only the first match counts: with 7 and 0 pressed in one frame, the scale becomes 0.
        if (input.GetKeyDown(motionSlow0)) Time.timeScale = 0f;
        else if (input.GetKeyDown(motionSlow1)) Time.timeScale = 0.05f;
        else if (input.GetKeyDown(motionMedium)) Time.timeScale = 0.3f;
        else if (input.GetKeyDown(motionFast)) Time.timeScale = 1f;
    }
}
