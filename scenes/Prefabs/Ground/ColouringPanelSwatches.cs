using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// Keeps the colour buttons showing the colours they give the selected part: each level's palette has its own
/// shade of red, green, blue and orange for every part, and the button should promise what the house will get.
/// Before any part is picked the buttons keep their plain faces.
/// </summary>
public sealed class ColouringPanelSwatches : Behaviour
{
    public HouseColouringPanel panel = null!;
    public Image[] faces = System.Array.Empty<Image>();

    int _shownFor = -1;

    protected override void Update()
    {
        int part = panel.vertPanel;
        if (part == _shownFor) return;
        _shownFor = part;
        for (int i = 0; i < faces.Length; i++)
            if (panel.AppliedColour(part, i) is { } c) faces[i].color = c;
    }
}
