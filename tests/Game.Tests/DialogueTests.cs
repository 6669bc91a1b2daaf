/*
 * Plays two-speaker mission dialogues in simulated time and checks their line order, typing,
 * portrait slides, end report and allocations. The fixture hangs a dialogue of the class given as
 * T under the canvas of a running level-one controller, so the end of a conversation can be read
 * from the controller's task number. Tests let the dialogue open, which takes a second, then
 * alternate NextLine, which steps frames until a line is typed, with Continue, which hands the
 * turn over. Each turn pauses a second before its first letter, and the time checks are built on
 * that. The last test drives the typewriter alone, without a dialogue.
 */
using System.Numerics;

namespace Hoistworks.Game.Tests;

/// <summary>A dialogue canvas on top of a level-one controller, so a reported end shows as task 2 being set up.</summary>
sealed class DialogueFixture<T> : ControllerFixture where T : MissionDialogue, new()
{
    public readonly T Dialogue;
    public readonly SceneObject Continue;
    public readonly Text Box;
    public readonly Image BoxBg;
    public readonly Sprite Bg1 = Sprite.Panel("bg-owner", Color.White), Bg2 = Sprite.Panel("bg-customer", Color.Grey);

    /// <summary>
    /// Null line arrays are passed on as they are, so a test can see how a dialogue copes with
    /// them. A false pic flag leaves that speaker's personPic null. Only person2 is given a name.
    /// </summary>
    public DialogueFixture(string[]? lines1, string[]? lines2, bool pic1 = true, bool pic2 = true) : base(1)
    {
        // Start-up has switched the level-one canvas on (task 1); the dialogue sits on a child of it.
        var canvas = Object("dialougecanvas");
        // The lifecycle is held back while the parts are wired together, so the dialogue does not
        // start up before its text box, button and portraits exist.
        using (World.SuspendLifecycle())
        {
            var holder = World.Create("Dialogue", canvas);
            Box = World.Create("speech text", holder).AddComponent<Text>();
            var bgObject = World.Create("speech box", holder);
            // The speech box starts switched off, so finding it on later shows that the dialogue
            // has opened.
            bgObject.SetActive(false);
            BoxBg = bgObject.AddComponent<Image>();
            Continue = World.Create("continue", holder);
            Continue.SetActive(true);
            Dialogue = holder.AddComponent<T>(d =>
            {
                d.person1 = new person { dialouges = lines1!, dialougeBG = Bg1, imageXaxisValueToAnimate = 200, personPic = pic1 ? Portrait("owner", -600) : null };
                d.person2 = new person { dialouges = lines2!, dialougeBG = Bg2, imageXaxisValueToAnimate = -200, personPic = pic2 ? Portrait("customer", 600) : null, name = "Mia" };
                d.dialougeBox = Box;
                d.dialougeBoxBG = BoxBg;
                d.contBtn = Continue;
                if (d is DialougeSystem s) s.startBtn = World.Create("start", holder);
            });
        }
    }

    Image Portrait(string who, float x)
    {
        var o = World.Create("person-" + who);
        o.transform.localPosition = new Vector3(x, 0, 0);
        return o.AddComponent<Image>();
    }

    /// <summary>
    /// The task number goes from 2 to 3 when the end is reported, whether by the dialogue itself or
    /// through the skip button.
    /// </summary>
    public bool Reported => Gm.task > 2;

    /// <summary>Runs frames until the continue button shows (a line is fully typed) or the time runs out.</summary>
    public string? NextLine(float maxSeconds = 8)
    {
        // At 60 frames a second the default of 8 s allows 480 frames. Running out of them gives
        // null, the same answer as a dialogue that has ended.
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            World.Step();
            // The end is checked before the button and text, so what an ended dialogue leaves in
            // its box is not returned as a new line.
            if (Dialogue.sceneObject.IsDestroyed || Reported) return null;
            // The button stays on through the pause before the next line: a line is ready once text shows with it.
            if (Continue.activeSelf && Box.text.Length > 0) return Box.text;
        }
        return null;
    }

    /// <summary>Plays the whole conversation by pressing continue after each line; returns the lines shown.</summary>
    public List<string> PlayThrough()
    {
        var shown = new List<string>();
        World.RunSeconds(1); // the dialogue opens 1 s after its first frame
        // The guard stops a dialogue that never reports after 20 lines; one that falls silent
        // leaves earlier, through the null from NextLine.
        for (int guard = 0; guard < 20 && !Reported; guard++)
        {
            var line = NextLine();
            if (line == null) break;
            shown.Add(line);
            Dialogue.Continue();
        }
        // The loop can end right on a Continue, with no frame run since. This step gives the
        // effects of that press, such as the removal of the dialogue object, a frame to take hold
        // before the caller checks them.
        World.Step();
        return shown;
    }
}

public class DialogueTests
{
    [Fact]
    public void Lines_alternate_from_the_first_speaker_of_each_class_and_the_end_is_reported_on_the_last_continue()
    {
        string[] owner = { "Owner one.", "Owner two." }, customer = { "Customer one.", "Customer two." };
        var second = new DialogueFixture<DialougeSystem>(owner, customer).PlayThrough();
        // DialougeSystem and Dialouge5 open with person2, the customer, while Dialouge4 opens with
        // person1, the owner.
        Assert.Equal(new[] { "Customer one.", "Owner one.", "Customer two.", "Owner two." }, second);

        var d4 = new DialogueFixture<Dialouge4>(owner, customer);
        Assert.Equal(new[] { "Owner one.", "Customer one.", "Owner two.", "Customer two." }, d4.PlayThrough());
        Assert.True(d4.Reported);
        Assert.True(d4.Dialogue.sceneObject.IsDestroyed);
        // A count of exactly one also catches an end that is reported twice.
        Assert.Equal(1, d4.Count("Dialouges End"));
        Assert.Equal(1, d4.Count("....Dialouge Ends Here"));

        var d5 = new DialogueFixture<Dialouge5>(owner, customer);
        Assert.Equal(second, d5.PlayThrough());
        Assert.True(d5.Reported);
        Assert.True(d5.Dialogue.sceneObject.IsDestroyed);
    }

    [Fact]
    public void The_first_level_dialogue_reports_and_stays_for_the_mission_script_to_hide()
    {
        var f = new DialogueFixture<DialougeSystem>(new[] { "Hello." }, new[] { "Hi." });
        f.PlayThrough();
        Assert.True(f.Reported);
        Assert.Equal(3, f.Gm.task);
        Assert.False(f.Object("dialougecanvas").activeSelf); // task 2 hid it
        Assert.False(f.Dialogue.sceneObject.IsDestroyed);
        Assert.False(f.Continue.activeSelf);
        Assert.Equal(1, f.Count("skipin dialouge"));
        // The fixture sets no name for person1, so "owner" comes from the code under test, while
        // the "Mia" given to person2 must survive.
        Assert.Equal("owner", f.Dialogue.person1.name);
        Assert.Equal("Mia", f.Dialogue.person2.name);
    }

    [Fact]
    public void A_speaker_one_line_short_leaves_the_dialogue_to_the_skip_button()
    {
        var f = new DialogueFixture<DialougeSystem>(new[] { "Only line." }, new[] { "First.", "Second.", "Third." });
        // After "Second." the turn passes to the owner, whose only line is spent. Nothing more is
        // typed, the fourth NextLine runs out of time, and "Third." is never reached.
        Assert.Equal(new[] { "First.", "Only line.", "Second." }, f.PlayThrough());
        Assert.False(f.Reported);
        Assert.Equal("", f.Box.text);
        f.World.RunSeconds(5);
        Assert.False(f.Reported);
        Assert.Equal("", f.Box.text);

        f.Gm.OnSkipClick();
        Assert.True(f.Reported);
        Assert.False(f.Object("dialougecanvas").activeSelf);
        Assert.False(f.Object("skipbtn1").activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_lines_for_the_first_speaker_the_dialogue_ends_a_second_after_it_opens(bool customerHasLines)
    {
        var f = new DialogueFixture<Dialouge5>(Array.Empty<string>(), customerHasLines ? new[] { "Unsaid." } : Array.Empty<string>());
        // The two checks, at 0.9 s and 1.1 s, bracket the one-second opening. The customer's line,
        // where there is one, must not reach the box.
        f.World.RunSeconds(0.9f);
        Assert.False(f.Reported);
        f.World.RunSeconds(0.2f);
        Assert.True(f.Reported);
        Assert.False(f.BoxBg.sceneObject.activeSelf);
        Assert.Equal("", f.Box.text);
    }

    [Fact]
    public void A_speaker_without_a_lines_array_never_starts_and_only_skip_moves_on()
    {
        var f = new DialogueFixture<Dialouge4>(null, new[] { "x" });
        f.World.RunSeconds(5);
        Assert.False(f.Reported);
        // The world logs the exception from Start and keeps running, so the controller can still
        // act on the skip click below.
        Assert.Contains(f.Log.Lines, l => l.StartsWith("Exception in Dialouge4.Start"));
        f.Gm.OnSkipClick();
        Assert.True(f.Reported);
    }

    [Fact]
    public void Typing_shows_a_letter_per_frame_and_tenth_of_a_second_and_the_continue_button_with_the_last()
    {
        var f = new DialogueFixture<DialougeSystem>(new[] { "unused" }, new[] { "Abc" });
        f.World.RunSeconds(1.05f); // StartDialouge
        Assert.True(f.BoxBg.sceneObject.activeSelf);
        Assert.Same(f.Bg2, f.BoxBg.sprite);
        f.World.RunSeconds(1f); // the one-second turn pause
        Assert.Equal("A", f.Box.text);
        Assert.False(f.Continue.activeSelf);
        // Each letter after the first costs 0.1 s plus a frame, about 0.117 s. With "A" at about 2
        // s, "Ab" follows near 2.12 s and "Abc" near 2.23 s, and the checks fall at 2.05, 2.17 and
        // 2.29 s.
        f.World.RunSeconds(0.12f);
        Assert.Equal("Ab", f.Box.text);
        Assert.False(f.Continue.activeSelf);
        f.World.RunSeconds(0.12f);
        Assert.Equal("Abc", f.Box.text);
        Assert.True(f.Continue.activeSelf);
    }

    [Fact]
    public void A_one_letter_line_shows_the_letter_and_continue_together_an_empty_line_never_shows_continue()
    {
        var one = new DialogueFixture<DialougeSystem>(new[] { "x" }, new[] { "K" });
        // The 3 s cover the second before opening and the second of turn pause, with about one to
        // spare.
        Assert.Equal("K", one.NextLine(3));

        var empty = new DialogueFixture<DialougeSystem>(new[] { "x" }, new[] { "" });
        // NextLine waits for text as well as the button, so an empty line uses up all 6 s and
        // gives null.
        Assert.Null(empty.NextLine(6));
        Assert.Equal("", empty.Box.text);
    }

    [Fact]
    public void Portraits_slide_in_for_their_speaker_and_back_when_the_other_speaks()
    {
        var f = new DialogueFixture<Dialouge4>(new[] { "Owner." }, new[] { "Customer." });
        var owner = f.Dialogue.person1.personPic!.transform;
        var customer = f.Dialogue.person2.personPic!.transform;
        f.World.RunSeconds(1.6f); // owner's turn, slide 0.5 s
        // The starting x is remembered, because the slide back needs it: the owner goes from -600
        // to 200 and later returns to -600.
        Assert.Equal(-600, f.Dialogue.person1.imageXaxisInitValue);
        Assert.Equal(200, owner.localPosition.X, 1);
        Assert.Equal(600, customer.localPosition.X, 1);
        f.NextLine();
        f.Dialogue.Continue();
        f.World.RunSeconds(0.6f);
        Assert.Equal(-200, customer.localPosition.X, 1);
        Assert.Equal(-600, owner.localPosition.X, 1);
    }

    [Fact]
    public void Without_the_customer_portrait_the_owner_is_not_slid_back_on_customer_turns()
    {
        var f = new DialogueFixture<Dialouge4>(new[] { "Owner." }, new[] { "Customer." }, pic2: false);
        var owner = f.Dialogue.person1.personPic!.transform;
        f.World.RunSeconds(1.6f);
        Assert.Equal(200, owner.localPosition.X, 1);
        f.NextLine();
        f.Dialogue.Continue();
        // A slide takes 0.5 s, so after a full second a slide back would have finished and shown
        // as -600.
        f.World.RunSeconds(1f);
        Assert.Equal(200, owner.localPosition.X, 1);
        Assert.False(f.Dialogue.person2HasPic);
    }

    [Fact]
    public void Later_lines_reuse_the_pauses_slides_typers_and_routine_records_and_make_nothing()
    {
        var f = new DialogueFixture<Dialouge4>(new[] { "One.", "Three.", "Five." }, new[] { "Two.", "Four.", "Six." });
        f.World.RunSeconds(1);
        var shown = new List<string>();
        // The first round makes what the kept parts are not yet (the portraits' slides).
        shown.Add(f.NextLine()!);
        f.Dialogue.Continue();
        shown.Add(f.NextLine()!);
        var perLine = new List<long>();
        // The two lines above warm things up, which leaves four of the six to measure.
        for (int i = 0; i < 4; i++)
        {
            // From the press of continue until the next line is typed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Dialogue.Continue();
            var line = f.NextLine();
            // The byte count is read before Add runs, and the next reading starts afresh, so
            // growth of the two lists is not charged to any line.
            perLine.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            shown.Add(line!);
        }
        Assert.Equal(new[] { "One.", "Two.", "Three.", "Four.", "Five.", "Six." }, shown);
        // A new tween is about 150 B, a new typer about 100 B and the engine's record of a started routine 88 B.
        Assert.All(perLine, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Continue_pressed_again_during_the_pause_brings_both_speakers_lines_and_makes_nothing()
    {
        var f = new DialogueFixture<Dialouge4>(new[] { "One.", "Three.", "Five." }, new[] { "Two.", "Four.", "Six." });
        f.World.RunSeconds(1);
        Assert.Equal("One.", f.NextLine());
        f.Dialogue.Continue();
        Assert.Equal("Two.", f.NextLine());

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The owner's turn; 0.6 s on, while its pause still runs, the customer's: the owner's line begins at 1 s and
        // still types when the customer's begins at 1.6 s.
        f.Dialogue.Continue();
        f.World.RunSeconds(0.6f);
        f.Dialogue.Continue();
        // This ends 2.4 s after the first press. "Four." starts at 1.6 s and needs four more
        // letters at about 0.117 s each, so it is complete near 2.1 s.
        f.World.RunSeconds(1.8f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each speaker has used two lines, "One." and "Three." against "Two." and "Four.", so the
        // second press did not cancel the owner's turn.
        Assert.Equal(2, f.Dialogue.currentDialouge1);
        Assert.Equal(2, f.Dialogue.currentDialouge2);
        Assert.Equal("Four.", f.Box.text);
        Assert.True(f.Continue.activeSelf);
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_typewriter_types_its_message_at_its_own_pace()
    {
        var w = new GameWorld();
        var typer = w.World.Create("typer").AddComponent<MirelAutoType>();
        var txt = w.World.Create("text").AddComponent<Text>();
        txt.text = "old";
        w.World.Step();
        typer.letterPause = 0.5f;
        typer.typeText(txt, "Hey");
        // The first letter replaces the old text within the call itself, before any frame runs.
        Assert.Equal("H", txt.text);
        Assert.Equal("Hey", txt.fullText);   // the whole line is laid out from the first letter
        Assert.Equal("Hey", typer.message);
        // With a pause of 0.5 s the second letter is due just after 0.5 s and the third a little
        // past 1 s, so 0.55 s shows two letters and 1.75 s the whole word.
        w.World.RunSeconds(0.55f);
        Assert.Equal("He", txt.text);
        w.World.RunSeconds(1.2f);
        Assert.Equal("Hey", txt.text);
    }
}
