using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Lifting;

/// <summary>The shared tower-crane panel shows which way the working crane's jib can no longer slew.</summary>
public class SlewLimitButtonsTests
{
    [Theory]
    [InlineData("SlewLeft", "SlewRight", -1, Key.J)]
    [InlineData("SlewRight", "SlewLeft", 1, Key.L)]
    public void The_slew_button_of_a_limit_greys_while_the_jib_rests_on_it_and_comes_back_once_it_turns_away(
        string toward, string away, int side, Key key)
    {
        var run = new GameRun();
        var w = run.World;
        var input = new FakeInputSource();
        w.Input.Source = input;
        w.Scenes.LoadNow("YardTowerCrane");
        w.Step();
        var crane = w.FindObjectOfType<TowerCraneController>()!;
        // Frames as the host runs them: it reads the notice line each frame to draw it.
        void Run(float seconds)
        {
            double until = w.Time.time + seconds;
            while (w.Time.time < until) { w.Step(); _ = w.Ui.Notice.Current; }
        }
        Button ButtonOf(string name) => w.FindObjectsOfType<Button>().Single(b => b.sceneObject.name == name);
        var pushed = ButtonOf(toward);
        var other = ButtonOf(away);
        w.RunSeconds(0.5f);
        Assert.True(pushed.interactable && other.interactable, "both ways are open at the start");

        // Hold the button on screen until the jib stops turning at its limit.
        w.Ui.PointerDown(w.Ui.CenterOf(pushed));
        double end = w.Time.time + 80;
        while (crane.SlewStop != side && w.Time.time < end) w.Step();
        Assert.Equal(side, crane.SlewStop);
        w.Step();
        Assert.Equal(SelectionState.Disabled, pushed.currentState);
        Assert.True(other.interactable);
        // Let go: the jib still rests on the limit, so the button stays grey; a press there shows why.
        w.Ui.PointerUp(w.Ui.CenterOf(pushed));
        Run(2);
        Assert.False(pushed.interactable, $"{toward} came back while the jib rests on its limit");
        Assert.Null(w.Ui.Notice.Current);
        w.Ui.PointerDown(w.Ui.CenterOf(pushed));
        Run(0.2f);
        w.Ui.PointerUp(w.Ui.CenterOf(pushed));
        Assert.Equal(TowerCraneController.SlewStopText, w.Ui.Notice.Current);
        Assert.Equal(side, crane.SlewLimit);
        // The key of that side meets the same stop.
        input.Press(key);
        Run(0.2f);
        input.Release(key);
        Assert.Equal(side, crane.SlewLimit);

        // Turned away from it with the other key, both ways are open again.
        var back = key == Key.J ? Key.L : Key.J;
        input.Press(back);
        w.RunSeconds(0.5f);
        input.Release(back);
        w.Step();
        Assert.True(pushed.interactable, $"{toward} stayed grey after the jib turned away from its limit");
        Assert.True(other.interactable);
    }
}
