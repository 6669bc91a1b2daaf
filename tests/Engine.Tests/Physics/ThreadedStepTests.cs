/*
 * Runs two identically built box worlds, one free to step on the thread pool and one held to a
 * single thread, and requires exactly equal end poses.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

public class ThreadedStepTests
{
    static (World w, List<Transform> boxes) Stacks(int count)
    {
        var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            // Fills layers of ten columns, 2 m apart in x and 1.3 m in y. Box 25 gets x = 1, y =
            // 3.2, z = 0.2.
            var box = s.Box("Box" + i, new Vector3(-9 + (i % 10) * 2, 0.6f + (i / 10) * 1.3f, (i % 3) * 0.2f), body: true, mass: 20);
            box.GetComponent<Rigidbody>()!.canSleep = false;
            boxes.Add(box.transform);
        }
        return (s.World, boxes);
    }

    [Fact]
    public void A_large_awake_world_steps_on_the_thread_pool_and_ends_where_one_thread_would()
    {
        int count = PhysicsWorld.DefaultThreadedStepBodies + 16;
        var (pooled, a) = Stacks(count);
        var (single, b) = Stacks(count);
        single.Physics.ThreadedStepBodies = int.MaxValue;
        pooled.RunSeconds(2);
        single.RunSeconds(2);
        // Two worlds that never moved would also match, so movement is proved first.
        Assert.True(a[^1].position.Y < 0.6f + (count / 10) * 1.3f - 0.05f, "the stacks settled under gravity");
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(b[i].position, a[i].position);
            Assert.Equal(b[i].rotation, a[i].rotation);
        }
    }
}
