// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>The first level's parking zone: for the "Player" truck, hiding the guiding arrow.</summary>
public class freezelevl1 : ParkingZone
{
    public SceneObject arrow = null!;

    protected override string VehicleTag => "Player";

    protected override void OnParked() => arrow.SetActive(false);
}
