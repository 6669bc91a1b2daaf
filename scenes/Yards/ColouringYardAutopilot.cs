using System.Collections;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;

namespace Hoistworks.Scenes.Yards;

/// <summary>Plays the colouring yard when the autopilot is on: each part its own colour, then done, all by pointer presses.</summary>
public sealed class ColouringYardAutopilot : Behaviour
{
    public SceneObject panel = null!;
    readonly ColouringStep _colouring = new();

    protected override void Start()
    {
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        yield return _colouring.Begin(World, panel, ColouringStep.EveryPartItsOwn);
    }
}
