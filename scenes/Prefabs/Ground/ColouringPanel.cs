using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The colouring panel of a colouring level: a column of four part buttons on the left (each marks itself with a
/// swelling glow while it is the selected part), the colour bar along the bottom with four colour buttons (it pops
/// in through its animator's "Colorvar" state each time a part is picked) and a done button that beats once every
/// part has a colour. The colouring behaviour sits on the panel object, so it starts when the mission shows it.
/// </summary>
public static class ColouringPanel
{
    /// <summary>The first colouring level's panel (layout A house).</summary>
    public static ColouringPanelParts ForLevel3(UiParent canvas, SceneObject house, ColouringPanelDesign? design = null) =>
        Build<ColoringScemeHandler>(canvas, "levl3btn", house, design);

    /// <summary>The second colouring level's panel (layout B house).</summary>
    public static ColouringPanelParts ForLevel7(UiParent canvas, SceneObject house, ColouringPanelDesign? design = null) =>
        Build<ColoringHandler_7>(canvas, "levl7btn", house, design);

    public static ColouringPanelParts Build<T>(UiParent canvas, string name, SceneObject house, ColouringPanelDesign? design = null)
        where T : HouseColouringPanel, new()
    {
        var d = design ?? ColouringPanelDesign.Default;
        var panel = UiBuilder.Group(canvas, name, Place.Stretch()).sceneObject;
        var handler = panel.AddComponent<T>(h => h.House = house);

        // Part buttons, top to bottom: walls, roof, door, windows.
        var column = UiBuilder.Panel(panel, "Parts", Place.At(TextAnchor.UpperLeft, 24, d.ColumnTop, d.PartButtonWidth + 32, 4 * (d.PartButtonHeight + 12) + 62), UiTheme.Panel);
        UiBuilder.Text(column, "Title", "PAINT", Place.At(TextAnchor.UpperCenter, 0, 10, d.PartButtonWidth, 40), 26, UiTheme.TextMuted, bold: true);
        (int part, string label, string field, Action click)[] parts =
        {
            (HouseColours.Walls, "WALLS", "wallsbtn", handler.OnwallsClick),
            (HouseColours.Roof, "ROOF", "roofbtn", handler.OnroofClick),
            (HouseColours.Door, "DOOR", "doorbtn", handler.OndoorClick),
            (HouseColours.Windows, "WINDOWS", "windowbtn", handler.OnwindowClick),
        };
        var partButtons = new Dictionary<int, SceneObject>();
        for (int k = 0; k < parts.Length; k++)
        {
            var (part, label, field, click) = parts[k];
            var button = UiBuilder.Button(column, field, label, Place.At(TextAnchor.UpperCenter, 0, 52 + k * (d.PartButtonHeight + 12), d.PartButtonWidth, d.PartButtonHeight),
                color: UiTheme.Surface, icon: Icons.Paint, fontSize: 28);
            button.onClick.AddListener<int>(handler.VerticalPanelBtn, part);
            button.onClick.AddListener(click);
            button.sceneObject.AddComponent<TweenAnimation>(a =>
            {
                a.duration = d.SelectedCycle; a.peakScale = d.SelectedScale; a.peakColor = d.SelectedGlow; a.restWhilePaused = true;
            });
            partButtons[part] = button.sceneObject;
        }
        handler.wallsbtn = partButtons[HouseColours.Walls];
        handler.roofbtn = partButtons[HouseColours.Roof];
        handler.doorbtn = partButtons[HouseColours.Door];
        handler.windowbtn = partButtons[HouseColours.Windows];

        // The colour bar.
        float barWidth = 4 * (d.SwatchSize + 24) + 90;
        var bar = UiBuilder.Panel(panel, "colorbar", Place.At(TextAnchor.LowerCenter, 0, -24, barWidth, d.SwatchSize + 36), UiTheme.Panel).sceneObject;
        var swatches = new List<SceneObject>();
        var faces = new List<Image>();
        for (int i = 0; i < 4; i++)
        {
            var swatch = UiBuilder.Button(bar, "Colour" + i, null, Place.At(TextAnchor.MiddleLeft, 24 + i * (d.SwatchSize + 24), 0, d.SwatchSize, d.SwatchSize),
                color: d.Swatches[i]);
            var face = swatch.sceneObject.GetComponent<Image>()!;
            face.cornerRadius = d.SwatchSize / 2;
            faces.Add(face);
            swatch.onClick.AddListener<int>(handler.ChangeColor, i);
            swatches.Add(swatch.sceneObject);
        }
        var close = UiBuilder.IconButton(bar, "CloseBar", Icons.Close, Place.At(TextAnchor.MiddleRight, -18, 0, 56, 56), handler.SetColorBarFalse, UiTheme.Neutral);
        bar.AddComponent<Animator>(a => a.controller = BarController(d));
        bar.AddComponent<ColouringPanelSwatches>(s => { s.panel = handler; s.faces = faces.ToArray(); });
        handler.colorbar = bar;

        var done = UiBuilder.Button(panel, "donebtn", "DONE", Place.At(TextAnchor.LowerRight, -32, -32, 220, 96), handler.OnDoneBtn, d.DoneColor, Icons.Check);
        done.sceneObject.AddComponent<TweenAnimation>(a => { a.duration = d.DoneCycle; a.peakScale = d.DoneScale; a.peakColor = d.DoneGlow; });
        switch (handler)
        {
            case ColoringScemeHandler h: h.donebtn3 = done.sceneObject; break;
            case ColoringHandler_7 h: h.donebtn7 = done.sceneObject; break;
        }

        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Colouring";
            l.lines = new[]
            {
                "1-4 or mouse: pick a part on the left", "5-8 or mouse: pick a colour below",
                "Enter or DONE: when every part has a colour",
            };
        });
        panel.AddComponent<ColouringKeys>(k =>
        {
            k.parts = parts.Select(p => partButtons[p.part]).ToArray();
            k.colours = swatches.ToArray();
            k.done = done.sceneObject;
        });
        panel.SetActive(false);
        return new ColouringPanelParts(panel, done.sceneObject, handler, bar, partButtons, swatches, close.sceneObject);
    }

    /// <summary>The colour bar's animator: at rest, and "Colorvar", a pop of the bar with its swatches following one by one.</summary>
    static AnimatorController BarController(ColouringPanelDesign d)
    {
        var pop = new AnimationClip("Colorvar", d.BarPop + 4 * d.SwatchStagger + 0.01f)
            .Track("", TrackProperty.LocalScale, (0, new Vector3(0.86f)), (d.BarPop * 0.7f, new Vector3(1.04f)), (d.BarPop, Vector3.One));
        for (int i = 0; i < 4; i++)
        {
            float t0 = i * d.SwatchStagger;
            pop.Track("Colour" + i, TrackProperty.LocalScale, (0, new Vector3(0.4f)), (t0, new Vector3(0.4f)), (t0 + d.BarPop * 0.7f, new Vector3(1.12f)), (t0 + d.BarPop, Vector3.One));
        }
        var controller = new AnimatorController();
        var layer = controller.AddLayer();
        layer.AddState("Shown", null);
        layer.AddState("Colorvar", pop, loop: false);
        return controller;
    }
}
