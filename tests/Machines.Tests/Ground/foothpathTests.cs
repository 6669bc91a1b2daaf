/*
 * Drives a mounted foothpath over one road piece and checks that its count follows the start/stop
 * button. The button is built first, and its handler reads the local path only when clicked, so
 * path must be assigned before the first click. Each pass enters the piece and backs out again, as
 * a count needs a fresh entry.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class foothpathTests
{
    [Fact]
    public void Stopped_it_counts_nothing_one_press_counts_every_pass_over_the_same_path_and_a_second_press_stops_it()
    {
        using var rig = new GroundRig();
        var anim = rig.Animator("MVcrane");
        foothpath path = null!;
        Button button;
        using (rig.World.SuspendLifecycle())
        {
            var canvas = UiBuilder.Canvas(rig.World, "Panel");
            button = UiBuilder.Button(canvas, "StartStop", "Start", Place.Center(200, 80), () => path.OnBtn_Click());
        }
        path = rig.Mount<foothpath>(f => { f.progressUi = rig.Progress; f.filler = rig.Filler; f.anim = anim; f.numberToDo = 3; });
        Assert.False(rig.Progress.activeSelf); // this machine switches no panel on
        rig.Piece("Smothr_Road", 0);

        rig.DriveTo(0.5f);
        rig.DriveTo(-3);
        Assert.Equal(0, rig.Filler.fillAmount);

        rig.World.Ui.Click(button);
        rig.T.Step(2);
        Assert.True(anim.GetBool("MVcrane"));
        var fills = new List<float>();
        // The same piece is entered three times against numberToDo = 3, so the fill reads 1/3,
        // 2/3, 1 and the report comes once.
        for (int pass = 0; pass < 3; pass++)
        {
            rig.DriveTo(0.5f);
            fills.Add(rig.Filler.fillAmount);
            rig.DriveTo(-3);
        }
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, fills);
        Assert.Equal(1, rig.Gm.reports);

        rig.World.Ui.Click(button);
        rig.T.Step(2);
        Assert.False(anim.GetBool("MVcrane"));
        rig.DriveTo(0.5f);
        Assert.Equal(1f, rig.Filler.fillAmount);
        Assert.Equal(1, rig.Gm.reports);
    }
}
