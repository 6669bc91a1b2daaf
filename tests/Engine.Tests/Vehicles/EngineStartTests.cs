/*
 * Checks that switching a truck on starts its engine only if startEngineOnEnable is set, and that
 * the same holds after another off-and-on round.
 */
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Vehicles;

public class EngineStartTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_truck_switched_on_by_its_task_starts_its_engine_only_when_told_to(bool startEngineOnEnable, bool running)
    {
        using var t = new TestWorld();
        var truck = t.Create("Truck");
        truck.AddComponent<BoxCollider>();
        truck.AddComponent<Rigidbody>();
        var vehicle = truck.AddComponent<Vehicle>(v => { v.engineSound = false; v.startEngineOnEnable = startEngineOnEnable; });
        truck.SetActive(false);
        // An explicit stop gives both cases the same starting point, engine off, whatever adding
        // the component did.
        vehicle.StopEngine();
        t.Step();
        Assert.False(vehicle.engineRunning);

        truck.SetActive(true);
        t.Step();
        Assert.Equal(running, vehicle.engineRunning);

        // Switched off and on again (a hand-over and back): the flag starts it again.
        vehicle.StopEngine();
        truck.SetActive(false);
        truck.SetActive(true);
        // No frame runs after SetActive, so the flag has to act within that call.
        Assert.Equal(running, vehicle.engineRunning);
    }
}
