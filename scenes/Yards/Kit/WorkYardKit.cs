using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Scenes.Game;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Yard;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Builds what every work yard shares: sun and sky, a fenced square of ground with a collider, the controller
/// that counts the machines' reports (<see cref="YardManager"/>), a heads-up card with the title, the goal, the
/// count, a progress bar and the clock, the pause (the button and Esc), the finished and failed pop-ups, and the
/// two camera rigs (C switches between them). A yard's own builder then adds its machine, its panel (under
/// <see cref="YardSite.Canvas"/>) and its autopilot.
/// </summary>
public static class WorkYardKit
{
    /// <summary>The yard's canvas order: machine panels draw on it, the yard's pop-ups above them.</summary>
    public const int CanvasOrder = 1;
    const int PopupOrder = 20;
    const float FreeLookClosestDistance = 6f;

    public static YardSite Build(World world, YardPlan plan)
    {
        world.Time.timeScale = 1;
        var root = world.Create("Yard " + plan.Id);

        var sun = world.Create("Sun", root);
        sun.transform.eulerAngles = new Vector3(50, 35, 0);
        sun.AddComponent<Light>(l => { l.color = Color.FromHex("#FFF0D2"); l.intensity = 1.05f; l.ambient = Color.FromHex("#6F86A6"); });

        var ground = Ground(world, root, plan.GroundSize);

        var managerObject = world.Create("GameManager", root);
        managerObject.tag = "GameManager";
        var manager = managerObject.AddComponent<YardManager>(m =>
        {
            m.yardId = plan.Id;
            m.goal = plan.Goal;
            m.reportsNeeded = Math.Max(1, plan.ReportsNeeded);
        });

        var canvas = UiBuilder.Canvas(world, "YardUi", CanvasOrder, root);
        var popups = UiBuilder.Canvas(world, "YardPopups", PopupOrder, root);
        Hud(canvas, plan, manager);
        Popups(popups, plan, manager);

        var (follow, freeLook) = Cameras(world, root, canvas);
        return new YardSite(world, plan, root, ground, canvas, manager, follow, freeLook, sun);
    }

    static SceneObject Ground(World world, SceneObject root, float size)
    {
        var ground = Primitives.Create(world, PrimitiveType.Cube, "Ground", Palette.Grass, root,
            new Vector3(0, -0.5f, 0), new Vector3(size * 2, 1, size * 2));
        ground.AddComponent<BoxCollider>();
        // The working area: packed earth inside a low fence of posts and rails.
        Primitives.Create(world, PrimitiveType.Cube, "Site", Palette.Dirt, root, new Vector3(0, 0.004f, 0), new Vector3(size, 0.008f, size));
        var fence = world.Create("Fence", root);
        float half = size / 2 + 1.5f;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1 : -1;
            for (float t = -half; t <= half + 0.01f; t += 4)
            {
                var at = alongX ? new Vector3(t, 0.6f, sign * half) : new Vector3(sign * half, 0.6f, t);
                Primitives.Create(world, PrimitiveType.Cube, "Post", Palette.Timber, fence, at, new Vector3(0.18f, 1.2f, 0.18f));
            }
            var rail = alongX ? new Vector3(0, 0.85f, sign * half) : new Vector3(sign * half, 0.85f, 0);
            var scale = alongX ? new Vector3(size + 3, 0.12f, 0.08f) : new Vector3(0.08f, 0.12f, size + 3);
            Primitives.Create(world, PrimitiveType.Cube, "Rail", Palette.SiteOrange, fence, rail, scale);
            Primitives.Create(world, PrimitiveType.Cube, "Rail", Palette.SafetyWhite, fence, rail - new Vector3(0, 0.4f, 0), scale);
            // The fence holds machines in: a machine driven at it stops there instead of leaving the yard.
            var stop = world.Create("FenceStop", fence);
            stop.transform.position = alongX ? new Vector3(0, 0.75f, sign * half) : new Vector3(sign * half, 0.75f, 0);
            stop.AddComponent<BoxCollider>(c => c.size = alongX ? new Vector3(size + 3, 1.5f, 0.3f) : new Vector3(0.3f, 1.5f, size + 3));
        }
        return ground;
    }

    static void Hud(Canvas canvas, YardPlan plan, YardManager manager)
    {
        var hud = UiBuilder.Group(canvas, "YardHud", Place.Stretch()).sceneObject;
        var card = UiBuilder.Panel(hud, "GoalCard", Place.At(TextAnchor.UpperLeft, 24, 24, 470, 150), UiTheme.Panel);
        UiBuilder.Text(card, "Title", plan.Title, Place.At(TextAnchor.UpperLeft, 20, 12, 430, 40), 30, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        manager.goalText = UiBuilder.Text(card, "Goal", plan.Goal, Place.At(TextAnchor.UpperLeft, 20, 52, 430, 56), 22, UiTheme.Text, TextAnchor.UpperLeft);
        manager.countText = UiBuilder.Text(card, "Count", "", Place.At(TextAnchor.LowerLeft, 20, -10, 120, 36), 26, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        manager.filler = UiBuilder.ProgressBar(card, "Progress", Place.At(TextAnchor.LowerLeft, 140, -18, 200, 20)).Fill;
        manager.timeText = UiBuilder.Text(card, "Time", "0:00.0", Place.At(TextAnchor.LowerRight, -14, -10, 80, 36), 24, UiTheme.Text, TextAnchor.MiddleRight);
        var pause = UiBuilder.IconButton(hud, "btnPause", Icons.Pause, Place.At(TextAnchor.UpperRight, -24, 24, 88, 88), manager.btn_YardPause, UiTheme.Neutral);
        manager.pnGamePlay = hud;
        manager.pnPause = hud; // the level controller's pause is not used in a yard; its panel field must not be empty
        _ = pause;
    }

    static void Popups(Canvas popups, YardPlan plan, YardManager manager)
    {
        var (paused, pauseCard) = GameUi.Popup(popups, "YardPausePanel", "PAUSED", 640, 420, Icons.Pause);
        var resume = GameUi.Wide(pauseCard, "btnResume", "RESUME", Icons.Play, Place.Center(420, 90, 0, 20), manager.btn_YardResume);
        var menuFromPause = GameUi.Wide(pauseCard, "btnMenu", "MAIN MENU", Icons.Home, Place.Center(420, 90, 0, 126), manager.btn_YardMenu, UiTheme.Neutral);
        paused.SetActive(false);
        manager.pnYardPause = paused;

        var (done, doneCard) = GameUi.Popup(popups, "YardFinishedPanel", "YARD FINISHED", 700, 440, Icons.Check);
        UiBuilder.Text(doneCard, "What", plan.Title, Place.Center(620, 40, 0, -46), 28, UiTheme.TextMuted);
        manager.finishedText = UiBuilder.Text(doneCard, "Times", "", Place.Center(620, 90, 0, 24), 34, UiTheme.Text, bold: true);
        var again = GameUi.Wide(doneCard, "btnAgain", "AGAIN", Icons.Replay, Place.At(TextAnchor.LowerCenter, 140, -36, 260, 88), manager.btn_YardAgain);
        var menu = GameUi.Wide(doneCard, "btnMenu", "MENU", Icons.Home, Place.At(TextAnchor.LowerCenter, -140, -36, 260, 88), manager.btn_YardMenu, UiTheme.Neutral);
        done.SetActive(false);
        manager.pnFinished = done;

        var (over, overCard) = GameUi.Popup(popups, "YardFailedPanel", "TRY AGAIN", 700, 400, Icons.Close);
        UiBuilder.Text(overCard, "Why", "Careful! Give it another try.", Place.Center(620, 44, 0, 0), 28, UiTheme.TextMuted);
        var retry = GameUi.Wide(overCard, "btnAgain", "RETRY", Icons.Replay, Place.At(TextAnchor.LowerCenter, 140, -36, 260, 88), manager.btn_YardAgain);
        GameUi.Wide(overCard, "btnMenu", "MENU", Icons.Home, Place.At(TextAnchor.LowerCenter, -140, -36, 260, 88), manager.btn_YardMenu, UiTheme.Neutral);
        over.SetActive(false);
        manager.pnGameOver = over;

        // Esc: resume from the pause, else pause; Enter takes the finished panel's first choice.
        popups.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Escape };
            k.buttons = new[] { resume, menu, retry, FindPause(manager) };
        });
        popups.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Enter };
            k.buttons = new[] { again, retry };
        });
        _ = menuFromPause;
    }

    static Button FindPause(YardManager manager) =>
        manager.pnGamePlay.transform.Find("btnPause")?.sceneObject.GetComponent<Button>()
        ?? throw new InvalidOperationException("The yard's heads-up panel has no pause button.");

    static (FollowCamera, FreeLookCamera) Cameras(World world, SceneObject root, Canvas canvas)
    {
        var follow = world.Create("VehicleCamera", root);
        follow.AddComponent<Camera>(c => { c.fieldOfView = 55; c.depth = 1; });
        var followRig = follow.AddComponent<FollowCamera>(f => { f.distance = 18; f.height = 9; f.lookHeight = 1; });

        var free = world.Create("FreeLookCam", root);
        free.AddComponent<Camera>(c => { c.fieldOfView = 55; c.depth = 1; });
        free.AddComponent<WallClipGuard>(g => g.closestDistance = FreeLookClosestDistance);
        var freeLook = free.AddComponent<FreeLookCamera>(f => { f.distance = 18; f.pitch = 28; });
        free.SetActive(false);

        var pad = UiBuilder.HitArea(canvas, "trackPad", Place.Fraction(0.3f, 0.2f, 0.7f, 0.7f));
        pad.sceneObject.AddComponent<TouchPad>(t => t.freeLook = freeLook);
        // Made before any machine panel, so every control drawn later lies above the pad and takes the press.
        pad.sceneObject.SetActive(false);

        var rig = world.Create("CameraSwitch", root);
        rig.AddComponent<YardCameraSwitch>(s => { s.follow = follow; s.freeLook = free; s.trackPad = pad.sceneObject; });
        return (followRig, freeLook);
    }
}
