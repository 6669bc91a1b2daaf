using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The colouring yard paints with a level's colouring panel, which writes the twelve colour keys that the levels'
/// restorers read. So that practice never repaints the player's house in the story, the keys are put back as they
/// were when the yard opened, at the end of every frame (before the store writes its file).
/// </summary>
public sealed class ColouringYardStoreGuard : Behaviour
{
    readonly Dictionary<string, float?> _kept = new();

    protected override void Awake()
    {
        var store = KeyValueStore.Shared;
        foreach (var keys in HouseColours.Keys)
            foreach (var k in keys)
                _kept[k] = store.HasKey(k) ? store.GetFloat(k) : null;
    }

    protected override void LateUpdate()
    {
        var store = KeyValueStore.Shared;
        foreach (var (k, v) in _kept)
        {
            if (v is { } kept) { if (!store.HasKey(k) || store.GetFloat(k) != kept) store.SetFloat(k, kept); }
            else if (store.HasKey(k)) store.DeleteKey(k);
        }
    }
}
