// The behaviour names are the designers' own, lower case included.
namespace Hoistworks.Machines.Ground;

/// <summary>A parking zone for a "vehicle": freezes it and ends the task.</summary>
public class animfreezebody : ParkingZone
{
    protected override string VehicleTag => "vehicle";
}
