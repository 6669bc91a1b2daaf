/*
 * Builds a complete colouring scene in the constructor, after which tests act through Click and
 * Colour and read the outcome through MaterialColour, Stored and the controller's count. The order
 * of construction matters: the house exists before the panel that refers to it, the panel before
 * the buttons that bind its handlers, and the panel's button fields are filled before the world
 * takes its first step. The type parameter chooses the panel under test, and disposing the fixture
 * disposes its test world.
 */
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

/// <summary>A level controller that only counts the mission reports it receives.</summary>
public sealed class ReportCounter : GameManager
{
    public int reports;
    /// <summary>
    /// Does not call the base method, so a report has no effect beyond the count.
    /// </summary>
    public override void GamePlay() => reports++;
}

/// <summary>
/// A colouring panel wired as a scene wires it: four part buttons (part number, then the part's click handler),
/// a colour bar with a "Colorvar" state and four colour buttons, a done button, a house of fourteen materials and
/// a controller tagged "GameManager". Everything is pressed through the pointer.
/// </summary>
public sealed class ColouringFixture<T> : IDisposable where T : HouseColouringPanel, new()
{
    public readonly TestWorld T_ = new();
    public readonly T Panel;
    public readonly ReportCounter Controller;
    public readonly MeshRenderer House;
    public readonly SceneObject Done, ColourBar;
    public readonly Dictionary<int, SceneObject> PartButtons = new();
    public readonly SceneObject[] ColourButtons = new SceneObject[4];

    /// <summary>
    /// This grey equals no colour in the palettes, so a material that still has it was not painted.
    /// Being static in a generic class, it is reached through a closed type such as
    /// ColouringFixture&lt;ColoringHandler_7&gt;.
    /// </summary>
    public static readonly Color Unpainted = new(0.9f, 0.9f, 0.9f);

    public World World => T_.World;

    public ColouringFixture(SceneObject? doneButton = null)
    {
        var gm = World.Create("GameManager");
        gm.tag = "GameManager";
        Controller = gm.AddComponent<ReportCounter>(c => c.testLevel = true);

        var house = World.Create("House");
        House = house.AddComponent<MeshRenderer>();
        // Each slot gets its own Material; one shared instance would make painting a single part
        // recolour the whole house.
        House.materials = Enumerable.Range(0, 14).Select(i => new Material(Unpainted, "m" + i)).ToArray();

        var canvas = UiBuilder.Canvas(World, "Canvas");
        var holder = World.Create("Colouring", canvas.sceneObject);
        Panel = holder.AddComponent<T>(p => p.House = house);

        (int part, string name, Action click)[] parts =
        {
            (HouseColours.Windows, "windowbtn", Panel.OnwindowClick), (HouseColours.Roof, "roofbtn", Panel.OnroofClick),
            (HouseColours.Door, "doorbtn", Panel.OndoorClick), (HouseColours.Walls, "wallsbtn", Panel.OnwallsClick),
        };
        // The buttons are 80 high and 90 apart, at y = 20, 110, 200 and 290, so they do not
        // overlap and a click reaches just one.
        for (int k = 0; k < parts.Length; k++)
        {
            var (part, name, click) = parts[k];
            var b = UiBuilder.Button(canvas, name, name, Place.Rect(20, 20 + k * 90, 120, 80));
            b.onClick.AddListener<int>(Panel.VerticalPanelBtn, part);
            b.onClick.AddListener(click);
            b.sceneObject.AddComponent<TweenAnimation>();
            PartButtons[part] = b.sceneObject;
        }
        Panel.windowbtn = PartButtons[HouseColours.Windows];
        Panel.roofbtn = PartButtons[HouseColours.Roof];
        Panel.doorbtn = PartButtons[HouseColours.Door];
        Panel.wallsbtn = PartButtons[HouseColours.Walls];

        ColourBar = UiBuilder.Panel(canvas, "colorbar", Place.Rect(200, 600, 500, 100)).sceneObject;
        var controller = new AnimatorController();
        var layer = controller.AddLayer();
        layer.AddState("Idle", null);
        // Plays once from scale 0.8 to 1 in 0.3 s. The replay test relies on that length and on
        // loop being off.
        layer.AddState("Colorvar", new AnimationClip("Colorvar", 0.3f).Track("", TrackProperty.LocalScale, (0, new(0.8f)), (0.3f, new(1f))), loop: false);
        ColourBar.AddComponent<Animator>(a => a.controller = controller);
        for (int i = 0; i < 4; i++)
        {
            var b = UiBuilder.Button(ColourBar, "colour" + i, null, Place.Rect(10 + i * 120, 10, 100, 80));
            b.onClick.AddListener<int>(Panel.ChangeColor, i);
            ColourButtons[i] = b.sceneObject;
        }

        var done = UiBuilder.Button(canvas, "donebtn", "DONE", Place.Rect(1000, 600, 200, 80), Panel.OnDoneBtn);
        done.sceneObject.AddComponent<TweenAnimation>();
        Done = done.sceneObject;
        // The two panels name their done button field differently, so it cannot be set through the
        // base type. A new panel type needs a case here, or its field stays unset.
        switch (Panel)
        {
            case ColoringHandler_7 h: h.donebtn7 = Done; break;
            case ColoringScemeHandler h: h.donebtn3 = Done; break;
        }
        Panel.colorbar = ColourBar;
        // After this step the tests find the done button and the colour bar hidden, which the
        // fixture does not do itself, so the panel's fields must be set before it.
        World.Step();
    }

    /// <summary>
    /// The two frames let the panel react to the click before a test looks at the result.
    /// </summary>
    public void Click(SceneObject o) { World.Ui.Click(o); World.RunFrames(2); }

    /// <summary>Picks a part by its button, then a colour by its button.</summary>
    public void Colour(int part, int colour)
    {
        // The part comes first because the colour buttons sit inside the bar, which stays hidden
        // until a part is picked.
        Click(PartButtons[part]);
        Click(ColourButtons[colour]);
    }

    public Color MaterialColour(int index) => House.materials[index].color;

    public (float r, float g, float b) Stored(string r, string g, string b) =>
        (T_.Store.GetFloat(r), T_.Store.GetFloat(g), T_.Store.GetFloat(b));

    public void Dispose() => T_.Dispose();
}
