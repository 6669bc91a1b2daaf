// The behaviour names are the designers' own, lower case included.
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Machines.Ground;

/// <summary>The tree cutter's saw: a "stem" it reaches falls over in 2 s. It counts nothing and reports nothing.</summary>
public class treecutter : Behaviour
{
    /// <summary>World Euler angles (degrees) of a felled stem: lying on its side.</summary>
    static readonly Vector3 Felled = new(0, 0, 90);

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("cute");
        if (other.CompareTag("stem")) other.transform.TweenRotation(Felled, 2f);
    }
}
