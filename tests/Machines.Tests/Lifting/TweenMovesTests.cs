using System.Numerics;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class TweenMovesTests
{
    [Fact]
    public void Two_seconds_after_each_activation_it_glides_by_the_offset_from_where_it_stood_after_one()
    {
        using var t = new TestWorld();
        var o = t.Create("Sign");
        o.SetActive(false);
        o.AddComponent<TweenMoves>(m => { m.b = new Vector3(4, 1, -2); m.deltaTime = 5; });
        o.SetActive(true);
        t.RunSeconds(0.5f);
        o.transform.position = new Vector3(10, 0, 0);   // placed by the scene in the first second
        t.RunSeconds(1.4f);
        Assert.Equal(new Vector3(10, 0, 0), o.transform.position);   // nothing moves before 2 s
        t.RunSeconds(2.6f);   // 2.5 s into the 5-second glide: half way, linear
        Assert.True(Vector3.Distance(new Vector3(12, 0.5f, -1), o.transform.position) < 0.05f, $"{o.transform.position}");
        t.RunSeconds(3);
        Assert.True(Vector3.Distance(new Vector3(14, 1, -2), o.transform.position) < 1e-3f);

        // Every activation starts the chain again from where the object then is.
        o.SetActive(false);
        o.SetActive(true);
        t.RunSeconds(7.5f);
        Assert.True(Vector3.Distance(new Vector3(18, 2, -4), o.transform.position) < 1e-3f, $"{o.transform.position}");
    }
}
