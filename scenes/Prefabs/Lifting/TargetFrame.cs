using Hoistworks.Engine;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The green frame that shows a crane load where it goes. It is switched off once <see cref="picker"/> has started
/// placing its load, so the frame does not linger under a placed house or ride along on a trailer.
/// </summary>
public sealed class TargetFrame : Behaviour
{
    public CranePickPlace? picker;

    protected override void FixedUpdate()
    {
        if (picker != null && picker.PlacementStarted) sceneObject.SetActive(false);
    }
}
