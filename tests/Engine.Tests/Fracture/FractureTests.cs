using System.Numerics;
using Hoistworks.Engine.Fracture;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tests.Physics;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Engine.Tests.Fracture;

public class FractureTests
{
    /// <summary>A wall of three bricks in a row along x at z = 0, and a bucket (a breaker) at z = −3.</summary>
    static (PhysicsScene s, Breakable wall, FracturePiece[] bricks, SceneObject bucket, List<string> detached) Wall()
    {
        var s = new PhysicsScene();
        s.Ground();
        var wall = s.World.Create("Wall");
        var bricks = new FracturePiece[3];
        for (int i = 0; i < 3; i++)
        {
            var b = s.World.Create("Brick" + i, wall);
            b.transform.localPosition = new Vector3(-1.2f + i * 1.2f, 0.5f, 0);
            b.AddComponent<BoxCollider>(c => c.size = new Vector3(1.1f, 1, 0.5f));
            bricks[i] = b.AddComponent<FracturePiece>();
        }
        var breakable = wall.AddComponent<Breakable>(w => w.breakSpeed = 1f);
        var bucket = s.World.Create("Bucket");
        bucket.transform.position = new Vector3(-1.2f, 0.5f, -3);
        bucket.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 0.6f, 0.8f));
        bucket.AddComponent<FractureBreaker>();
        var detached = new List<string>();
        foreach (var b in bricks) b.Detached += p => detached.Add(p.name);
        return (s, breakable, bricks, bucket, detached);
    }

    [Fact]
    public void A_breaker_moved_by_its_transform_knocks_a_piece_loose_once_and_it_falls()
    {
        var (s, wall, bricks, bucket, detached) = Wall();
        s.Steps(2);
        bucket.transform.TweenPosition(new Vector3(-1.2f, 0.5f, 1.5f), 1.5f).SetEase(Ease.Linear); // 3 m/s
        s.Seconds(2);
        Assert.Equal(new[] { "Brick0" }, detached);
        Assert.True(bricks[0].isDetached);
        Assert.False(bricks[1].isDetached);
        Assert.Equal(1, wall.detachedCount);
        var rb = bricks[0].GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        Assert.False(rb!.isKinematic);
        // Pushed back over it again: still one event.
        bucket.transform.TweenPosition(new Vector3(-1.2f, 0.5f, -3f), 1f).SetEase(Ease.Linear);
        s.Seconds(3);
        Assert.Single(detached);
        bricks[0].Detach();
        Assert.Single(detached);
    }

    [Fact]
    public void Between_breaks_a_fast_breaker_swinging_past_the_wall_allocates_nothing()
    {
        var (s, _, bricks, bucket, detached) = Wall();
        // Swung to and fro at 6 m/s along the wall, 1 m in front of it: sampled and tested every step, never touching.
        void Swing(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                float x = -2.4f + 0.1f * (i % 48 < 24 ? i % 24 : 24 - i % 24);
                bucket.transform.position = new Vector3(x, 0.5f, -1f);
                s.World.Step();
            }
        }
        long Counted(int steps)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Swing(steps);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Swing(120);
        // Two windows, as in the scenes' allocation test: a one-off of the runtime on this thread (seen once in about
        // forty runs, 8 KB) falls in one of them, while a cost of the swing itself shows in both.
        long first = Counted(240), second = Counted(240);
        Assert.Empty(detached);
        Assert.True(first == 0 || second == 0, $"the swing allocates: {first} B, then {second} B");
        // The same swing moved in by a metre breaks the bricks it passes: the test above is not a breaker that never looks.
        bucket.transform.position = new Vector3(-2.4f, 0.5f, 0);
        s.World.Step();
        for (int i = 0; i < 24; i++) { bucket.transform.position = new Vector3(-2.4f + 0.1f * i, 0.5f, 0); s.World.Step(); }
        Assert.NotEmpty(detached);
        Assert.All(detached, n => Assert.StartsWith("Brick", n));
    }

    [Fact]
    public void A_breaker_resting_against_a_piece_or_creeping_into_it_breaks_nothing()
    {
        var (s, _, _, bucket, detached) = Wall();
        bucket.transform.position = new Vector3(0, 0.5f, -0.6f);    // touching brick 1
        s.Seconds(1);
        bucket.transform.TweenPosition(new Vector3(0, 0.5f, -0.2f), 2f).SetEase(Ease.Linear); // 0.2 m/s
        s.Seconds(2.5f);
        Assert.Empty(detached);
    }

    [Fact]
    public void A_collider_that_is_not_a_breaker_breaks_nothing()
    {
        var (s, _, _, bucket, detached) = Wall();
        bucket.GetComponent<FractureBreaker>()!.enabled = false;
        bucket.transform.TweenPosition(new Vector3(-1.2f, 0.5f, 1.5f), 1f).SetEase(Ease.Linear);
        s.Seconds(1.5f);
        Assert.Empty(detached);
    }

    [Fact]
    public void A_breaker_that_moved_while_no_wall_was_listening_breaks_nothing_when_the_wall_comes_back()
    {
        var (s, wall, _, bucket, detached) = Wall();
        s.Steps(2);
        wall.sceneObject.SetActive(false);
        bucket.transform.TweenPosition(new Vector3(0, 0.5f, -0.6f), 1f).SetEase(Ease.Linear);   // to rest against brick 1
        s.Seconds(1.5f);
        wall.sceneObject.SetActive(true);
        s.Seconds(1);
        Assert.Empty(detached);
    }

    [Fact]
    public void A_copy_of_a_wall_reports_its_own_pieces_to_its_own_listeners_only()
    {
        var (s, wall, _, bucket, detached) = Wall();
        var originalHeard = new List<string>();
        wall.PieceDetached += p => originalHeard.Add(p.name);
        var copy = s.World.Instantiate(wall.sceneObject, new Vector3(0, 0, 10)).GetComponent<Breakable>()!;
        var copyHeard = new List<string>();
        copy.PieceDetached += p => copyHeard.Add(p.name);
        s.Steps(2);
        bucket.transform.position = new Vector3(-1.2f, 0.5f, 7);
        s.Steps(2);
        bucket.transform.TweenPosition(new Vector3(-1.2f, 0.5f, 11.5f), 1.5f).SetEase(Ease.Linear);
        s.Seconds(2);
        Assert.Equal(new[] { "Brick0" }, copyHeard);
        Assert.Equal(1, copy.detachedCount);
        Assert.Empty(originalHeard);
        Assert.Empty(detached);       // the original bricks' own listeners stay with the original bricks
        Assert.Equal(0, wall.detachedCount);
    }

    /// <summary>
    /// A wall built with its scene, swept through by a bucket: each brick comes loose with the body made for it then,
    /// taking over the static body it stood in, and falls. Nothing is built at the breaks, and the bricks' shapes are
    /// numbered as they come loose, in that order, as Jitter2 would number shapes made at that moment (it orders
    /// contacts by those numbers).
    /// </summary>
    [Fact]
    public void Bricks_knocked_loose_from_a_wall_built_with_its_scene_build_nothing_and_are_numbered_as_they_come_loose()
    {
        // Once in a world of its own first: what runs for the first time in the process is compiled there.
        Sweep();
        var (perStep, bricks, before, bodiesBefore, bodiesAfter) = Sweep();
        Assert.All(bricks, b => Assert.True(b.isDetached));
        Assert.All(bricks, b => Assert.True(b.transform.position.Y < 0.6f && b.transform.position.Z > 0.1f, $"{b.name} fell ({b.transform.position})"));
        Assert.Equal(bodiesBefore, bodiesAfter);
        var ids = bricks.Select(b => b.GetComponent<BoxCollider>()!.Shape!.ShapeId).ToArray();
        Assert.All(ids, id => Assert.True(id > before, "numbered at the break, not when the scene was built"));
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.True(perStep.Sum() == 0, "allocated at steps " + string.Join(", ", perStep.Select((b, i) => (b, i)).Where(x => x.b > 0).Select(x => $"{x.i}: {x.b} B")));
    }

    static (long[] perStep, FracturePiece[] bricks, ulong idBefore, int bodiesBefore, int bodiesAfter) Sweep()
    {
        var (s, _, bricks, bucket, detached) = Wall();
        detached.Capacity = bricks.Length;  // the fixture's own record of the breaks
        s.World.ReserveForScene();
        s.World.Physics.ReserveForScene(s.World.Objects);
        s.Steps(2);
        int bodies = s.World.Physics.Jitter.RigidBodies.Count;
        ulong before = Jitter2.World.RequestId();
        // Along the wall's face at 3 m/s for a second, from the first brick past the last, pushing into it; then away
        // while the bricks fall and settle.
        var perStep = new long[180];
        bucket.transform.position = new Vector3(-2.4f, 0.5f, -0.6f);
        for (int i = 0; i < perStep.Length; i++)
        {
            if (i < 60) bucket.transform.position += new Vector3(0.06f, 0, 0.004f);
            else if (i == 60) bucket.transform.position = new Vector3(0, 0.5f, -5);
            long start = GC.GetAllocatedBytesForCurrentThread();
            s.World.Step();
            perStep[i] = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return (perStep, bricks, before, bodies, s.World.Physics.Jitter.RigidBodies.Count);
    }
}
