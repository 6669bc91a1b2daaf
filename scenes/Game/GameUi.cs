using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Game;

/// <summary>Screen pieces shared by the game's menus and panels, in the kit's one look.</summary>
public static class GameUi
{
    /// <summary>A dimmed full-screen layer with a centred card: the common shape of every pop-up panel.</summary>
    public static (SceneObject root, Image card) Popup(UiParent parent, string name, string title, float width, float height, string? icon = null)
    {
        var root = UiBuilder.Group(parent, name, Place.Stretch()).sceneObject;
        UiBuilder.Cover(root, "Dim", UiTheme.Overlay, blocksPointer: true);
        var card = UiBuilder.Panel(root, "Card", Place.Center(width, height), UiTheme.PanelSolid);
        UiBuilder.Panel(card, "Header", Place.Top(12), UiTheme.Accent, 6);
        float titleLeft = 0;
        if (icon != null)
        {
            UiBuilder.Image(card, "Badge", Place.At(TextAnchor.UpperCenter, 0, -56, 112, 112),
                Sprite.Icon(icon).WithBackground(UiTheme.Accent, 56).WithPadding(0.22f));
            titleLeft = 0;
        }
        UiBuilder.Text(card, "Title", title, Place.Top(70, 0).Moved(titleLeft, icon != null ? 66 : 30), UiTheme.TitleFontSize, UiTheme.Text, bold: true);
        return (root, card);
    }

    /// <summary>A wide labelled button with an icon, in one of the kit's colours.</summary>
    public static Button Wide(UiParent parent, string name, string label, string icon, Place place, Action onClick, Color? color = null) =>
        UiBuilder.Button(parent, name, label, place, onClick, color ?? UiTheme.Accent, icon);

    /// <summary>A round icon button with a caption under it.</summary>
    public static Button Round(UiParent parent, string name, string icon, string caption, Place place, Action? onClick, Color? color = null)
    {
        var b = UiBuilder.IconButton(parent, name, icon, place, onClick, color ?? UiTheme.Neutral);
        UiBuilder.Text(b, "Caption", caption, Place.Bottom(34).Moved(0, 40), 22, UiTheme.Text, bold: true);
        return b;
    }
}
