using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// A hole's marker for the "pile" it takes. It only recognises the pile; what the pile does to the hole is the
/// asphalt mixer's work (<see cref="AsphalatMixture"/>), so nothing follows the match.
/// </summary>
public class FillHole : Behaviour
{
    /// <summary>True after a "pile" has entered; nothing else reads it.</summary>
    public bool pileSeen { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("pile")) pileSeen = true;
    }
}
