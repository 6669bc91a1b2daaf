/*
 * Plays the Showroom scene inside a TestWorld and checks it through its objects, its mouse input
 * and its draw list. The constructor registers the scenes, loads Showroom by name and steps once,
 * so each test begins with a scene that has already run. Tests then advance the world themselves
 * with Step or RunSeconds; nothing moves or answers a click in between. The collection declared at
 * the end keeps these tests from running in parallel with other collections.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes;
using Hoistworks.Scenes.Showroom;
using Hoistworks.Testing;

namespace Hoistworks.Desktop.Tests;

/// <summary>The showroom played in process: what moves moves, and its controls answer the mouse.</summary>
[Collection("shared store")]
public sealed class ShowroomTests : IDisposable
{
    readonly TestWorld _t = new();

    public ShowroomTests()
    {
        SceneCatalog.RegisterAll(_t.World);
        _t.World.Scenes.LoadNow("Showroom");
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Throws with the name, so a renamed or missing object fails here and not as a null reference
    /// later on.
    /// </summary>
    SceneObject Find(string name) => _t.World.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the showroom");

    [Fact]
    public void The_crane_slews_its_hook_travels_and_the_exhaust_smokes()
    {
        var turntable = Find("Turntable").transform;
        var hook = Find("Hook").transform;
        float yaw0 = turntable.localEulerAngles.Y, hook0 = hook.position.Y;
        _t.RunSeconds(1);
        // One second has run, so the angle turned equals the speed, to the nearest degree. If the
        // yaw wraps, the raw difference may be 10 - 350 = -340, which Signed has to bring back to
        // 20.
        Assert.Equal(ShowroomScene.SlewDegreesPerSecond, EulerMath.Signed(turntable.localEulerAngles.Y - yaw0), 0);
        Assert.True(hook.position.Y < hook0 - 0.3f, "the hook goes down first");
        _t.RunSeconds(ShowroomScene.HookSeconds);
        Assert.True(hook.position.Y > 0.5f, "and never into the ground");
        Assert.NotEmpty(Find("Exhaust Smoke").GetComponent<ParticleEmitter>()!.particles);

        // The rope spans from the boom tip to the hook whatever the hook does.
        var rope = Find("Hoist Rope").transform;
        var tip = Find("Sheave").transform.position;
        // The scale is half the span: a hook 6 units from the sheave needs a rope scale of 3.
        Assert.Equal(Vector3.Distance(tip, hook.position) / 2, rope.localScale.Y, 2);
    }

    [Fact]
    public void The_beacon_button_changes_the_label_and_the_beacon_when_clicked()
    {
        var button = Find("Beacon Button");
        var label = Find("Beacon Label").GetComponent<Text>()!;
        var beacon = Find("Beacon").GetComponent<MeshRenderer>()!;
        Assert.Equal("Beacon: orange", label.text);
        // Starts at the second colour and ends with the first, so the clicks go once round the
        // list: for A, B, C they must give B, C, A.
        foreach (var (name, color) in ShowroomCanvas.BeaconColours.Skip(1).Append(ShowroomCanvas.BeaconColours[0]))
        {
            _t.Input.Click(_t.World.Ui.CanvasToScreen(_t.World.Ui.CenterOf(button)));
            _t.Step(2);
            Assert.Equal("Beacon: " + name, label.text);
            Assert.Equal(color, beacon.material.color);
        }
    }

    [Fact]
    public void Dragging_the_slider_sets_the_slew_speed_and_its_label()
    {
        var slider = Find("Slew Slider").GetComponent<Slider>()!;
        var spinner = Find("Turntable").GetComponent<Spinner>()!;
        var rect = RectTransform.Of(slider.sceneObject).GetReferenceRect();
        var knob = _t.World.Ui.CenterOf(Find("Handle"));
        _t.Input.MoveMouse(knob);
        _t.Input.PressMouse();
        // Eight equal moves with a step after each, so the slider follows a drag and not one jump.
        // The last ends 40 past the right edge, so the speed must stop at SlewMax.
        for (int i = 1; i <= 8; i++) { _t.Input.MoveMouse(Vector2.Lerp(knob, new Vector2(rect.x + rect.width + 40, knob.Y), i / 8f)); _t.Step(); }
        _t.Input.ReleaseMouse();
        _t.Step();
        Assert.Equal(ShowroomCanvas.SlewMax, spinner.degreesPerSecond, 1);
        Assert.Equal($"Slew speed: {ShowroomCanvas.SlewMax:0} °/s", Find("Slew Label").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_load_gauge_and_the_timer_keep_filling_and_emptying()
    {
        var gauge = Find("Load Gauge").transform.Find("Fill")!.sceneObject.GetComponent<Image>()!;
        var timer = Find("Cycle Timer").GetComponent<Image>()!;
        var seen = new List<float>();
        // Ten samples a quarter of GaugeSeconds apart cover two and a half times that period,
        // enough to catch the gauge both high and low. Their order is not checked.
        for (int i = 0; i < 10; i++) { _t.RunSeconds(ShowroomCanvas.GaugeSeconds / 4); seen.Add(gauge.fillAmount); }
        Assert.True(seen.Max() > 0.8f && seen.Min() < 0.4f, string.Join(", ", seen));
        Assert.InRange(timer.fillAmount, 0, 1);
        Assert.Contains(_t.World.Ui.BuildDrawList(), i => i.Graphic == timer && i.IsFilled && i.FillMethod == FillMethod.Radial360);
    }

    [Fact]
    public void Every_icon_of_the_kit_is_shown_and_the_host_can_draw_each()
    {
        // Taken from the draw list and not from the scene's objects, so an icon counts only if it
        // is really handed over for drawing.
        var drawn = _t.World.Ui.BuildDrawList().Where(i => i.Sprite?.icon != null).Select(i => i.Sprite!.icon!).ToHashSet();
        Assert.All(Icons.All, name => Assert.Contains(name, drawn));
        Assert.All(Icons.All, name => Assert.True(Ui.IconPainter.CanDraw(name), $"no painter for '{name}'"));
    }
}

/// <summary>
/// A marker that carries the name used by the Collection attribute. It declares no fixture, so
/// tests share no object through it.
/// </summary>
[CollectionDefinition("shared store", DisableParallelization = true)]
public sealed class SharedStoreCollection { }
