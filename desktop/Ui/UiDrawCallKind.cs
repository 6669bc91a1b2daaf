namespace Hoistworks.Desktop.Ui;

/// <summary>The raylib drawing call a recorded interface draw stands for.</summary>
enum UiDrawCallKind
{
    Rectangle,
    RoundedRectangle,
    RoundedOutline,
    TurnedRectangle,
    Triangle,
    Line,
    Circle,
    Ring,
    Sector,
    Picture,
    Text,
    /// <summary>Textured triangles, as many vertices as <see cref="UiDrawCall.Count"/> from <see cref="UiDrawCall.First"/>.</summary>
    Triangles,
    BeginClip,
    EndClip,
}
