using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Levels;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The gameplay scene: the level controller with its heads-up panels, the camera rigs and on-screen controls
/// that the mission script switches, the dialogue canvases, the world map, and one root per level built by that
/// level's builder (scenes/Levels). Only the level being played is switched on, by the controller.
/// </summary>
public sealed class GamePlaySceneBuilder : ISceneBuilder
{
    public const string Name = "GamePlay";
    public string SceneName => Name;

    public void Build(World world)
    {
        var gmObject = world.Create("GameManager");
        gmObject.tag = "GameManager";
        var gm = gmObject.AddComponent<GameManager>();
        gm.emptyObject = world.Create("CoverTimer", gmObject);
        gm.emptyObject.transform.localScale = Vector3.Zero;

        Sky.Sun(world);
        WorldMap.Build(world);
        var (main, follow, freeLook) = CameraRigs(world, gm);
        var hud = Hud(world, gm);
        Dialogues.Build(world, gm);
        var rigs = new Dictionary<string, object>();
        Levels(world, gm, hud, main, follow, freeLook, rigs);
        if (Autopilot.Autopilot.IsOn(world))
            world.Create("Autopilot").AddComponent<LevelAutopilot>(a => { a.gm = gm; a.rigs = rigs; });
    }

    // ------------------------------------------------------------------ the camera rigs

    static (Camera main, FollowCamera follow, FreeLookCamera freeLook) CameraRigs(World world, GameManager gm)
    {
        // The overview camera: seen while neither rig is switched on (the colouring levels, the shop cut). Each
        // level points it at its own place.
        var main = world.Create("Main Camera");
        main.tag = "MainCamera";
        main.transform.position = new Vector3(-30, 26, -40);
        main.transform.LookAt(new Vector3(0, 0, 10));
        var mainCamera = Sky.Paint(main.AddComponent<Camera>(c => c.fieldOfView = 55));

        var vehicleCamera = world.Create("VehicleCamera");
        vehicleCamera.transform.position = new Vector3(0, 6, -14);
        Sky.Paint(vehicleCamera.AddComponent<Camera>(c => { c.depth = 1; c.fieldOfView = 55; }));
        // Low behind the rig and a little to its right, looking past the cab at the road ahead (further ahead the
        // faster it goes, over the trailer when it backs): the road's edges and the turn in front show above the
        // dashboard, and the trailer below them.
        var follow = vehicleCamera.AddComponent<FollowCamera>(f =>
        {
            f.distance = 19; f.height = 10f; f.sideOffset = 1.5f;
            f.lookAhead = 0; f.lookHeight = 0; f.lookAheadTime = 0.45f; f.maxSpeedLookAhead = 6;
            f.reverseLookBehind = TrailerDesign.EyeZ - TruckDesign.HitchLocal.Z;
        });
        vehicleCamera.SetActive(false);

        var freeLookObject = world.Create("FreeLookCamera");
        freeLookObject.transform.position = new Vector3(-18, 14, -18);
        Sky.Paint(freeLookObject.AddComponent<Camera>(c => { c.depth = 1; c.fieldOfView = 55; }));
        var freeLook = freeLookObject.AddComponent<FreeLookCamera>(f => { f.distance = 34; f.pitch = 30; f.yaw = 35; });
        freeLookObject.AddComponent<WallClipGuard>();
        // The crane panels' legends offer zoom (wheel, Page Up / Down, shoulders) on the free-look view.
        freeLookObject.AddComponent<CraneCamera>();
        CraneCamera.RegisterZoom(world);
        freeLookObject.SetActive(false);
        gm.vehicleCamera = vehicleCamera;
        gm.freeLookCam = freeLookObject;
        return (mainCamera, follow, freeLook);
    }

    // ------------------------------------------------------------------ heads-up panels and controls

    /// <summary>Above the dialogue canvases (5), below the opening cover (50).</summary>
    const int PopupOrder = 10;

    static Canvas Hud(World world, GameManager gm)
    {
        var hud = UiBuilder.Canvas(world, "HUD", sortingOrder: 1);

        // Fades and covers come first so that panels draw over the fade of the opening.
        gm.blackscreen = UiBuilder.Cover(hud, "BlackScreen", Color.Black);
        var fade = UiBuilder.Cover(hud, "FadeScreen", Color.Black.WithAlpha(0));
        // The relay on the fade's child reports once the screen is black, so what the next row switches on
        // appears under the cover.
        var fadeRelay = world.Create("FadeRelay", fade.sceneObject).AddComponent<SetMeFalse>(r => r.gm = gm);
        fade.sceneObject.AddComponent<ScreenFade>(f => { f.image = fade; f.onBlack.AddListener(fadeRelay.SetFalse); });
        fade.sceneObject.SetActive(false);
        gm.fadeScrn = fade.sceneObject;

        var pad = UiBuilder.HitArea(hud, "TrackPad", Place.Fraction(0.35f, 0.15f, 1f, 0.75f));
        pad.sceneObject.AddComponent<TouchPad>(t => t.freeLook = gm.freeLookCam.GetComponent<FreeLookCamera>()!);
        gm.trackPad = pad.sceneObject;
        gm.trackPad.SetActive(false);

        // The playing panel: pause and help at the top right, the progress bar at the top left (the dashboard shows the speed at the top centre).
        var playing = UiBuilder.Group(hud, "GamePlayPanel", Place.Stretch()).sceneObject;
        var pause = UiBuilder.IconButton(playing, "btnPause", Icons.Pause, Place.At(TextAnchor.UpperRight, -24, 24, 88, 88), gm.btn_pause, UiTheme.Neutral);
        UiBuilder.IconButton(playing, "btnHelp", Icons.Help, Place.At(TextAnchor.UpperRight, -124, 24, 88, 88), gm.OnHelpBtn, UiTheme.Info);
        var barBack = UiBuilder.Panel(playing, "ProgressCard", Place.At(TextAnchor.UpperLeft, 24, 24, 420, 64), UiTheme.Panel);
        UiBuilder.Icon(barBack, "Icon", Icons.Hook, Place.At(TextAnchor.MiddleLeft, 14, 0, 40, 40), UiTheme.Accent);
        gm.filler = UiBuilder.ProgressBar(barBack, "Progress", Place.Stretch(66, 18, 18, 18)).Fill;
        playing.SetActive(false);
        gm.pnGamePlay = playing;

        Controls(world, hud, gm);

        // The mission banner: its first child carries the text.
        var mission = UiBuilder.Panel(hud, "MissionPanel", Place.At(TextAnchor.UpperCenter, 0, 110, 720, 96), UiTheme.PanelSolid);
        UiBuilder.Text(mission, "MissionText", "", Place.Stretch(96, 8, 110, 8), 32, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Image(mission, "Flag", Place.At(TextAnchor.MiddleLeft, 16, 0, 64, 64), Sprite.Icon(Icons.Info).WithBackground(UiTheme.Accent, 32));
        // Closing the banner ends the row that showed it (the next row hands over the controls): a relay on the
        // panel hides it and reports once. Nothing else ends a banner row.
        var relay = mission.sceneObject.AddComponent<SetMeFalse>(r => r.gm = gm);
        var missionOk = UiBuilder.IconButton(mission, "btnOk", Icons.Check, Place.At(TextAnchor.MiddleRight, -14, 0, 72, 72),
            relay.SetFalse, UiTheme.Success);
        mission.sceneObject.SetActive(false);
        gm.pnMission = mission.sceneObject;

        // The pop-ups draw on a canvas of their own above the dialogues: a pause called during a talk must show its
        // card on top, where a click (and Esc) can reach its buttons.
        var popups = UiBuilder.Canvas(world, "Popups", sortingOrder: PopupOrder);

        // The help card: its first child carries the current mission.
        var help = UiBuilder.Panel(popups, "HelpPanel", Place.Center(700, 300), UiTheme.PanelSolid);
        UiBuilder.Text(help, "HelpText", "", Place.Stretch(48, 110, 48, 110), 34, UiTheme.Text, bold: true);
        UiBuilder.Text(help, "Title", "YOUR MISSION", Place.Top(60, 0).Moved(0, 30), 30, UiTheme.Accent, bold: true);
        var helpClose = GameUi.Wide(help, "btnClose", "OK", Icons.Check, Place.At(TextAnchor.LowerCenter, 0, -28, 220, 76),
            () => help.sceneObject.SetActive(false), UiTheme.Success);
        help.sceneObject.SetActive(false);
        gm.helpBtn = help.sceneObject;

        var (paused, pauseCard) = GameUi.Popup(popups, "PausePanel", "PAUSED", 640, 420, Icons.Pause);
        var resume = GameUi.Wide(pauseCard, "btnResume", "RESUME", Icons.Play, Place.Center(420, 90, 0, 20), gm.btn_resume);
        GameUi.Wide(pauseCard, "btnMainMenu", "MAIN MENU", Icons.Home, Place.Center(420, 90, 0, 126), gm.btn_MainMenu, UiTheme.Neutral);
        var (settings, settingsBack, controlsBack) = SettingsScreen.Create(popups, paused);
        SettingsScreen.Gear(pauseCard, Place.At(TextAnchor.UpperRight, -24, 24, 72, 72), settings, paused, "");
        paused.SetActive(false);
        gm.pnPause = paused;

        var (complete, completeCard) = GameUi.Popup(popups, "LevelCompletePanel", "LEVEL COMPLETE", 760, 460, Icons.Check);
        for (int i = 0; i < 3; i++)
            UiBuilder.Icon(completeCard, "Star" + (i + 1), Icons.Star, Place.Center(i == 1 ? 96 : 76, i == 1 ? 96 : 76, (i - 1) * 110, -20), UiTheme.Accent);
        UiBuilder.Text(completeCard, "Well done", "Great work, the customer is happy!", Place.Center(680, 44, 0, 60), 28, UiTheme.TextMuted);
        var next = GameUi.Wide(completeCard, "btnNext", "NEXT", Icons.Next, Place.At(TextAnchor.LowerCenter, 150, -36, 260, 88), gm.btn_Next, UiTheme.Success);
        gm.nextButton = next.sceneObject;
        UiBuilder.IconButton(completeCard, "btnReplay", Icons.Replay, Place.At(TextAnchor.LowerCenter, -60, -36, 88, 88), gm.btn_Replay, UiTheme.Neutral);
        UiBuilder.IconButton(completeCard, "btnMainMenu", Icons.Home, Place.At(TextAnchor.LowerCenter, -170, -36, 88, 88), gm.btn_MainMenu, UiTheme.Neutral);
        complete.SetActive(false);
        gm.pnLevelComplete = complete;

        var (over, overCard) = GameUi.Popup(popups, "GameOverPanel", "MISSION FAILED", 700, 400, Icons.Close);
        UiBuilder.Text(overCard, "Why", "Careful! Give it another try.", Place.Center(620, 44, 0, 0), 28, UiTheme.TextMuted);
        var retry = GameUi.Wide(overCard, "btnReplay", "RETRY", Icons.Replay, Place.At(TextAnchor.LowerCenter, 140, -36, 260, 88), gm.btn_Replay);
        GameUi.Wide(overCard, "btnMainMenu", "MENU", Icons.Home, Place.At(TextAnchor.LowerCenter, -140, -36, 260, 88), gm.btn_MainMenu, UiTheme.Neutral);
        over.SetActive(false);
        gm.pnGameOver = over;

        // The opening cover: over everything, blocking the pointer, for the first four seconds, or until the player
        // presses start on it (a press under it would otherwise be lost).
        var coverCanvas = UiBuilder.Canvas(world, "StartCover", sortingOrder: 50);
        var cover = UiBuilder.Cover(coverCanvas, "BlackScreen1", UiTheme.PanelSolid, blocksPointer: true);
        int level = Preferences.Instance.Level;
        UiBuilder.Text(cover, "Level", "LEVEL " + level, Place.Center(800, 110, 0, -30), 88, UiTheme.Text, bold: true).effect = TextEffect.Shadow;
        UiBuilder.Text(cover, "Ready", "Get ready...", Place.Center(800, 50, 0, 50), 32, UiTheme.Accent, bold: true);
        UiBuilder.Text(cover, "StartHint", "Press Enter or click to start", Place.Center(800, 40, 0, 110), 24, UiTheme.TextMuted);
        cover.sceneObject.AddComponent<StartCover>();
        cover.sceneObject.SetActive(false);
        gm.blackscreen1 = cover.sceneObject;

        // Esc or the gamepad's start: close the help card, else resume from the pause, else pause (also where
        // the playing panel with its pause button is hidden).
        hud.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Escape };
            k.padButtons = new[] { GamepadButton.Start };
            k.buttons = new[] { controlsBack, settingsBack, helpClose, resume, pause };
            k.otherwise.AddListener(gm.OnPauseKey);
        });
        // Enter or the gamepad's A takes the card in front on: the help card's OK, the complete panel's NEXT, the
        // failed panel's RETRY, else the mission banner's tick. A card that covers the banner keeps it from the key.
        hud.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Enter, Key.KeypadEnter };
            k.padButtons = new[] { GamepadButton.FaceDown };
            k.buttons = new[] { helpClose, next, retry, missionOk };
        });
        return hud;
    }

    /// <summary>A press-and-hold control that drives a named input axis while it is held.</summary>
    static void AxisButton(World world, UiParent parent, string name, string icon, Place place, string axis, float value, Color? color = null) =>
        UiBuilder.AxisHoldButton(parent, name, icon, place, axis, value, color);

    static void Controls(World world, Canvas hud, GameManager gm)
    {
        // The truck dashboard of the vehicle package: steering, pedals, handbrake and speed.
        var dash = VehicleDashboard.Create(world, hud, null, "VehicleControls").sceneObject;
        dash.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Driving";
            l.lines = new[]
            {
                "W / S or arrows: drive, brake, reverse", "A / D: steer", "Space: handbrake", "R: recover the vehicle",
                "Follow the arrows to the parking frame",
            };
        });
        dash.SetActive(false);
        gm.vehicleUi = dash;

        // The walking character (level one): four arrows, above the dashboard that shows with them.
        var person = UiBuilder.Group(hud, "PersonControls", Place.At(TextAnchor.LowerLeft, 40, -200, 330, 330)).sceneObject;
        AxisButton(world, person, "Up", Icons.ArrowUp, Place.At(TextAnchor.UpperCenter, 0, 0, 110, 110), "Vertical", 1);
        AxisButton(world, person, "Down", Icons.ArrowDown, Place.At(TextAnchor.LowerCenter, 0, 0, 110, 110), "Vertical", -1);
        AxisButton(world, person, "Left", Icons.ArrowLeft, Place.At(TextAnchor.MiddleLeft, 0, 0, 110, 110), "Horizontal", -1);
        AxisButton(world, person, "Right", Icons.ArrowRight, Place.At(TextAnchor.MiddleRight, 0, 0, 110, 110), "Horizontal", 1);
        person.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Walking";
            l.lines = new[] { "W / S or arrows: walk forward and back", "A / D: turn", "Walk to the green ring" };
        });
        person.SetActive(false);
        gm.personcontrol = person;

        // The tower-crane panel the three tower-crane levels share: their cranes read the same axes.
        gm.towercontrol = TowerCranePanel.Build(world, hud);
        gm.towercontrol.SetActive(false);

        // The colouring panels belong to the houses they colour: levels 3 and 7 build them with their houses.
    }

    // ------------------------------------------------------------------ the ten level roots

    static void Levels(World world, GameManager gm, Canvas hud, Camera main, FollowCamera follow, FreeLookCamera freeLook, Dictionary<string, object> rigs)
    {
        var levels = world.Create("Levels");
        gm.level = new SceneObject[11];
        foreach (var builder in LevelCatalog.All)
        {
            var root = world.Create("Level" + builder.Number, levels);
            root.SetActive(false);
            gm.level[builder.Number] = root;
            builder.Build(new LevelSite(world, gm, root, hud, main, follow, freeLook, rigs));
        }
    }
}
