using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

/// <summary>Room made in Jitter2's own bookkeeping when a scene is built, so that events of the play allocate nothing there.</summary>
public class JitterCapacityTests
{
    /// <summary>
    /// The collections are reached by name in one release of Jitter2: an upgrade (or a rename inside it) shows here,
    /// not as allocations in play that nobody notices.
    /// </summary>
    [Fact]
    public void Every_collection_is_found_in_the_Jitter2_release_the_game_is_built_with()
    {
        Assert.Null(JitterCapacity.Unavailable);
    }

    /// <summary>
    /// A heap: boxes dropped in two columns onto a slab and onto each other, then two knocked off the top and the heap
    /// lifted apart again. New contacts begin between every pair that meets, islands merge and split, contacts end,
    /// a deep overlap is resolved; a scene built this way allocates nothing while it happens, the first time.
    /// </summary>
    [Fact]
    public void A_heap_forming_and_falling_apart_allocates_nothing_once_the_scene_is_built()
    {
        // The same play in a world of its own first, so that what runs for the first time in the process is compiled.
        Heap(measure: false);
        var (allocated, top) = Heap(measure: true);
        Assert.InRange(top, 3f, 4.5f);
        Assert.Equal(0, allocated);
    }

    static (long allocated, float top) Heap(bool measure)
    {
        var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            float x = (i % 3) * 1.5f, y = 0.6f + (i / 3) * 1.1f, z = (i % 2) * 0.05f;
            boxes.Add(s.Box("Box" + i, new Vector3(x, y, z), body: true, mass: 5));
        }
        // A box that starts half inside another: the solver for deep overlaps runs at the first step.
        boxes.Add(s.Box("Held", new Vector3(8, 0.5f, 0), body: true, mass: 5));
        boxes.Add(s.Box("Wedged", new Vector3(8.5f, 0.5f, 0), body: true, mass: 5));
        s.World.Physics.ReserveForScene(s.World.Objects);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Seconds(3);
        float top = 0;
        foreach (var b in boxes) top = MathF.Max(top, b.transform.position.Y);
        // Knocked off the top, and the rest lifted off the slab one by one: contacts end, islands split.
        boxes[10].GetComponent<Rigidbody>()!.velocity = new Vector3(4, 2, 0);
        boxes[11].GetComponent<Rigidbody>()!.velocity = new Vector3(-4, 2, 0);
        s.Seconds(1);
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].transform.position = new Vector3(4 + i * 2f, 3, 4);
            s.Steps(2);
        }
        s.Seconds(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (measure ? allocated : 0, top);
    }
}
