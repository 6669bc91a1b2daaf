// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>A parking zone for a "vehicle" that also lights the blinking marker on its trailer.</summary>
public class freezebody : ParkingZone
{
    public SceneObject trollerblink = null!;

    protected override string VehicleTag => "vehicle";

    protected override void OnParked() => trollerblink.SetActive(true);
}
