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
}
