/*
 * Runs small components of the gameplay and menu scenes in worlds built for one test each, and
 * reads the effect from the task number, active flags, tags, animator bools and log. ZoneScene
 * serves the parking tests: a vehicle is put down by its transform, and the physics steps that
 * follow report the entry to the zone, which advances the controller. Interface tests step the
 * world once after building the canvas, and again after each pointer action before they look at
 * the result. SliderEvent.sliderBool is static and outlives a world, so its test clears it at both
 * ends.
 */
using System.Numerics;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using RelayAnimationEvent = Hoistworks.Machines.Ground.AnimationEvent;

namespace Hoistworks.Game.Tests;

/// <summary>
/// The parking zones, relays, hiders, tailgate, slider flag, menu tag buttons and gravel button, each driven the
/// way the game drives it: bodies moved into trigger volumes by the physics step, buttons pressed with the
/// pointer, animation events fired by a playing clip.
/// </summary>
public class SceneBehaviourTests
{
    /// <summary>A controller in level 1 at its second row, a ground slab, and a parking zone of class <typeparamref name="T"/> at the origin.</summary>
    sealed class ZoneScene<T> where T : ParkingZone, new()
    {
        public readonly ControllerFixture F = new(level: 1);
        public readonly T Zone;
        public readonly SceneObject Mark, Blink, Arrow;

        public ZoneScene()
        {
            var w = F.World;
            var ground = w.Create("Ground");
            // A slab one unit thick, centred half a unit down, has its top at height 0.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
            var zone = w.Create("Zone");
            // The trigger reaches from -4 to 4 along x and z and from 0 to 3 in height.
            zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 1.5f, 0); c.size = new Vector3(8, 3, 8); });
            Mark = w.Create("ParkingMark", zone);
            Blink = w.Create("trollerblink");
            Blink.SetActive(false);
            Arrow = w.Create("arrow");
            Zone = zone.AddComponent<T>(z => z.parking = Mark);
            // Two of the zone classes have an extra object to switch. Blink and Arrow are created
            // for each class all the same, so a test can also see that the other zones leave them
            // alone.
            if (Zone is freezebody fb) fb.trollerblink = Blink;
            if (Zone is freezelevl1 fl) fl.arrow = Arrow;
            w.Step();
        }

        /// <summary>A box vehicle with its collider tagged <paramref name="tag"/>, standing well outside the zone.</summary>
        public SceneObject Vehicle(string tag, bool body = true, float x = -20)
        {
            var v = F.World.Create("Vehicle " + tag);
            v.transform.position = new Vector3(x, 1, 0);
            v.tag = tag;
            // Two units wide along x, so a vehicle put down at x covers x - 1 to x + 1. Its centre
            // at height 1 leaves a quarter of a unit to drop, and the run below lets a body settle
            // before the test moves it.
            v.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1.5f, 4));
            if (body) v.AddComponent<Rigidbody>(r => r.mass = 1000);
            F.World.RunSeconds(0.2f);
            return v;
        }

        /// <summary>Puts the vehicle down at <paramref name="x"/> and lets the physics steps report what it touches.</summary>
        public void MoveTo(SceneObject v, float x)
        {
            // Sets the position outright, with no drive through the space between, so entries and
            // exits come from the steps that follow.
            v.transform.position = new Vector3(x, 1, 0);
            F.World.RunSeconds(0.2f);
        }
    }

    [Fact]
    public void Each_parking_zone_parks_a_vehicle_of_its_tag_once_and_ignores_the_others()
    {
        // Each case holds a function and not a finished scene: building a scene replaces the
        // game's statics, so scenes made together would share those of the last. The middle case,
        // "vehicle" against "Vehicle", also shows that tags are compared by case.
        var cases = new (Func<(ControllerFixture f, Func<string, SceneObject> vehicle, Action<SceneObject, float> move, SceneObject mark, SceneObject blink, SceneObject arrow)> scene, string tag, string otherTag)[]
        {
            (() => Unpack(new ZoneScene<animfreezebody>()), "vehicle", "Player"),
            (() => Unpack(new ZoneScene<freezebody>()), "vehicle", "Vehicle"),
            (() => Unpack(new ZoneScene<freezelevl1>()), "Player", "vehicle"),
        };
        foreach (var (make, tag, otherTag) in cases)
        {
            var (f, vehicle, move, mark, blink, arrow) = make();
            int before = f.Gm.task;
            var other = vehicle(otherTag);
            move(other, 0);
            Assert.Equal(before, f.Gm.task);
            Assert.True(mark.activeSelf);

            var v = vehicle(tag);
            move(v, 0);
            Assert.Equal(before + 1, f.Gm.task);
            Assert.Equal("Untagged", v.tag);
            Assert.False(mark.activeSelf);
            Assert.Equal(RigidbodyConstraints.FreezeAll, v.GetComponent<Rigidbody>()!.constraints);
            // These equalities work in both directions: only freezelevl1, the "Player" case, may
            // log its line and hide the arrow. In the same way the tag "Vehicle" singles out the
            // freezebody case, the only one that may switch the blinker on.
            Assert.Equal(tag == "Player", f.Count("freezebody") == 1);
            Assert.Equal(tag == "Player", !arrow.activeSelf);
            Assert.Equal(otherTag == "Vehicle", blink.activeSelf);

            // Out and in again: the untagged vehicle never reports twice.
            move(v, -20);
            move(v, 0);
            Assert.Equal(before + 1, f.Gm.task);
        }
    }

    /// <summary>
    /// Gives the scenes of the three zone types one common shape, so they fit in one array. The
    /// lambda around Vehicle is needed because a method with optional parameters does not convert
    /// to a function of one argument.
    /// </summary>
    static (ControllerFixture, Func<string, SceneObject>, Action<SceneObject, float>, SceneObject, SceneObject, SceneObject) Unpack<T>(ZoneScene<T> s)
        where T : ParkingZone, new() => (s.F, t => s.Vehicle(t), s.MoveTo, s.Mark, s.Blink, s.Arrow);

    [Fact]
    public void A_tagged_object_without_a_body_keeps_its_tag_and_the_zone_still_reports_the_first_real_vehicle()
    {
        var s = new ZoneScene<animfreezebody>();
        int before = s.F.Gm.task;
        // A tagged collider with no body, carried into the zone (as a load under a hook is).
        var prop = s.Vehicle("vehicle", body: false);
        s.MoveTo(prop, 0);
        // With no body to freeze, the zone logs the name and changes neither the tag, the mark nor
        // the task, so it stays ready for a vehicle it can park.
        Assert.Equal(before, s.F.Gm.task);
        Assert.Equal("vehicle", prop.tag);
        Assert.Contains("animfreezebody: 'Vehicle vehicle' has no rigid body to park", s.F.Log.Lines);
        Assert.True(s.Mark.activeSelf);

        // The prop is still standing in the zone when the truck arrives, and must not use up its
        // report.
        var truck = s.Vehicle("vehicle");
        s.MoveTo(truck, 0);
        Assert.Equal(before + 1, s.F.Gm.task);
    }

    [Fact]
    public void A_truck_and_its_untagged_trailer_entering_together_report_once()
    {
        var s = new ZoneScene<freezebody>();
        int before = s.F.Gm.task;
        var truck = s.Vehicle("vehicle", x: -20);
        var trailer = s.Vehicle("Untagged", x: -26);
        // The truck covers x from 0.5 to 2.5 and the trailer from -3.5 to -1.5: both inside the
        // trigger and apart from each other. Both are moved before the world runs, so the same
        // physics step finds them.
        truck.transform.position = new Vector3(1.5f, 1, 0);
        trailer.transform.position = new Vector3(-2.5f, 1, 0);
        s.F.World.RunSeconds(0.3f);
        Assert.Equal(before + 1, s.F.Gm.task);
        Assert.Equal("Untagged", truck.tag);
    }

    [Fact]
    public void Two_vehicles_with_the_tag_park_one_after_the_other_and_each_reports()
    {
        var s = new ZoneScene<animfreezebody>();
        int before = s.F.Gm.task;
        var a = s.Vehicle("vehicle", x: -20);
        var b = s.Vehicle("vehicle", x: 20);
        // This one covers -3 to -1 and the next 1.5 to 3.5, so the second can enter while the
        // first is parked. The task goes from 2 to 4, which the five rows of level 1 have room
        // for.
        s.MoveTo(a, -2);
        s.MoveTo(b, 2.5f);
        Assert.Equal(before + 2, s.F.Gm.task);
    }

    [Fact]
    public void The_banner_relay_hides_its_panel_and_reports_once_per_press_of_its_button()
    {
        var f = new ControllerFixture(level: 3);
        var w = f.World;
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var panel = UiBuilder.Panel(canvas, "Banner", Place.Center(400, 100), Color.White);
        // The relay sits on the panel and the button is a child of it, so hiding the panel takes
        // the button out of reach as well.
        var relay = panel.sceneObject.AddComponent<SetMeFalse>(r => r.gm = f.Gm);
        var ok = UiBuilder.Button(panel, "btnOk", "OK", Place.Center(100, 60), relay.SetFalse);
        w.Step();
        int before = f.Gm.task;
        w.Ui.Click(ok);
        w.Step();
        Assert.False(panel.sceneObject.activeSelf);
        Assert.Equal(before + 1, f.Gm.task);
        // The button went with its panel: a second press reaches nothing.
        w.Ui.Click(ok);
        w.Step();
        Assert.Equal(before + 1, f.Gm.task);
    }

    [Fact]
    public void Animation_relays_report_at_each_pass_of_their_clip_and_hide_on_its_end_event()
    {
        foreach (var loop in new[] { false, true })
        {
            var f = new ControllerFixture(level: 6);
            var w = f.World;
            var o = w.Create("Cut");
            o.AddComponent<RelayAnimationEvent>(r => r.gM = f.Gm);
            var clip = new AnimationClip("Cut", 1f).Event(0.9f, "AnimationOver");
            o.AddComponent<ClipAnimation>(a => { a.clip = clip; a.wrapMode = loop ? WrapMode.Loop : WrapMode.Once; a.playAutomatically = true; });
            int before = f.Gm.task;
            // The event lies at 0.9 s of a one-second clip, so a loop passes it at 0.9 and 1.9,
            // and the third pass at 2.9 falls outside the run. The controller's own delayed call
            // in level 6 needs 5 s and cannot add to the count.
            w.RunSeconds(2.5f);
            // Once per pass: a looping clip passed its event twice in 2.5 s.
            Assert.Equal(before + (loop ? 2 : 1), f.Gm.task);
        }

        var g = new ControllerFixture(level: 6);
        var end = g.World.Create("Effect");
        end.AddComponent<RelayAnimationEvent>(r => r.gM = g.Gm);
        // The event sits at the very end of the clip and must still fire. Its handler only hides
        // the object, so the task number stays where it was.
        end.AddComponent<ClipAnimation>(a => { a.clip = new AnimationClip("Puff", 0.5f).Event(0.5f, "OnAnimEnd"); a.playAutomatically = true; });
        int task = g.Gm.task;
        g.World.RunSeconds(1f);
        Assert.False(end.activeSelf);
        Assert.Equal(task, g.Gm.task);
    }

    [Fact]
    public void Hiders_hide_their_object_on_a_press_and_the_self_hider_once_after_its_time()
    {
        var f = new GameWorld();
        var w = f.World;
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var a = w.Create("A");
        var b = w.Create("B");
        var byObj = canvas.sceneObject.AddComponent<SetFalseObj>(h => h.obj = a);
        var byX = canvas.sceneObject.AddComponent<SetFalseObject>(h => h.x = b);
        var hideA = UiBuilder.Button(canvas, "HideA", "A", Place.At(TextAnchor.UpperLeft, 10, 10, 100, 60), byObj.SetFalse);
        var hideB = UiBuilder.Button(canvas, "HideB", "B", Place.At(TextAnchor.UpperLeft, 200, 10, 100, 60), byX.SetFalse);
        w.Step();
        // Pressed one at a time, with the other object checked in between, so that a button wired
        // to the wrong hider would be noticed.
        w.Ui.Click(hideA);
        w.Step();
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
        w.Ui.Click(hideB);
        w.Step();
        Assert.False(b.activeSelf);

        var puff = w.Create("Splatter");
        puff.AddComponent<SetFalseMe>(s => s.time = 1.5f);
        w.RunSeconds(1.4f);
        Assert.True(puff.activeSelf);
        w.RunSeconds(0.2f);
        Assert.False(puff.activeSelf);
        // Switched on again, it stays: the delay belongs to its first frame only.
        puff.SetActive(true);
        // Twice the delay of 1.5 s: a wait started again by the switch would have hidden the
        // object by now.
        w.RunSeconds(3f);
        Assert.True(puff.activeSelf);
    }

    /// <summary>An animator controller with the bool "back" that opens a tailgate.</summary>
    static AnimatorController Gate()
    {
        // One state without a clip is enough, since the tests read only the bool and not a pose.
        var c = new AnimatorController().Bool("back");
        c.AddLayer().AddState("Closed", null);
        return c;
    }

    [Fact]
    public void The_tailgate_opens_on_any_entry_and_closes_when_one_of_two_leaves()
    {
        var w = new GameWorld().World;
        var ground = w.Create("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(100, 1, 100));
        var gate = w.Create("Tailgate");
        gate.transform.position = new Vector3(0, 1, 0);
        gate.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 2, 4); });
        var anim = gate.AddComponent<Animator>(a => a.controller = Gate());
        gate.AddComponent<backgrill>();
        // A unit cube with a body, resting on the slab. The trigger spans -2 to 2 along x, so 10
        // and -10 are outside, while 1 and -1 are inside without the two boxes touching.
        SceneObject Box(string name, float x)
        {
            var o = w.Create(name);
            o.transform.position = new Vector3(x, 0.5f, 0);
            o.AddComponent<BoxCollider>(c => c.size = Vector3.One);
            o.AddComponent<Rigidbody>();
            return o;
        }
        var a = Box("A", 10);
        var b = Box("B", -10);
        w.RunSeconds(0.1f);
        a.transform.position = new Vector3(1, 0.5f, 0);
        w.RunSeconds(0.1f);
        Assert.True(anim.GetBool("back"));
        b.transform.position = new Vector3(-1, 0.5f, 0);
        w.RunSeconds(0.1f);
        // B is still inside when A leaves, and the bool goes false all the same: an exit closes
        // the gate without regard to who remains. Code that relies on the gate must not read it as
        // "nobody inside".
        a.transform.position = new Vector3(10, 0.5f, 0);
        w.RunSeconds(0.1f);
        Assert.False(anim.GetBool("back"));
    }

    [Fact]
    public void The_slider_flag_follows_the_pointer_on_its_object_and_the_button_press()
    {
        var w = new GameWorld().World;
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var knob = UiBuilder.Panel(canvas, "Knob", Place.Center(120, 120), Color.White);
        knob.sceneObject.AddComponent<SliderEvent>();
        SliderEvent.sliderBool = false;
        w.Step();
        // The centre is taken after a step, once the canvas has been laid out.
        var at = w.Ui.CenterOf(knob);
        w.Ui.PointerDown(at);
        w.Step();
        Assert.True(SliderEvent.sliderBool);
        w.Ui.PointerUp(at);
        w.Step();
        Assert.False(SliderEvent.sliderBool);
        // Called directly, the button handler sets the flag with no release to clear it again,
        // hence the reset that follows.
        knob.sceneObject.GetComponent<SliderEvent>()!.OnButtonPress();
        Assert.True(SliderEvent.sliderBool);
        SliderEvent.sliderBool = false;
    }

    [Fact]
    public void A_menu_tag_button_does_what_its_tag_says_and_an_untagged_one_nothing()
    {
        var w = new GameWorld().World;
        var menuObject = w.Create("Menu");
        // The exit tag plays a click and opens a panel, so the menu gets a sound source and a
        // panel that starts hidden; otherwise its opening could not be seen.
        var menu = menuObject.AddComponent<MainMenuUI>(m =>
        {
            m.srcBtnClick = menuObject.AddComponent<AudioSource>();
            m.exit_Panel = w.Create("ExitPanel");
            m.exit_Panel.SetActive(false);
        });
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var exit = UiBuilder.Panel(canvas, "Exit", Place.At(TextAnchor.UpperLeft, 10, 10, 100, 100), Color.White);
        exit.sceneObject.tag = "ExitBtn";
        exit.sceneObject.AddComponent<MyTouch>(t => t.myMenu = menu);
        var plain = UiBuilder.Panel(canvas, "Plain", Place.At(TextAnchor.UpperLeft, 300, 10, 100, 100), Color.White);
        plain.sceneObject.AddComponent<MyTouch>(t => t.myMenu = menu);
        w.Step();
        // The untagged panel is pressed first, while the exit panel is still closed; after the
        // other press an unwanted opening would go unnoticed. The two panels lie apart, so a click
        // reaches one of them.
        w.Ui.Click(plain);
        w.Step();
        Assert.False(menu.exit_Panel.activeSelf);
        w.Ui.Click(exit);
        w.Step();
        Assert.True(menu.exit_Panel.activeSelf);
    }

    [Fact]
    public void The_gravel_button_tips_at_once_and_shows_the_gravel_a_second_after_each_press()
    {
        var w = new GameWorld().World;
        var anim = w.Create("Tipper").AddComponent<Animator>(a => a.controller = Gate());
        var gravel = w.Create("Gravel");
        gravel.SetActive(false);
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var example = canvas.sceneObject.AddComponent<Example>(e => { e.anim = anim; e.gravelparticle = gravel; });
        var button = UiBuilder.Button(canvas, "Tip", "TIP", Place.Center(100, 60), example.OnButtonClick);
        w.Step();
        w.Ui.Click(button);
        w.Step();
        Assert.True(anim.GetBool("back"));
        // The first press is due to show the gravel at 1 s and the second, made at about 0.5 s, at
        // about 1.5 s. The checks fall near 0.95 (hidden) and 1.05 (shown); after hiding it by
        // hand, the one near 1.65 finds it shown again by the second press.
        w.RunSeconds(0.5f);
        w.Ui.Click(button);      // pressed again in between: its own delayed call
        w.Step();
        w.RunSeconds(0.45f);
        Assert.False(gravel.activeSelf);
        w.RunSeconds(0.1f);
        Assert.True(gravel.activeSelf);
        gravel.SetActive(false);
        w.RunSeconds(0.6f);
        Assert.True(gravel.activeSelf);
    }

    [Fact]
    public void A_cut_fades_to_black_and_back_each_time_it_is_switched_on_and_a_cut_after_the_first_makes_no_garbage()
    {
        var w = new GameWorld().World;
        var canvas = UiBuilder.Canvas(w, "Canvas");
        var cover = UiBuilder.Panel(canvas, "Cover", Place.Stretch(), Color.Black);
        // One cut lasts 0.5 + 0.5 + 0.8 = 1.8 s. Halfway through the fade-in a quadratic ease-out
        // gives 1 - 0.5 × 0.5 = 0.75; the screen is black from 0.5 to 1.0 s, and by 2.0 s the cut
        // is over.
        var fade = cover.sceneObject.AddComponent<ScreenFade>(f => { f.image = cover; f.fadeIn = 0.5f; f.hold = 0.5f; f.fadeOut = 0.8f; });
        int blacks = 0;
        fade.onBlack.AddListener(() => blacks++);
        w.Step();
        // (seconds after the switch, alpha, catches the pointer) at the points of one cut; the fades ease out
        var moments = new (float at, float alpha, bool blocks)[] { (0.25f, 0.75f, true), (0.6f, 1, true), (0.95f, 1, true), (2.0f, 0, false) };
        long garbage = 0;
        for (int cut = 1; cut <= 3; cut++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Switching the object off and on starts a new cut; nothing else is called on the
            // fade.
            fade.sceneObject.SetActive(false);
            fade.sceneObject.SetActive(true);
            float t = 0;
            foreach (var (at, alpha, blocks) in moments)
            {
                // The moments count from the switch, so only the difference to the previous one is
                // run: 0.25, 0.35, 0.35 and 1.05 s.
                w.RunSeconds(at - t);
                t = at;
                // The message is put together only on failure. Building it on each pass would
                // allocate inside the measured stretch and spoil the count of zero bytes.
                if (MathF.Abs(cover.color.a - alpha) >= 0.2f) Assert.Fail($"cut {cut} at {at} s: alpha {cover.color.a}, not {alpha}");
                Assert.True(blocks == cover.raycastTarget, "the cover catches the pointer while it shows");
            }
            // Only the third cut is measured, so costs paid once, on first use of the code, do not
            // count.
            if (cut == 3) garbage = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(blacks == cut, "the screen is black once a cut");
        }
        Assert.Equal(0, garbage);

        // Timings changed between cuts are used by the next.
        fade.fadeIn = 0.1f;
        fade.sceneObject.SetActive(false);
        fade.sceneObject.SetActive(true);
        w.RunSeconds(0.15f);
        // At 0.15 s the shortened fade-in of 0.1 s is over and the cover is in its hold. With the
        // old 0.5 s it would have reached only about half its alpha.
        Assert.Equal(1f, cover.color.a, 2);
    }
}
