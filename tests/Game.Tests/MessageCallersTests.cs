namespace Hoistworks.Game.Tests;

public class MessageCallersTests
{
    // One receiver type per case: the callers are kept per type for the whole process.
    sealed class Receiver<TCase> : Behaviour
    {
        public int heard;
        void OnArrived(SceneObject spot) => heard++;
    }
    sealed class WarmUp;
    sealed class Prepared;
    sealed class PassedOver;

    [Fact]
    public void A_relay_switched_off_with_its_level_has_its_message_made_before_play_unless_its_level_is_not_played()
    {
        var g = new GameWorld();
        var w = g.World;
        (Receiver<T> receiver, SendMsgToParent relay) Machine<T>(SceneObject? parent)
        {
            var machine = w.Create("machine", parent);
            var r = machine.AddComponent<Receiver<T>>();
            var relay = w.Create("relay", machine).AddComponent<SendMsgToParent>(s => s.funName = "OnArrived");
            machine.SetActive(false);
            return (r, relay);
        }
        var level1 = w.Create("level 1");
        var warmUp = Machine<WarmUp>(level1);
        var played = Machine<Prepared>(level1);
        var other = w.Create("level 2");
        var notPlayed = Machine<PassedOver>(other);

        MessageCallers.PrepareAll(w, new SceneObject?[] { null, other });
        // The test's own way in (a trigger entry delivered by name) is made once beforehand: the physics step calls
        // the handler directly.
        GameWorld.Enter(w.Create("warm-up").AddComponent<SendMsgToParent>(), g.ColliderTagged("Untagged"));

        long Entry((Behaviour receiver, SendMsgToParent relay) m)
        {
            m.receiver.sceneObject.SetActive(true);
            var spot = g.ColliderTagged("Destination");
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameWorld.Enter(m.relay, spot);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first prepared entry pays what any first delivery pays in a fresh process (the path's own code and
        // statics), so the count below holds whichever tests ran before.
        Entry(warmUp);
        // Prepared, the entry costs no more than the engine's copy of the component lists; made at the entry, the
        // callers are kilobytes.
        Assert.InRange(Entry(played), 0, 512);
        Assert.Equal(1, played.receiver.heard);
        Assert.InRange(Entry(notPlayed), 2048, long.MaxValue);
        Assert.Equal(1, notPlayed.receiver.heard);
    }
}
