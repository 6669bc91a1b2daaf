using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The pick-and-place crane whose load comes apart at the target: 0.2 s after the release the load is switched off
/// and its pieces glide for 2 s onto the current group's target positions, one piece to each; one report to the
/// mission script per target position, 3 s after the glide starts. Its panel swaps for the vehicle dashboard at the
/// release, so the truck can drive the load away.
/// A placed piece is handed to its target's parent when its glide ends (keeping its world placement), so pieces
/// set on a trailer ride along with it instead of staying where the trailer stood. A load with fewer pieces than
/// targets is logged and still reported once per target, so the task cannot stick half-way.
/// </summary>
public class CraneHandler : CranePickPlace
{
    public SceneObject blinkhouse = null!;
    public SceneObject blinktroller = null!;

    protected override float AllPlacedReportDelay => 3f;

    // Each gliding piece's hand-over to its target's parent, kept from load to load.
    readonly List<PieceHandOver> _handOvers = new();

    /// <summary>
    /// As the base, and what the release makes otherwise: the delayed placing's caller, room in the list of pieces for
    /// the largest load, a hand-over for each of them and room for them on their targets' holders.
    /// </summary>
    public override void PrepareForPlay()
    {
        base.PrepareForPlay();
        World.Messages.NoArgument(GetType(), nameof(PlacingObjects));
        int pieces = MostTargets;
        foreach (var m in materials) if (m != null) pieces = Math.Max(pieces, m.transform.childCount);
        childList.EnsureCapacity(pieces);
        // The targets' holders (a trailer) take the placed pieces as children.
        foreach (var g in group)
            if (g != null)
                foreach (var t in g.PlacingPos)
                    if (t != null && t.transform.parent is { } holder) holder.ReserveChildren(g.PlacingPos.Length);
        while (_handOvers.Count < MostTargets) _handOvers.Add(new PieceHandOver());
    }

    PieceHandOver FreeHandOver()
    {
        foreach (var h in _handOvers) if (!h.Waiting) return h;
        var made = new PieceHandOver();
        _handOvers.Add(made);
        return made;
    }

    protected override void FirstFrame()
    {
        vehicleUi!.SetActive(false);
        control_UI!.SetActive(true);
    }

    protected override void Hooked()
    {
        counter = CurrentLoad.transform.childCount;
        blinkhouse.SetActive(false);
    }

    public override void OnPlacingPosition()
    {
        once_1 = false;
        ReleaseLoad();
        childList.Clear();
        blinktroller.SetActive(false);
        vehicleUi!.SetActive(true);
        control_UI!.SetActive(false);
        var load = CurrentLoad.transform;
        for (int i = 0; i < counter; i++)
        {
            var piece = load.GetChild(0);
            childList.Add(piece.sceneObject);
            piece.SetParent(null, worldPositionStays: true);
        }
        if (!once_1)
        {
            once_1 = true;
            Invoke("PlacingObjects", 0.2f);
        }
    }

    void PlacingObjects()
    {
        CurrentLoad.SetActive(false);
        var targets = group[repeat].PlacingPos;
        targets[0].SetActive(false);
        if (childList.Count < targets.Length)
            Log.Write($"{name}: load {CurrentLoad.name} has {childList.Count} pieces for {targets.Length} targets; the targets without a piece stay empty");
        for (int k = 0; k < targets.Length; k++)
        {
            if (k < childList.Count)
            {
                var piece = childList[k];
                var target = targets[k];
                Glide(piece, target).OnComplete(FreeHandOver().For(piece.transform, target.transform.parent));
            }
            Invoke("GamePlay", 3f);
        }
        repeat++;
    }
}
