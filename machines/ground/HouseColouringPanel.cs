using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The colouring panel's work, shared by the two colouring levels: a part button selects a part and shows the
/// colour bar, a colour button paints the selected part and stores the colour, and once every part has a colour
/// the done button draws attention and reports to the mission script when pressed. The levels differ in their
/// palette, their house's material layout, their done button, what they store and what they log.
/// </summary>
public abstract class HouseColouringPanel : Behaviour, IPrepareForPlay
{
    public SceneObject House = null!;
    public SceneObject roofbtn = null!;
    public SceneObject windowbtn = null!;
    public SceneObject wallsbtn = null!;
    public SceneObject doorbtn = null!;
    public int vertPanel;
    public SceneObject colorbar = null!;

    bool isWall, isDoor, isRoof, isWindow;

    protected abstract SceneObject DoneButton { get; }
    /// <summary>Material indices by part number.</summary>
    protected abstract int[][] Layout { get; }
    /// <summary>Applied colours by part number (1–4), then colour number (0–3).</summary>
    protected abstract Color[][] Palette { get; }
    /// <summary>What is stored for a part painted in a colour (the applied colour unless a level says otherwise).</summary>
    protected virtual Color Stored(int part, int colour) => Palette[part][colour];
    /// <summary>Whether the done button's checks are logged ("animationworking", "Out", "Inside").</summary>
    protected abstract bool LogsDoneChecks { get; }

    bool AllColoured => isWall && isRoof && isDoor && isWindow;

    /// <summary>The colour a colour button gives a part (what the panel shows on the button), or null for no such pair.</summary>
    public Color? AppliedColour(int part, int colour) =>
        part is >= HouseColours.Windows and <= HouseColours.Walls && colour is >= 0 and <= 3 ? Palette[part][colour] with { a = 1f } : null;

    // The part buttons, listed once for the picks that pause the others, and the log lines of the parts a part
    // button can give (any other number builds its line as it comes).
    SceneObject[] _partButtons = [];
    static readonly string[] ValueLines = Lines("Value of v: "), PanelLines = Lines("Value of vertical panel: ");

    static string[] Lines(string prefix)
    {
        var lines = new string[HouseColours.Walls + 1];
        for (int v = 0; v < lines.Length; v++) lines[v] = prefix + v;
        return lines;
    }

    /// <summary>The level's palette tables and the list of part buttons, made as the level starts rather than at the first pick.</summary>
    public void PrepareForPlay()
    {
        _ = Palette;
        _ = Layout;
        if (_partButtons.Length == 0) _partButtons = [wallsbtn, roofbtn, doorbtn, windowbtn];
    }

    protected override void Start()
    {
        colorbar.SetActive(false);
        DoneButton.SetActive(false);
    }

    protected override void Update()
    {
        if (!AllColoured) return;
        DoneButton.GetComponent<TweenAnimation>()!.Play();
        if (LogsDoneChecks) Log.Write("animationworking");
    }

    public void VerticalPanelBtn(int v)
    {
        colorbar.SetActive(true);
        DoneButton.SetActive(true);
        vertPanel = v;
        Log.Write(v >= 0 && v < ValueLines.Length ? ValueLines[v] : "Value of v: " + v);
        Log.Write(vertPanel >= 0 && vertPanel < PanelLines.Length ? PanelLines[vertPanel] : "Value of vertical panel: " + vertPanel);
    }

    public void OnwallsClick() => Select(wallsbtn);
    public void OnroofClick() => Select(roofbtn);
    public void OndoorClick() => Select(doorbtn);
    public void OnwindowClick() => Select(windowbtn);

    void Select(SceneObject button)
    {
        colorbar.GetComponent<Animator>()!.Play("Colorvar", -1, 0);
        button.GetComponent<TweenAnimation>()!.Play();
        if (_partButtons.Length == 0) _partButtons = [wallsbtn, roofbtn, doorbtn, windowbtn];
        foreach (var other in _partButtons)
            if (other != button) other.GetComponent<TweenAnimation>()!.Pause();
    }

    public void ChangeColor(int i)
    {
        int part = vertPanel;
        switch (part)
        {
            case HouseColours.Windows: isWindow = true; break;
            case HouseColours.Roof: isRoof = true; break;
            case HouseColours.Door: isDoor = true; break;
            case HouseColours.Walls: isWall = true; break;
            default: return;
        }
        if (i < 0 || i > 3) return;
        Log.Write(HouseColours.ColourNames[i]);
        var applied = Palette[part][i] with { a = 1f };
        HouseColours.Paint(House, Layout[part], applied);
        HouseColours.Store(part, Stored(part, i));
    }

    public void SetColorBarFalse() => colorbar.SetActive(false);

    public void OnDoneBtn()
    {
        if (LogsDoneChecks) Log.Write("Out");
        if (!AllColoured) return;
        if (LogsDoneChecks) Log.Write("Inside");
        World.FindWithTag("GameManager")!.GetComponent<GameManager>()!.GamePlay();
        Log.Write("Level Complete");
    }
}
