namespace Hoistworks.Engine.UI;

/// <summary>Shows a texture as it is (a downloaded promotional picture, an ad's image).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in texture fractions from its top-left corner.</summary>
    public Rect uvRect = Rect.Unit;
}
