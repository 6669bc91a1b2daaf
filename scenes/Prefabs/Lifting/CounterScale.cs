using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Undoes the stretch of a scaled parent (a telescoping tower's section), so that what sits on top of it keeps its
/// own size and turns without shear while riding at the section's end.
/// </summary>
public sealed class CounterScale : Behaviour
{
    protected override void FixedUpdate() => Undo();
    protected override void LateUpdate() => Undo();
    protected override void Start() => Undo();

    void Undo()
    {
        var p = transform.parent?.lossyScale ?? Vector3.One;
        var s = new Vector3(1 / p.X, 1 / p.Y, 1 / p.Z);
        if (transform.localScale != s) transform.localScale = s;
    }
}
