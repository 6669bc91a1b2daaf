using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The colouring panel's designer values: the look of its buttons and the timing of its two attention
/// animations. Sizes in canvas units at 1280×720, times in seconds.
/// </summary>
public sealed record ColouringPanelDesign
{
    public static readonly ColouringPanelDesign Default = new();

    public float PartButtonWidth { get; init; } = 210f;
    public float PartButtonHeight { get; init; } = 74f;
    /// <summary>Top of the part column, below a heads-up card in the upper left and above the controls legend.</summary>
    public float ColumnTop { get; init; } = 196f;
    public float SwatchSize { get; init; } = 96f;
    /// <summary>The colour buttons' faces, in colour-number order: red, green, blue, orange.</summary>
    public Color[] Swatches { get; init; } = { Palette.WarningRed, Palette.Leaf, Palette.ContainerBlue, Palette.SiteOrange };

    /// <summary>The selected part button swells and glows in this colour, once per this many seconds.</summary>
    public Color SelectedGlow { get; init; } = Palette.SiteYellow;
    public float SelectedCycle { get; init; } = 0.9f;
    public float SelectedScale { get; init; } = 1.08f;

    /// <summary>The done button's beat once every part has a colour.</summary>
    public Color DoneGlow { get; init; } = Color.FromHex("#8CF0A0");
    public float DoneCycle { get; init; } = 0.7f;
    public float DoneScale { get; init; } = 1.16f;
    public Color DoneColor { get; init; } = UiTheme.Success;

    /// <summary>Length of the colour bar's "Colorvar" pop, and the delay between one swatch and the next.</summary>
    public float BarPop { get; init; } = 0.3f;
    public float SwatchStagger { get; init; } = 0.06f;
}
