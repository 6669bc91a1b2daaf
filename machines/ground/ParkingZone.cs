using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// What the three parking zones share: a vehicle with the zone's tag that enters is untagged (so it never fires
/// a zone again), its marker is hidden, its rigid body is frozen in place and the mission moves on.
/// A tagged object with no rigid body in its ancestry is left as it is and logged: untagging it first would lose
/// its report for good, so nothing changes until a vehicle with a body arrives.
/// </summary>
public abstract class ParkingZone : Behaviour
{
    /// <summary>The painted parking marker, hidden once a vehicle has parked.</summary>
    public SceneObject parking = null!;

    protected abstract string VehicleTag { get; }

    /// <summary>The class's own step between untagging and hiding the marker.</summary>
    protected virtual void OnParked() { }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.sceneObject;
        if (vehicle.tag != VehicleTag) return;
        var body = vehicle.GetComponentInParent<Rigidbody>();
        if (body == null)
        {
            Log.Write($"{GetType().Name}: '{vehicle.name}' has no rigid body to park");
            return;
        }
        vehicle.tag = "Untagged";
        OnParked();
        parking.SetActive(false);
        if (this is freezelevl1) Log.Write("freezebody");
        body.constraints = RigidbodyConstraints.FreezeAll;
        World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }
}
