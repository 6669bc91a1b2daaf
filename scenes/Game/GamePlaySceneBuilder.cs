using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The gameplay scene: the level controller with its heads-up panels, the camera rigs and on-screen controls
/// that the mission script switches, the dialogue canvases, and one root per level holding what that level's
/// tasks switch on and off. Only the level being played is switched on, by the controller.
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

        World3D(world, gm);
        Hud(world, gm);
        Dialogues.Build(world, gm);
        Levels(world, gm);
    }

    // ------------------------------------------------------------------ the world and the camera rigs

    static void World3D(World world, GameManager gm)
    {
        SiteArt.CameraAndSun(world, new Vector3(-30, 26, -40), new Vector3(0, 0, 10), 55);
        var map = world.Create("Map");
        SiteArt.Ground(world, map, 40);
        SiteArt.Road(world, "MainRoad", map, new Vector3(0, 0, 40), 200, 0);
        SiteArt.Road(world, "CrossRoad", map, new Vector3(0, 0, 60), 160, 90);
        // The village on the left of the main road, the city on the right, the shop at the far end.
        var village = world.Create("Village", map);
        for (int i = 0; i < 4; i++)
            SiteArt.House(world, "VillageHouse" + (i + 1), village, new Vector3(-22, 0, 10 + i * 16), 90,
                i % 2 == 0 ? SiteArt.White : Color.FromHex("#E8D9B5"), SiteArt.Terracotta);
        var city = world.Create("City", map);
        for (int i = 0; i < 5; i++)
        {
            float h = 10 + (i * 7) % 16;
            Primitives.Create(world, PrimitiveType.Cube, "Tower" + (i + 1), i % 2 == 0 ? Color.FromHex("#8FA3B8") : Color.FromHex("#B7C4CF"),
                city, new Vector3(26 + (i % 2) * 12, h / 2, 20 + i * 14), new Vector3(9, h, 9));
        }
        var shop = world.Create("Shop", map);
        shop.transform.localPosition = new Vector3(16, 0, 110);
        Primitives.Create(world, PrimitiveType.Cube, "Store", Color.FromHex("#5E7B99"), shop, new Vector3(0, 3, 0), new Vector3(14, 6, 9));
        Primitives.Create(world, PrimitiveType.Cube, "Sign", SiteArt.SiteOrange, shop, new Vector3(0, 6.6f, 4.6f), new Vector3(8, 1.2f, 0.3f));
        for (int i = 0; i < 10; i++)
            SiteArt.Tree(world, map, new Vector3(i % 2 == 0 ? -9 : 9, 0, -10 + i * 18), 1 + (i % 3) * 0.2f);

        var vehicleCamera = world.Create("VehicleCamera");
        vehicleCamera.transform.position = new Vector3(0, 6, -14);
        vehicleCamera.AddComponent<Camera>(c => { c.depth = 1; c.fieldOfView = 60; });
        vehicleCamera.AddComponent<FollowCamera>();
        vehicleCamera.SetActive(false);
        var freeLook = world.Create("FreeLookCamera");
        freeLook.transform.position = new Vector3(-18, 14, -18);
        freeLook.transform.LookAt(new Vector3(0, 2, 10));
        freeLook.AddComponent<Camera>(c => { c.depth = 1; c.fieldOfView = 55; });
        // Until a level gives it its own focus, the rig orbits the middle of the map.
        var focus = world.Create("FreeLookFocus", map);
        focus.transform.localPosition = new Vector3(-6, 0, 24);
        freeLook.AddComponent<FreeLookCamera>(f => { f.target = focus.transform; f.distance = 34; f.pitch = 30; f.yaw = 35; });
        freeLook.AddComponent<WallClipGuard>();
        freeLook.SetActive(false);
        gm.vehicleCamera = vehicleCamera;
        gm.freeLookCam = freeLook;
    }

    // ------------------------------------------------------------------ heads-up panels and controls

    static void Hud(World world, GameManager gm)
    {
        var hud = UiBuilder.Canvas(world, "HUD", sortingOrder: 1);

        // Fades and covers come first so that panels draw over the fade of the opening.
        gm.blackscreen = UiBuilder.Cover(hud, "BlackScreen", Color.Black);
        var fade = UiBuilder.Cover(hud, "FadeScreen", Color.Black.WithAlpha(0));
        fade.sceneObject.AddComponent<ScreenFade>(f => f.image = fade);
        fade.sceneObject.SetActive(false);
        gm.fadeScrn = fade.sceneObject;

        gm.trackPad = UiBuilder.HitArea(hud, "TrackPad", Place.Fraction(0.35f, 0.15f, 1f, 0.75f)).sceneObject;
        gm.trackPad.SetActive(false);

        // The playing panel: pause and help at the top right, the progress bar at the top centre.
        var playing = UiBuilder.Group(hud, "GamePlayPanel", Place.Stretch()).sceneObject;
        var pause = UiBuilder.IconButton(playing, "btnPause", Icons.Pause, Place.At(TextAnchor.UpperRight, -24, 24, 88, 88), gm.btn_pause, UiTheme.Neutral);
        UiBuilder.IconButton(playing, "btnHelp", Icons.Help, Place.At(TextAnchor.UpperRight, -124, 24, 88, 88), gm.OnHelpBtn, UiTheme.Info);
        var barBack = UiBuilder.Panel(playing, "ProgressCard", Place.At(TextAnchor.UpperCenter, 0, 24, 420, 64), UiTheme.Panel);
        UiBuilder.Icon(barBack, "Icon", Icons.Hook, Place.At(TextAnchor.MiddleLeft, 14, 0, 40, 40), UiTheme.Accent);
        gm.filler = UiBuilder.ProgressBar(barBack, "Progress", Place.Stretch(66, 18, 18, 18)).Fill;
        playing.SetActive(false);
        gm.pnGamePlay = playing;

        Controls(world, hud, gm);

        // The mission banner: its first child carries the text.
        var mission = UiBuilder.Panel(hud, "MissionPanel", Place.At(TextAnchor.UpperCenter, 0, 110, 720, 96), UiTheme.PanelSolid);
        UiBuilder.Text(mission, "MissionText", "", Place.Stretch(96, 8, 110, 8), 32, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Image(mission, "Flag", Place.At(TextAnchor.MiddleLeft, 16, 0, 64, 64), Sprite.Icon(Icons.Info).WithBackground(UiTheme.Accent, 32));
        var missionOk = UiBuilder.IconButton(mission, "btnOk", Icons.Check, Place.At(TextAnchor.MiddleRight, -14, 0, 72, 72),
            () => mission.sceneObject.SetActive(false), UiTheme.Success);
        mission.sceneObject.SetActive(false);
        gm.pnMission = mission.sceneObject;

        // The help card: its first child carries the current mission.
        var help = UiBuilder.Panel(hud, "HelpPanel", Place.Center(700, 300), UiTheme.PanelSolid);
        UiBuilder.Text(help, "HelpText", "", Place.Stretch(48, 110, 48, 110), 34, UiTheme.Text, bold: true);
        UiBuilder.Text(help, "Title", "YOUR MISSION", Place.Top(60, 0).Moved(0, 30), 30, UiTheme.Accent, bold: true);
        var helpClose = GameUi.Wide(help, "btnClose", "OK", Icons.Check, Place.At(TextAnchor.LowerCenter, 0, -28, 220, 76),
            () => help.sceneObject.SetActive(false), UiTheme.Success);
        help.sceneObject.SetActive(false);
        gm.helpBtn = help.sceneObject;

        var (paused, pauseCard) = GameUi.Popup(hud, "PausePanel", "PAUSED", 640, 420, Icons.Pause);
        var resume = GameUi.Wide(pauseCard, "btnResume", "RESUME", Icons.Play, Place.Center(420, 90, 0, 20), gm.btn_resume);
        GameUi.Wide(pauseCard, "btnMainMenu", "MAIN MENU", Icons.Home, Place.Center(420, 90, 0, 126), gm.btn_MainMenu, UiTheme.Neutral);
        paused.SetActive(false);
        gm.pnPause = paused;

        var (complete, completeCard) = GameUi.Popup(hud, "LevelCompletePanel", "LEVEL COMPLETE", 760, 460, Icons.Check);
        for (int i = 0; i < 3; i++)
            UiBuilder.Icon(completeCard, "Star" + (i + 1), Icons.Star, Place.Center(i == 1 ? 96 : 76, i == 1 ? 96 : 76, (i - 1) * 110, -20), UiTheme.Accent);
        UiBuilder.Text(completeCard, "Well done", "Great work, the customer is happy!", Place.Center(680, 44, 0, 60), 28, UiTheme.TextMuted);
        gm.nextButton = GameUi.Wide(completeCard, "btnNext", "NEXT", Icons.Next, Place.At(TextAnchor.LowerCenter, 150, -36, 260, 88), gm.btn_Next, UiTheme.Success).sceneObject;
        UiBuilder.IconButton(completeCard, "btnReplay", Icons.Replay, Place.At(TextAnchor.LowerCenter, -60, -36, 88, 88), gm.btn_Replay, UiTheme.Neutral);
        UiBuilder.IconButton(completeCard, "btnMainMenu", Icons.Home, Place.At(TextAnchor.LowerCenter, -170, -36, 88, 88), gm.btn_MainMenu, UiTheme.Neutral);
        complete.SetActive(false);
        gm.pnLevelComplete = complete;

        var (over, overCard) = GameUi.Popup(hud, "GameOverPanel", "MISSION FAILED", 700, 400, Icons.Close);
        UiBuilder.Text(overCard, "Why", "Careful! Give it another try.", Place.Center(620, 44, 0, 0), 28, UiTheme.TextMuted);
        GameUi.Wide(overCard, "btnReplay", "RETRY", Icons.Replay, Place.At(TextAnchor.LowerCenter, 140, -36, 260, 88), gm.btn_Replay);
        GameUi.Wide(overCard, "btnMainMenu", "MENU", Icons.Home, Place.At(TextAnchor.LowerCenter, -140, -36, 260, 88), gm.btn_MainMenu, UiTheme.Neutral);
        over.SetActive(false);
        gm.pnGameOver = over;

        // The opening cover: over everything, blocking the pointer, for the first four seconds.
        var coverCanvas = UiBuilder.Canvas(world, "StartCover", sortingOrder: 50);
        var cover = UiBuilder.Cover(coverCanvas, "BlackScreen1", UiTheme.PanelSolid, blocksPointer: true);
        int level = Preferences.Instance.Level;
        UiBuilder.Text(cover, "Level", "LEVEL " + level, Place.Center(800, 110, 0, -30), 88, UiTheme.Text, bold: true).effect = TextEffect.Shadow;
        UiBuilder.Text(cover, "Ready", "Get ready...", Place.Center(800, 50, 0, 50), 32, UiTheme.Accent, bold: true);
        cover.sceneObject.SetActive(false);
        gm.blackscreen1 = cover.sceneObject;

        // Esc: close the help card, else resume from the pause, else pause.
        hud.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Escape };
            k.buttons = new[] { helpClose, resume, pause };
        });
        hud.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Enter };
            k.buttons = new[] { missionOk };
        });
    }

    /// <summary>A press-and-hold control that drives a named input axis while it is held.</summary>
    static void AxisButton(World world, UiParent parent, string name, string icon, Place place, string axis, float value, Color? color = null) =>
        UiBuilder.HoldButton(parent, name, icon, place,
            () => world.Input.SetVirtualAxis(axis, value),
            () => world.Input.ClearVirtualAxis(axis), color);

    static void Controls(World world, Canvas hud, GameManager gm)
    {
        // The truck dashboard of the vehicle package: steering, pedals, handbrake and speed.
        var dash = VehicleDashboard.Create(world, hud, null, "VehicleControls").sceneObject;
        dash.SetActive(false);
        gm.vehicleUi = dash;

        // The walking character (level one): four arrows.
        var person = UiBuilder.Group(hud, "PersonControls", Place.At(TextAnchor.LowerLeft, 40, -40, 330, 330)).sceneObject;
        AxisButton(world, person, "Up", Icons.ArrowUp, Place.At(TextAnchor.UpperCenter, 0, 0, 110, 110), "Vertical", 1);
        AxisButton(world, person, "Down", Icons.ArrowDown, Place.At(TextAnchor.LowerCenter, 0, 0, 110, 110), "Vertical", -1);
        AxisButton(world, person, "Left", Icons.ArrowLeft, Place.At(TextAnchor.MiddleLeft, 0, 0, 110, 110), "Horizontal", -1);
        AxisButton(world, person, "Right", Icons.ArrowRight, Place.At(TextAnchor.MiddleRight, 0, 0, 110, 110), "Horizontal", 1);
        person.SetActive(false);
        gm.personcontrol = person;

        gm.towercontrol = LeverBank(world, hud, "TowerCraneControls", new[]
        {
            ("Slew", Icons.RotateLeft, Icons.RotateRight), ("Trolley", Icons.ArrowLeft, Icons.ArrowRight), ("Hoist", Icons.ArrowUp, Icons.ArrowDown),
        });
        gm.ExcavatorControl = LeverBank(world, hud, "ExcavatorControls", new[]
        {
            ("Swing", Icons.RotateLeft, Icons.RotateRight), ("Boom", Icons.ArrowUp, Icons.ArrowDown),
            ("Arm", Icons.ArrowLeft, Icons.ArrowRight), ("Bucket", Icons.RotateLeft, Icons.RotateRight),
        });

        (gm.levl3btn, gm.donebtn3) = ColouringPanel(hud, "ColouringLevel3", gm);
        (gm.levl7btn, gm.donebtn7) = ColouringPanel(hud, "ColouringLevel7", gm);
    }

    /// <summary>A column of lever pairs on the right, one pair per machine axis (−1 and +1).</summary>
    static SceneObject LeverBank(World world, Canvas hud, string name, (string axis, string minus, string plus)[] levers)
    {
        var bank = UiBuilder.Panel(hud, name, Place.At(TextAnchor.MiddleRight, -24, 40, 300, levers.Length * 110 + 20), UiTheme.Panel).sceneObject;
        for (int i = 0; i < levers.Length; i++)
        {
            var (axis, minus, plus) = levers[i];
            float y = 10 + i * 110;
            AxisButton(world, bank, axis + "Minus", minus, Place.Rect(16, y, 96, 96), axis, -1);
            UiBuilder.Text(bank, axis + "Label", axis.ToUpperInvariant(), Place.Rect(112, y, 76, 96), 18, UiTheme.TextMuted, bold: true);
            AxisButton(world, bank, axis + "Plus", plus, Place.Rect(188, y, 96, 96), axis, 1);
        }
        bank.SetActive(false);
        return bank;
    }

    /// <summary>Colour swatches for the house with the done button that ends the colouring.</summary>
    static (SceneObject panel, SceneObject done) ColouringPanel(Canvas hud, string name, GameManager gm)
    {
        var panel = UiBuilder.Panel(hud, name, Place.At(TextAnchor.LowerCenter, 0, -24, 760, 140), UiTheme.Panel).sceneObject;
        var colours = new[] { "#E5483B", "#3DBE5A", "#2F8FE0", "#F5821F", "#F4F1EA", "#F2B705" };
        for (int i = 0; i < colours.Length; i++)
            UiBuilder.Panel(panel, "Swatch" + (i + 1), Place.At(TextAnchor.MiddleLeft, 24 + i * 96, 0, 80, 80), Color.FromHex(colours[i]), 40);
        var done = GameUi.Wide(panel, "btnDone", "DONE", Icons.Check, Place.At(TextAnchor.MiddleRight, -20, 0, 150, 88), gm.GamePlay, UiTheme.Success);
        panel.SetActive(false);
        return (panel, done.sceneObject);
    }

    // ------------------------------------------------------------------ the ten level roots

    static void Levels(World world, GameManager gm)
    {
        var levels = world.Create("Levels");
        gm.level = new SceneObject[11];
        for (int i = 1; i <= 10; i++)
        {
            gm.level[i] = world.Create("Level" + i, levels);
            gm.level[i].SetActive(false);
        }
        SceneObject Off(SceneObject o) { o.SetActive(false); return o; }
        var orange = SiteArt.SiteOrange;
        var blue = Color.FromHex("#2F6FB0");

        // 1: take the truck to the village (a walk to the loaders, then the truck with the dummy trailer).
        var l1 = gm.level[1];
        gm.dumytrollr = Off(SiteArt.Trailer(world, "dumytrollr", l1, new Vector3(-4, 0, 4), 0));
        gm.task2 = world.Create("task2", l1);
        SiteArt.Loader(world, "Loader1", gm.task2, new Vector3(4, 0, 6), -30);
        SiteArt.Loader(world, "Loader2", gm.task2, new Vector3(8, 0, 12), -60);
        SiteArt.SitePatch(world, "ParkingBay", gm.task2, new Vector3(6, 0, 18), 9, 6);
        gm.task2.SetActive(false);
        gm.Trollerlevl1 = Off(SiteArt.TruckWithTrailer(world, "Trollerlevl1", l1, new Vector3(0, 0, 0), 0, orange));

        // 2: place the house on the trailer with the mobile crane.
        var l2 = gm.level[2];
        gm.pickinghouse = SiteArt.House(world, "pickinghouse", l2, new Vector3(-22, 0, 26), 90, SiteArt.White, SiteArt.Terracotta, 0.5f);
        gm.crane = Off(SiteArt.MobileCrane(world, "crane", l2, new Vector3(-12, 0, 26), -90));
        gm.troller2 = Off(SiteArt.TruckWithTrailer(world, "troller2", l2, new Vector3(-4, 0, 20), 0, orange));
        gm.trollerhouse = Off(SiteArt.TruckWithTrailer(world, "trollerhouse", l2, new Vector3(-4, 0, 20), 0, orange, load: true));

        // 3: decorate the old house.
        SiteArt.House(world, "OldHouse", gm.level[3], new Vector3(0, 0, 20), 0, Color.FromHex("#B9B2A3"), SiteArt.Steel, 1.2f);

        // 4: drop the house back at the village with the truck, then the tower crane.
        var l4 = gm.level[4];
        gm.troller4 = Off(SiteArt.TruckWithTrailer(world, "troller4", l4, new Vector3(0, 0, 0), 0, orange, load: true));
        gm.crane4 = SiteArt.TowerCrane(world, "crane4", l4, new Vector3(-14, 0, 44), 90);
        SiteArt.SitePatch(world, "Plot", l4, new Vector3(-22, 0, 44), 10, 10);

        // 5: break the house with the excavator.
        var l5 = gm.level[5];
        SiteArt.House(world, "HouseToBreak", l5, new Vector3(-20, 0, 30), 90, Color.FromHex("#B9B2A3"), SiteArt.Steel);
        gm.excavator = Off(SiteArt.Excavator(world, "excavator", l5, new Vector3(-8, 0, 26), -90));

        // 6: take material from the shop and back.
        var l6 = gm.level[6];
        gm.Truck = Off(SiteArt.Truck(world, "Truck", l6, new Vector3(2, 0, 4), 0, blue));
        gm.Arrows1 = Off(SiteArt.Arrows(world, "Arrows1", l6, new Vector3(2, 0, 14), 0, 6));
        gm.anim = world.Create("anim", l6);
        var forklift = SiteArt.Loader(world, "ShopLoader", gm.anim, new Vector3(10, 0, 100), 180);
        forklift.transform.TweenLocalPositionX(22, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        gm.anim.SetActive(false);
        gm.Truck2 = Off(SiteArt.Truck(world, "Truck2", l6, new Vector3(4, 0, 96), 180, orange));
        gm.backArrows = Off(SiteArt.Arrows(world, "backArrows", l6, new Vector3(-2, 0, 90), 180, 6));

        // 7: build the new house.
        var l7 = gm.level[7];
        SiteArt.SitePatch(world, "NewPlot", l7, new Vector3(0, 0, 22), 16, 14);
        SiteArt.House(world, "NewHouse", l7, new Vector3(0, 0, 22), 0, SiteArt.White, SiteArt.Terracotta, 1.1f);

        // 8: deliver the house: truck in, tower crane sets it down.
        var l8 = gm.level[8];
        gm.Troller8 = Off(SiteArt.TruckWithTrailer(world, "Troller8", l8, new Vector3(0, 0, 0), 0, orange, load: true));
        gm.Towercrane8 = Off(SiteArt.TowerCrane(world, "Towercrane8", l8, new Vector3(14, 0, 40), -90));

        // 9: shift the house from the village to the city.
        var l9 = gm.level[9];
        gm.Towercrane9 = Off(SiteArt.TowerCrane(world, "Towercrane9", l9, new Vector3(-14, 0, 30), 90));
        gm.Troller9 = Off(SiteArt.TruckWithTrailer(world, "Troller9", l9, new Vector3(-4, 0, 26), 0, orange));
        SiteArt.House(world, "VillageHouse", l9, new Vector3(-22, 0, 34), 90, SiteArt.White, SiteArt.Terracotta, 0.5f);

        // 10: shift it back from the city to the village.
        gm.Troller10 = Off(SiteArt.TruckWithTrailer(world, "Troller10", gm.level[10], new Vector3(12, 0, 30), 180, orange, load: true));
    }
}
