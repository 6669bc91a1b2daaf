/*
 * Builds the menu scene in one pass: a 3D site behind, then a canvas holding the main panel and
 * its pop-ups, which start hidden. Clicks go to methods of two components, MainMenuUI on the
 * canvas and LevelSelection on the level pop-up, and both need their panel references filled in
 * before the player can click. The yard buttons skip those components and load their scene
 * directly, from a list found by reflection over the scene catalogue. Best times come from the
 * shared key-value store and are read while the menu is being built, so they are as fresh as the
 * last load of this scene.
 */
using System.Numerics;
using System.Reflection;
using Hoistworks.Engine;
using Hoistworks.Engine.Audio;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Storage;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Scenes.Ads;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Yards;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The main menu over a small construction site: play, help, more games, rate us and exit; the help screen, the
/// exit confirmation, the rate-us panel and the level selection of ten levels.
/// </summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    public const string Name = "MainMenu";
    public string SceneName => Name;

    public void Build(World world)
    {
        Backdrop(world);

        var canvas = UiBuilder.Canvas(world, "MainMenuCanvas");
        // Created before any button because the buttons below take its methods as click handlers.
        // Its panel fields are filled at the end of the build, once the panels exist; handlers run
        // on a click, so they find them set.
        var menu = canvas.sceneObject.AddComponent<MainMenuUI>();
        // Set before the level selection is wired, which copies this same clip.
        menu.BtnClickClip = AudioClip.Click();

        // The main panel: the title on the left over a soft gradient, the big play button and the round buttons.
        var main = UiBuilder.Group(canvas, "MainMenu", Place.Stretch()).sceneObject;
        UiBuilder.Panel(main, "Shade", Place.Rect(24, 24, 540, 672), new Color(0.08f, 0.11f, 0.14f, 0.78f));
        UiBuilder.Image(main, "Logo", Place.Rect(60, 56, 96, 96), Sprite.Icon(Icons.Hook).WithBackground(UiTheme.Accent, 48).WithPadding(0.2f));
        UiBuilder.Text(main, "Title", "HOISTWORKS", Place.Rect(172, 52, 380, 70), 52, UiTheme.Text, TextAnchor.MiddleLeft, bold: true)
            .effect = TextEffect.Shadow;
        UiBuilder.Text(main, "Subtitle", "Construction Missions", Place.Rect(174, 116, 380, 36), 26, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        var play = GameUi.Wide(main, "btnPlay", "PLAY", Icons.Play, Place.Rect(60, 240, 440, 110), menu.btn_Play);
        play.transform.TweenScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        GameUi.Round(main, "btnHelp", Icons.Help, "HELP", Place.Rect(60, 400, 96, 96), menu.btn_help);
        GameUi.Round(main, "btnMoreGames", Icons.Cart, "MORE", Place.Rect(174, 400, 96, 96), menu.btn_More_Fun);
        // No handler is passed because the rate-us panel does not exist yet; the listener is added
        // once that panel is built.
        var rateOpen = GameUi.Round(main, "btnRateUs", Icons.Star, "RATE", Place.Rect(288, 400, 96, 96), null, UiTheme.Info);
        var exit = GameUi.Round(main, "btnExit", Icons.Exit, "EXIT", Place.Rect(402, 400, 96, 96), menu.btn_Exit, UiTheme.Danger);
        UiBuilder.Text(main, "Tagline", "Ten missions: move, decorate, demolish\nand rebuild a house with real machines.",
            Place.Rect(60, 570, 460, 70), 22, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        UiBuilder.Text(main, "Version", "v1.0", Place.Rect(60, 646, 200, 30), 18, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        // The promo icon keeps the top-right corner: 150 wide and 32 from the edge. The gear's
        // offset of 206 is those two plus a gap of 24, so resizing one means moving the other.
        var promoHolder = UiBuilder.Group(main, "Promo", Place.At(TextAnchor.UpperRight, -32, 32, 150, 150)).sceneObject;
        AdKitPrefabs.CreatePromoIcon(world, promoHolder);
        // The main panel is passed as the screen to return to: closing settings switches it on
        // again, which undoes the gear's hiding of it. Both back buttons are kept for the Esc list
        // below.
        var (settings, settingsBack, controlsBack) = SettingsScreen.Create(canvas, main);
        SettingsScreen.Gear(main, Place.At(TextAnchor.UpperRight, -206, 32, 96, 96), settings, main);

        // Help screen.
        var (help, helpCard) = GameUi.Popup(canvas, "HelpScreen", "HOW TO PLAY", 860, 560, Icons.Help);
        UiBuilder.Text(helpCard, "Body",
            "You run a small crew hired to move, decorate, demolish and rebuild a house.\n\n" +
            "Drive trucks with the pedals and the wheel (or the arrow keys), work the cranes and the excavator with " +
            "their on-screen levers, and finish each mission to open the next level.\n\n" +
            "Esc pauses the game. The help button shows the current mission.",
            Place.Stretch(56, 150, 56, 130), 28, UiTheme.Text, TextAnchor.UpperLeft);
        var helpBack = GameUi.Wide(helpCard, "btnBack", "BACK", Icons.Back, Place.At(TextAnchor.LowerCenter, 0, -36, 280, 84), menu.btn_help_Back, UiTheme.Neutral);
        // Hidden only after its contents are built, as are the other pop-ups; without this the
        // help card would cover the menu at the start.
        help.SetActive(false);

        // Exit confirmation.
        var (exitPanel, exitCard) = GameUi.Popup(canvas, "ExitPanel", "LEAVE THE SITE?", 640, 360, Icons.Exit);
        UiBuilder.Text(exitCard, "Question", "Your progress is saved.", Place.Center(560, 50, 0, 10), 28, UiTheme.TextMuted);
        GameUi.Wide(exitCard, "btnYes", "YES", Icons.Check, Place.At(TextAnchor.LowerCenter, -150, -36, 260, 84), menu.btn_Exit_Yes, UiTheme.Danger);
        var exitNo = GameUi.Wide(exitCard, "btnNo", "NO", Icons.Close, Place.At(TextAnchor.LowerCenter, 150, -36, 260, 84), menu.btn_Exit_No, UiTheme.Neutral);
        exitPanel.SetActive(false);

        // Rate us.
        var (rate, rateCard) = GameUi.Popup(canvas, "RateUsPanel", "ENJOYING THE GAME?", 700, 420, Icons.Star);
        // Five stars 80 apart, centred on the card: i - 2 runs from -2 to 2, giving offsets -160,
        // -80, 0, 80 and 160.
        for (int i = 0; i < 5; i++)
            UiBuilder.Icon(rateCard, "Star" + (i + 1), Icons.Star, Place.Center(64, 64, (i - 2) * 80, -10), UiTheme.Accent);
        UiBuilder.Text(rateCard, "Ask", "A rating helps the crew build more levels.", Place.Center(640, 44, 0, 56), 26, UiTheme.TextMuted);
        GameUi.Wide(rateCard, "btnRateNow", "RATE NOW", Icons.Star, Place.At(TextAnchor.LowerCenter, -165, -32, 300, 84), menu.btn_rate_Now);
        var rateLater = GameUi.Wide(rateCard, "btnLater", "LATER", Icons.Close, Place.At(TextAnchor.LowerCenter, 165, -32, 300, 84), menu.btn_rate_Later, UiTheme.Neutral);
        // Opens the panel without hiding the main one, so the exit button stays active behind it.
        // The click sound is played here because this button does not go through a menu handler.
        rateOpen.onClick.AddListener(() => { menu.PlaySound(); rate.SetActive(true); });

        // Level selection.
        var (levels, levelCard) = GameUi.Popup(canvas, "LevelSelection", "SELECT LEVEL", 1100, 700);
        var selection = levels.AddComponent<LevelSelection>();
        // Sized for five columns and two rows of 150 buttons, with gaps of 36 across and 40 down:
        // 894 by 340. Moving it up by 65 leaves the lower part of the 700 high card to the work
        // yards.
        var grid = UiBuilder.Group(levelCard, "Grid", Place.Center(5 * 150 + 4 * 36, 2 * 150 + 40, 0, -65)).sceneObject;
        var buttons = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            // Levels count from 1 while the array counts from 0, so level 1 sits in buttons[0].
            int level = i + 1;
            // The steps are button plus gap, 186 across and 190 down: i = 7 (level 8) gives column
            // 2, row 1, at 372, 190. The label is null because number and caption are separate
            // texts added after the lock, which has to stay the first child.
            var b = UiBuilder.Button(grid, "Level" + level, null, Place.Rect(i % 5 * 186, i / 5 * 190, 150, 150), null, UiTheme.Accent);
            // The lock icon is the button's first child: level selection shows or hides it.
            UiBuilder.Image(b, "Lock", Place.At(TextAnchor.UpperRight, 10, -10, 60, 60),
                Sprite.Icon(Icons.Lock).WithBackground(UiTheme.PanelSolid, 30, UiTheme.Accent, 3).WithPadding(0.22f));
            UiBuilder.Text(b, "Number", level.ToString(), Place.Stretch(0, 0, 0, 24), 64, UiTheme.Text, bold: true).effect = TextEffect.Shadow;
            UiBuilder.Text(b, "Caption", "LEVEL", Place.Bottom(34, 10), 20, UiTheme.Text, bold: true);
            // The level number is handed over with the listener, so one method serves all ten
            // buttons.
            b.onClick.AddListener(selection.btnSelectLevel, level);
            buttons[i] = b;
        }
        WorkYards(world, levelCard);
        var levelBack = UiBuilder.IconButton(levelCard, "btnBack", Icons.Back, Place.At(TextAnchor.UpperLeft, 28, 28, 80, 80), selection.btn_back, UiTheme.Neutral);
        // A page arrow for longer level lists; ten levels fit on one page, so level selection hides it.
        var pageBack = UiBuilder.IconButton(levelCard, "btnPageBack", Icons.ArrowLeft, Place.At(TextAnchor.MiddleLeft, 20, 30, 64, 64), selection.btn_back, UiTheme.Neutral);
        selection.mainMenu = main;
        selection.levelSelection = levels;
        selection.levels = buttons;
        // This is the page arrow, not the card's own back button; level selection hides what it
        // finds here, and the player still needs the other one to leave.
        selection.backBtn = pageBack.sceneObject;
        selection.BtnClickClip = menu.BtnClickClip;
        levels.SetActive(false);

        menu.MainMenu = main;
        menu.panelLevel = levels;
        menu.helpScreen = help;
        menu.exit_Panel = exitPanel;
        menu.rate_Us_Panel = rate;

        // Esc goes back from whatever is on top; on the main panel it asks whether to leave.
        canvas.sceneObject.AddComponent<KeyShortcut>(k =>
        {
            // The list runs from the innermost screen outwards: controls opens from settings, so
            // its back button comes first. Exit comes last because it can still be active under a
            // pop-up such as rate us, where Esc must press LATER instead. A new pop-up's back
            // button belongs before exit.
            k.keys = new[] { Key.Escape };
            k.buttons = new[] { controlsBack, settingsBack, exitNo, rateLater, helpBack, levelBack, exit };
        });
    }

    /// <summary>The work yards, one machine's task each, in the scene catalogue's order of names.</summary>
    public static IReadOnlyList<(string scene, YardPlan plan)> Yards() => SceneCatalog.All
        .Select(b => (scene: b.SceneName, plan: b.GetType().GetField("Plan", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as YardPlan))
        .Where(y => y.scene.StartsWith("Yard", StringComparison.Ordinal) && y.plan != null)
        .Select(y => (y.scene, y.plan!))
        .ToList();

    /// <summary>Best time as the yard buttons show it: minutes and seconds, or a dash before the first finish.</summary>
    public static string BestTime(float seconds) => seconds <= 0 ? "best: -" : $"best: {(int)(seconds / 60)}:{(int)(seconds % 60):00}";

    /// <summary>
    /// A row of work-yard buttons under the levels, each with its title and best time (stored under
    /// "yard." + id + ".best", in seconds); a yard is always open, whatever the levels' progress.
    /// </summary>
    static void WorkYards(World world, UiParent card)
    {
        // A scene is listed only if its name starts with "Yard" and its builder has a public
        // static Plan field holding a YardPlan; others are left out silently.
        var yards = Yards();
        UiBuilder.Text(card, "YardsTitle", "WORK YARDS", Place.At(TextAnchor.LowerCenter, 0, -200, 600, 40), 26, UiTheme.TextMuted, bold: true);
        const int perRow = 5; const float w = 196, h = 64, gap = 12;
        // Division rounded up, so a part-filled row counts: 7 yards give (7 + 4) / 5 = 2 rows and
        // a grid 2 * 64 + 12 = 140 high. The width is fixed at 5 * 196 + 4 * 12 = 1028, within the
        // 1100 wide card.
        int rows = (yards.Count + perRow - 1) / perRow;
        var grid = UiBuilder.Group(card, "YardGrid", Place.At(TextAnchor.UpperCenter, 0, 516, perRow * w + (perRow - 1) * gap, rows * h + (rows - 1) * gap)).sceneObject;
        for (int i = 0; i < yards.Count; i++)
        {
            // Declared inside the loop so that each button's click handler captures its own scene
            // name.
            var (scene, plan) = yards[i];
            var b = UiBuilder.Button(grid, scene, null, Place.Rect(i % perRow * (w + gap), i / perRow * (h + gap), w, h),
                () => world.Scenes.LoadScene(scene), UiTheme.Info);
            UiBuilder.Text(b, "Title", plan.Title.ToUpperInvariant(), Place.Stretch(6, 4, 6, 28), 17, UiTheme.Text, bold: true);
            // The key must match the one the yard saves under. A value of zero or less shows as a
            // dash; 75.5 shows as 1:15, the fraction being cut off.
            float best = KeyValueStore.Shared.GetFloat("yard." + plan.Id + ".best");
            UiBuilder.Text(b, "Best", BestTime(best), Place.Bottom(26, 4), 16, UiTheme.Text);
        }
    }

    /// <summary>A small construction site behind the menu: a tower crane over a half-built house, a truck and trees.</summary>
    static void Backdrop(World world)
    {
        var cam = Sky.CameraAndSun(world, new Vector3(-22, 11, -26), new Vector3(-6, 7, 8), 52);
        // Drifts from the starting position to this one in 14 seconds and back, without end; only
        // the position is tweened.
        cam.transform.TweenPosition(new Vector3(-18, 11.5f, -27), 14f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Parent of the ground, road, buildings, machines and props below, so their positions are
        // relative to it.
        var site = world.Create("Site");
        Props.Ground(world, site, 20);
        Props.Road(world, "Road", site, new Vector3(-6, 0, 10), 120, 0);
        Props.SitePatch(world, "BuildingSite", site, new Vector3(8, 0, 10), 18, 14);
        var house = Props.House(world, "HouseFrame", site, new Vector3(10, 0, 12), 20, Palette.White, Palette.Terracotta);
        house.transform.localScale = new Vector3(1.2f);
        var crane = MachineArt.TowerCrane(world, "TowerCrane", site, new Vector3(2, 0, 18), 0, 20);
        // Turns the crane's upper part alone, back and forth between its starting angle and 40
        // degrees about the vertical. The child is looked up by name, so renaming "Slewing" in the
        // crane's model breaks the menu's build here.
        crane.transform.Find("Slewing")!.TweenLocalRotation(new Vector3(0, 40, 0), 9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        MachineArt.TruckWithTrailer(world, "Truck", site, new Vector3(-6, 0, 6), 10, Palette.SiteOrange, load: true);
        MachineArt.Excavator(world, "Excavator", site, new Vector3(14, 0, 2), -140);
        foreach (var p in new[] { new Vector3(-16, 0, 20), new Vector3(-20, 0, 8), new Vector3(20, 0, 24), new Vector3(-14, 0, 30), new Vector3(24, 0, 6) })
            Props.Tree(world, site, p, 1.2f);
        foreach (var x in new[] { -2f, 0f, 2f })
            Props.Cone(world, site, new Vector3(x, 0, 2));
        Props.House(world, "Neighbour", site, new Vector3(-18, 0, 18), 90, Palette.Plaster, Palette.Steel);
    }
}
