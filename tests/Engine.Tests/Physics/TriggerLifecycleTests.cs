using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

/// <summary>
/// Enter and exit stay paired, once per (trigger, other collider), whatever happens to either side while it is
/// inside: switched off, deactivated, destroyed, or its body taken away.
/// </summary>
public class TriggerLifecycleTests
{
    /// <summary>A zone and a cart (body on the root, collider on a child) resting inside it, both recording.</summary>
    static (PhysicsScene s, SceneObject zone, SceneObject cart, SceneObject side) CartInZone()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 4, 6), trigger: true);
        var cart = s.World.Create("Cart");
        cart.transform.position = new Vector3(0, 1, 0);
        cart.AddComponent<Rigidbody>(r => r.useGravity = false);
        var side = s.World.Create("Side", cart);
        side.AddComponent<BoxCollider>();
        s.Record(zone); s.Record(cart); s.Record(side);
        s.Steps(2);
        Assert.Equal(new[] { "Zone: enter Side", "Side: enter Zone", "Cart: enter Zone" }, s.Log);
        s.Log.Clear();
        return (s, zone, cart, side);
    }

    public static TheoryData<string, string[]> WaysOut => new()
    {
        // The trigger side always hears of it; the other side only while it is still active to listen.
        { "child collider off", new[] { "Zone: exit Side", "Side: exit Zone", "Cart: exit Zone" } },
        { "child object off", new[] { "Zone: exit Side", "Cart: exit Zone" } },
        { "cart off", new[] { "Zone: exit Side" } },
        { "cart destroyed", new[] { "Zone: exit Side" } },
        { "child destroyed", new[] { "Zone: exit Side", "Cart: exit Zone" } },
        { "zone collider off", new[] { "Zone: exit Side", "Side: exit Zone", "Cart: exit Zone" } },
        { "zone off", new[] { "Side: exit Zone", "Cart: exit Zone" } },
        { "zone destroyed", new[] { "Side: exit Zone", "Cart: exit Zone" } },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_a_trigger_any_way_reports_one_exit_to_everyone_who_heard_the_enter(string how, string[] expected)
    {
        var (s, zone, cart, side) = CartInZone();
        switch (how)
        {
            case "child collider off": side.GetComponent<BoxCollider>()!.enabled = false; break;
            case "child object off": side.SetActive(false); break;
            case "cart off": cart.SetActive(false); break;
            case "cart destroyed": s.World.Destroy(cart); break;
            case "child destroyed": s.World.Destroy(side); break;
            case "zone collider off": zone.GetComponent<BoxCollider>()!.enabled = false; break;
            case "zone off": zone.SetActive(false); break;
            case "zone destroyed": s.World.Destroy(zone); break;
        }
        s.Steps(5);
        Assert.Equal(expected.Order(), s.Log.Order());
    }

    [Fact]
    public void Taking_the_body_away_ends_the_pair_for_the_cart_that_heard_the_enter_too()
    {
        var (s, _, cart, _) = CartInZone();
        cart.GetComponent<Rigidbody>()!.enabled = false;   // the child's collider becomes static scenery, which never pairs
        s.Steps(3);
        Assert.Equal(new[] { "Cart: exit Zone", "Side: exit Zone", "Zone: exit Side" }, s.Log.Order());
    }

    /// <summary>A pair resting still is not tested again each step; any change of either side's shape or place is seen.</summary>
    [Theory]
    [InlineData("zone shrunk to a corner")]
    [InlineData("side's box set off centre")]
    [InlineData("side moved in the cart")]
    [InlineData("cart moved")]
    [InlineData("zone moved")]
    public void A_pair_at_rest_ends_when_either_side_changes_its_shape_or_place(string how)
    {
        var (s, zone, cart, side) = CartInZone();
        s.Steps(120);                                   // at rest for a while: the cart may well be asleep
        Assert.Empty(s.Log);
        switch (how)
        {
            case "zone shrunk to a corner":
                var box = zone.GetComponent<BoxCollider>()!;
                box.size = new Vector3(0.3f, 0.2f, 0.3f);
                box.center = new Vector3(2.5f, 0, 2.5f);
                break;
            case "side's box set off centre": side.GetComponent<BoxCollider>()!.center = new Vector3(9, 0, 0); break;
            case "side moved in the cart": side.transform.localPosition = new Vector3(9, 0, 0); break;
            case "cart moved": cart.transform.position = new Vector3(0, 1, 9); break;
            case "zone moved": zone.transform.position = new Vector3(9, 1, 0); break;
        }
        s.Steps(3);
        Assert.Equal(new[] { "Cart: exit Zone", "Side: exit Zone", "Zone: exit Side" }, s.Log.Order());
    }

    [Fact]
    public void A_collider_at_rest_on_the_edge_that_shrinks_out_of_the_zone_leaves_it()
    {
        var (s, _, cart, side) = CartInZone();
        cart.transform.position = new Vector3(3.3f, 1, 0);   // its 1 m box reaches 0.2 m into the zone
        s.Steps(120);
        Assert.Empty(s.Log);
        side.GetComponent<BoxCollider>()!.size = new Vector3(0.2f, 1, 1);   // same place, now clear of the zone
        s.Steps(3);
        Assert.Equal(new[] { "Cart: exit Zone", "Side: exit Zone", "Zone: exit Side" }, s.Log.Order());
    }

    [Fact]
    public void Coming_back_inside_reports_a_new_enter()
    {
        var (s, _, cart, _) = CartInZone();
        cart.SetActive(false);
        s.Steps(3);
        cart.SetActive(true);
        s.Steps(3);
        Assert.Equal(new[] { "Zone: exit Side", "Zone: enter Side", "Side: enter Zone", "Cart: enter Zone" }, s.Log);
    }
}
