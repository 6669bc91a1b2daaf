using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Scenes.Yards.Barriers;

/// <summary>
/// Shows a yard's marks one at a time, in order: a mark is on from the moment the one before it has been used
/// (its volume switched off by the truck's relay). Machines that fill their places in a fixed order (barriers,
/// trays) then always serve the places beside the mark the player is on.
/// </summary>
public sealed class MarkSequence : Behaviour
{
    public SceneObject[] marks = [];

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool earlierOpen = false;
        foreach (var m in marks)
        {
            bool used = m.GetComponent<BoxCollider>() is { enabled: false };
            bool show = !used && !earlierOpen;
            if (m.activeSelf != show) m.SetActive(show);
            if (!used) earlierOpen = true;
        }
    }
}
