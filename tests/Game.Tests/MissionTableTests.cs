/*
 * Replays the mission script of GameManager call by call against hand-written rows, then probes
 * its edges: unknown levels and tasks, a missing reference, the delayed cut of level 6, the help
 * text and the skip button. The main theory folds each row into a running picture of the active
 * flags and compares it with ControllerFixture.States, so what one row sets is still expected in
 * the rows after it. Building a fixture performs task 1, which is why the tests find the
 * controller at task 2 and their first GamePlay call performs the second row.
 */
namespace Hoistworks.Game.Tests;

/// <summary>
/// Every level's task table, run from task 1 to completion. After each call the switched objects must be
/// exactly as the row leaves them (every object not named keeps its previous state), the task number must have
/// moved on, and the mission text, guard distance and camera target must be what the row sets.
/// </summary>
public class MissionTableTests
{
    /// <summary>One call of the mission script: "+name" on, "-name" off; "mission" = the text is shown.</summary>
    public record Row(string Switches, float? Guard = null, string? Follow = null, bool Mission = false);

    /// <summary>
    /// Keyed by level number; the row for task t is at index t - 1. A mark gives the state after
    /// the call, not a change, so "+pnGamePlay" may repeat while the panel is already on. The last
    /// row of a level is the call that completes it: empty in most levels, but in levels 3 and 7 it
    /// also switches a button off. The panel changes of completion itself are added by the test.
    /// </summary>
    static readonly Dictionary<int, Row[]> Tables = new()
    {
        [1] = new Row[]
        {
            new("+dialougecanvas +skipbtn1"),
            new("-skipbtn1 -dialougecanvas +pnMission +dumytrollr +trackPad +freeLookCam", Mission: true),
            new("+pnGamePlay +task2 +personcontrol", Guard: 8),
            new("-personcontrol +pnGamePlay -task2 +vehicleUi -dumytrollr -trackPad -freeLookCam +vehicleCamera +Trollerlevl1"),
            new(""),
        },
        [2] = new Row[]
        {
            new("+pnMission +freeLookCam +trackPad", Mission: true),
            new("+crane +pnGamePlay +troller2", Guard: 35),
            new("-crane +vehicleCamera +troller2 +pnGamePlay -pickinghouse +trollerhouse"),
            new(""),
        },
        [3] = new Row[]
        {
            new("+pnMission", Mission: true),
            new("+pnGamePlay +levl3btn"),
            new("-donebtn3"),
        },
        [4] = new Row[]
        {
            new("+skipbt2 +dialougecanvas4"),
            new("-dialougecanvas4 -skipbt2 +pnMission +vehicleCamera +pnGamePlay +troller4 -crane4", Mission: true),
            new("+vehicleUi +pnGamePlay"),
            new("+pnGamePlay +towercontrol -vehicleCamera -vehicleUi +crane4 +freeLookCam +trackPad", Guard: 30),
            new(""),
        },
        [5] = new Row[]
        {
            new("+skipbtn3 +dialougecanvas5"),
            new("-dialougecanvas5 -skipbtn3 +pnMission +vehicleCamera +pnGamePlay", Mission: true),
            new("+ExcavatorControl +vehicleUi +excavator +vehicleCamera"),
            new(""),
        },
        [6] = new Row[]
        {
            new("+pnMission +vehicleCamera +Truck", Mission: true),
            new("+Arrows1 +vehicleUi +pnGamePlay"),
            new("-Arrows1 -Truck +pnGamePlay -vehicleCamera -vehicleUi +anim"),
            new("+fadeScrn"),
            new("+Truck2 +vehicleCamera -anim +vehicleUi +backArrows", Follow: "Truck2"),
            new(""),
        },
        [7] = new Row[]
        {
            new("+pnMission", Mission: true),
            new("+pnGamePlay +levl7btn"),
            new("-donebtn7"),
        },
        [8] = new Row[]
        {
            new("+pnMission +vehicleCamera +pnGamePlay", Mission: true),
            new("+vehicleUi +Troller8 +vehicleCamera"),
            new("+towercontrol -vehicleUi +Towercrane8 +Troller8 -vehicleCamera +freeLookCam +trackPad +pnGamePlay", Guard: 30),
            new(""),
        },
        [9] = new Row[]
        {
            new("+skipbt4 +dialougecanvas9"),
            new("-skipbt4 -dialougecanvas9 +pnMission +Towercrane9 +pnGamePlay +freeLookCam +Troller9", Guard: 30, Mission: true),
            new("+trackPad +towercontrol"),
            new("+vehicleCamera +Troller9 +pnGamePlay +vehicleUi -Towercrane9 -freeLookCam -towercontrol", Follow: "Troller9"),
            new(""),
        },
        [10] = new Row[]
        {
            new("+skipbt5 +dialougecanvas10"),
            new("-skipbt5 -dialougecanvas10 +vehicleCamera +pnMission", Mission: true),
            new("+pnGamePlay +vehicleCamera +Troller10 +vehicleUi"),
            new(""),
        },
    };

    /// <summary>
    /// Indexed by level number, so slot 0 is only there to put level 1 at index 1.
    /// </summary>
    static readonly string[] MissionTexts =
    {
        "", "Take truck to village", "Place house on trailer", "Decorate the old house", "Drop house back to village",
        "Break the house", "Take material from shop", "Build new house", "Deliver the house",
        "Shift house from village to city", "Shift house from city to village",
    };

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_task_switches_exactly_its_objects_and_the_last_completes_the_level(int levelNumber)
    {
        var rows = Tables[levelNumber];
        // A task added to the script without a row here, or the reverse, fails at once instead of
        // shifting the later comparisons.
        Assert.Equal(rows.Length, GameManager.TasksOf(levelNumber));
        // Start-up has run task 1; the other calls come from the test, as the task scripts would make them.
        var f = new ControllerFixture(levelNumber);
        // The baseline is taken after start-up, so row 1 is checked on the objects it names, and
        // the later rows on the unnamed ones too.
        var expected = f.States();
        expected.Remove("blackscreen1"); // the cover has its own timer and test
        float guard = f.GuardDistance; // the rig's own default until a row sets it
        Transform? follow = null;
        string help = "";

        for (int t = 1; t <= rows.Length; t++)
        {
            // The constructor has performed row 1, so calls begin at t = 2. Calling GamePlay for
            // row 4 of level 6 as well would leave the controller's own delayed call to perform a
            // further row behind the test's back.
            if (t > 1)
            {
                // Level 6 performs its fourth task itself, 5 s after the third.
                if (levelNumber == 6 && t == 4) { Assert.Equal(4, f.Gm.task); f.World.RunSeconds(5.1f); }
                else f.Gm.GamePlay();
            }
            var row = rows[t - 1];
            // "-skipbtn1" splits into the sign and the field name and sets expected["skipbtn1"] to
            // false. An empty row yields no marks, so the whole picture carries over from the row
            // before.
            foreach (var s in row.Switches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                expected[s[1..]] = s[0] == '+';
            // Applied after the row's own marks, so completion wins over them and over earlier
            // rows: level 8 switches pnGamePlay on in row 3, and row 4 must still end with it off.
            if (t == rows.Length)
            {
                expected["pnGamePlay"] = false;
                expected["pnLevelComplete"] = true;
                if (levelNumber == 10) expected["nextButton"] = false;
            }
            // A row without a value leaves the earlier one standing. Level 4 sets the guard to 30
            // in row 4, and 30 is expected in row 5 as well.
            if (row.Guard is { } g) guard = g;
            if (row.Follow is { } name) follow = f.Object(name).transform;
            if (row.Mission) help = MissionTexts[levelNumber];

            var actual = f.States();
            // Walks the expected names, not the actual ones, so the cover removed above is left
            // out of the comparison.
            foreach (var (field, on) in expected)
                Assert.True(on == actual[field], $"level {levelNumber} task {t}: {field} should be {(on ? "on" : "off")}");
            // The number moves on after each row but the last, where it stays: a level of four
            // rows reads 2, 3, 4, 4.
            Assert.Equal(t == rows.Length ? rows.Length : t + 1, f.Gm.task);
            Assert.Equal(t == rows.Length, f.Gm.isCompleted);
            Assert.Equal(guard, f.GuardDistance);
            Assert.Same(follow, f.FollowTarget);
            // The text may still be null before the first mission row, which counts as empty. The
            // label on the panel is compared only once a row has written it.
            Assert.Equal(help, GameManager.helpSt ?? "");
            if (help != "") Assert.Equal(help, f.MissionText);
        }

        // A further call repeats the last row and asks for completion again, which is ignored.
        f.Gm.GamePlay();
        Assert.Equal(rows.Length, f.Gm.task);
        Assert.Equal(1, f.Count("Level Complete Fun"));
    }

    [Fact]
    public void Level_six_waits_five_seconds_of_scaled_time_after_its_cut_and_a_pause_holds_the_wait()
    {
        var f = new ControllerFixture(6);
        // Start-up did task 1; this call performs task 2 and the next one task 3.
        f.Gm.GamePlay();
        f.Gm.GamePlay(); // task 3: the cut, and the delayed call
        Assert.Equal(4, f.Gm.task);
        f.World.RunSeconds(2);
        f.Gm.btn_pause();
        // Ten seconds would be twice the wait if it ran on real time. Scaled time stands at 2 s
        // here, so after the resume the cut is due between 4.9 and 5.1 s.
        f.World.RunSeconds(10);
        Assert.False(f.Object("fadeScrn").activeSelf);
        f.Gm.btn_resume();
        f.World.RunSeconds(2.9f);
        Assert.False(f.Object("fadeScrn").activeSelf);
        f.World.RunSeconds(0.2f);
        Assert.True(f.Object("fadeScrn").activeSelf);
        Assert.Equal(5, f.Gm.task);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_level_outside_the_tables_changes_nothing(int levelNumber)
    {
        var f = new ControllerFixture(1);
        var before = f.States();
        // Changed only after a normal start, because start-up itself needs a root object for its
        // level and would stop before GamePlay could be tried.
        f.Gm.levelNum = levelNumber;
        f.Gm.task = 1;
        f.Gm.GamePlay();
        Assert.Equal(before, f.States());
        Assert.Equal(1, f.Gm.task);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_task_without_a_row_changes_nothing(int taskNumber)
    {
        var f = new ControllerFixture(1);
        var before = f.States();
        // Level 1 has rows 1 to 5, so 0 and 6 are the nearest numbers on either side of the table.
        f.Gm.task = taskNumber;
        f.Gm.GamePlay();
        Assert.Equal(before, f.States());
        Assert.Equal(taskNumber, f.Gm.task);
        Assert.False(f.Gm.isCompleted);
    }

    [Fact]
    public void A_missing_reference_stops_the_row_there_and_the_next_report_runs_it_again()
    {
        var f = new ControllerFixture(2);
        var troller2 = f.Gm.troller2;
        f.Gm.troller2 = null!;
        // Row 2 of level 2 switches the crane on and sets the guard distance before it reaches
        // troller2, and the exception goes straight to the caller.
        Assert.Throws<NullReferenceException>(() => f.Gm.GamePlay());
        // The number moves only when a row has run to its end, so the next call takes the same row
        // from the top. Its switches set states and do not toggle, so repeating the finished ones
        // changes nothing.
        Assert.Equal(2, f.Gm.task);
        Assert.True(f.Object("crane").activeSelf); // the actions before the missing one stay done
        Assert.Equal(35, f.GuardDistance);

        f.Gm.troller2 = troller2;
        f.Gm.GamePlay();
        Assert.Equal(3, f.Gm.task);
        Assert.True(troller2.activeSelf);
    }

    [Fact]
    public void The_help_text_is_empty_until_the_first_mission_text()
    {
        var f = new ControllerFixture(1);
        // Start-up of level 1 only opens the dialogue; its second row brings the first mission
        // text, so help has nothing to show yet.
        f.Gm.OnHelpBtn();
        Assert.True(f.Object("helpBtn").activeSelf);
        Assert.Equal("", f.HelpText);
        f.Gm.GamePlay();
        f.Gm.OnHelpBtn();
        Assert.Equal("Take truck to village", f.HelpText);
    }

    [Fact]
    public void Skipping_the_level_four_dialogue_closes_it_and_starts_the_drive()
    {
        var f = new ControllerFixture(4);
        Assert.True(f.Object("dialougecanvas4").activeSelf);
        // The skip closes the dialogue and performs the second row in one press, which takes the
        // task from 2 to 3.
        f.Gm.OnSkipClick();
        Assert.False(f.Object("dialougecanvas4").activeSelf);
        Assert.False(f.Object("skipbt2").activeSelf);
        Assert.True(f.Object("troller4").activeSelf);
        Assert.Equal(3, f.Gm.task);
    }

    [Fact]
    public void Skip_leaves_the_level_nine_canvas_to_the_mission_script()
    {
        var f = new ControllerFixture(9);
        f.Gm.task = 5; // past the dialogue: skip itself must not close this canvas
        // Both canvases are opened by hand: the shared one must be closed by the skip, while that
        // of level 9 is normally closed by its second row, which task 5 has left behind.
        f.Object("dialougecanvas9").SetActive(true);
        f.Object("dialougecanvas").SetActive(true);
        f.Gm.OnSkipClick();
        Assert.True(f.Object("dialougecanvas9").activeSelf);
        Assert.False(f.Object("dialougecanvas").activeSelf);
    }
}
