/*
 * Takes one character controller through a fall to the ground, a stop at a wall, a slide along it
 * through a trigger zone, and a move upwards. Each stage starts where the last one ended, so their
 * order matters.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void Moving_under_gravity_lands_on_the_ground_stops_at_walls_and_slides_along_them()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Wall", new Vector3(0, 1, 5), new Vector3(10, 2, 1));
        var zone = s.Box("Zone", new Vector3(2, 1, 3.8f), new Vector3(1, 2, 1), trigger: true);
        s.Record(zone);
        var walker = s.World.Create("Walker");
        walker.transform.position = new Vector3(0, 3, 0);
        var cc = walker.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 2; c.center = new Vector3(0, 1, 0); });
        s.Steps(1);

        for (int i = 0; i < 60; i++) { cc.Move(new Vector3(0, -10 * 0.02f, 0)); s.World.Step(); }
        Assert.True(cc.isGrounded);
        Assert.InRange(walker.transform.position.Y, 0, 0.06f);

        for (int i = 0; i < 60; i++) { cc.Move(new Vector3(0, -0.1f, 0.2f)); s.World.Step(); }
        // The wall's near face is at 5 − 0.5 = 4.5, so a radius of 0.4 stops the centre at about
        // 4.1.
        Assert.InRange(walker.transform.position.Z, 4.5f - 0.4f - 0.06f, 4.5f - 0.4f);   // stopped by the wall

        for (int i = 0; i < 30; i++) { cc.Move(new Vector3(0.1f, -0.1f, 0.1f)); s.World.Step(); }
        Assert.True(walker.transform.position.X > 2.5f, $"slid along the wall to {walker.transform.position}");
        cc.Move(new Vector3(0, 1, 0));
        // Checked before the next step, so Move itself has to update isGrounded.
        Assert.False(cc.isGrounded);
        s.World.Step();
        Assert.Contains("Zone: enter Walker", s.Log);
    }
}
