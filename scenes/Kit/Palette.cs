using Hoistworks.Engine;

namespace Hoistworks.Scenes.Kit;

/// <summary>
/// The one palette of the game's look: saturated site yellow and orange machines with dark steel, glass and
/// rubber; asphalt greys, dirt browns, grass greens; white and terracotta houses. Every scene, prefab and kit
/// prop takes its colours from here, so a machine looks the same wherever it appears.
/// </summary>
public static class Palette
{
    // Machines
    public static readonly Color SiteYellow = Color.FromHex("#F2B705");
    public static readonly Color SiteOrange = Color.FromHex("#F5821F");
    public static readonly Color CabYellow = Color.FromHex("#F2B233");
    public static readonly Color Steel = Color.FromHex("#3A3F47");
    public static readonly Color DarkSteel = Color.FromHex("#25292F");
    public static readonly Color Rubber = Color.FromHex("#1F2226");
    public static readonly Color Hub = Color.FromHex("#B9BEC6");
    public static readonly Color Chrome = Color.FromHex("#D9DDE3");
    public static readonly Color Glass = Color.FromHex("#7FB6D9");
    public static readonly Color HeadLamp = Color.FromHex("#FFF6D5");
    public static readonly Color TailLamp = Color.FromHex("#D8322B");
    public static readonly Color WarningRed = Color.FromHex("#D8322B");
    public static readonly Color SafetyWhite = Color.FromHex("#F4F1EA");

    // Ground and roads
    public static readonly Color Grass = Color.FromHex("#7DB046");
    public static readonly Color GrassDark = Color.FromHex("#5E9438");
    public static readonly Color Dirt = Color.FromHex("#9C7A54");
    public static readonly Color Gravel = Color.FromHex("#A8A196");
    public static readonly Color Asphalt = Color.FromHex("#4A4E54");
    public static readonly Color FreshAsphalt = Color.FromHex("#2C2E32");
    public static readonly Color Marking = Color.FromHex("#F2F0E6");
    public static readonly Color Concrete = Color.FromHex("#A9A59C");
    public static readonly Color Water = Color.FromHex("#4F8FBF");
    public static readonly Color Rock = Color.FromHex("#8C8780");

    // Buildings and nature
    public static readonly Color White = Color.FromHex("#F4F1EA");
    public static readonly Color Terracotta = Color.FromHex("#C8643B");
    public static readonly Color Brick = Color.FromHex("#C0583B");
    public static readonly Color Wood = Color.FromHex("#8A5A35");
    public static readonly Color Timber = Color.FromHex("#9A7650");
    public static readonly Color Trunk = Color.FromHex("#6B4A2F");
    public static readonly Color Leaf = Color.FromHex("#3E9A45");
    public static readonly Color LeafLight = Color.FromHex("#5DB04F");
    public static readonly Color ContainerBlue = Color.FromHex("#2F6DB5");
    public static readonly Color Plaster = Color.FromHex("#E8D9B5");
    public static readonly Color OldPlaster = Color.FromHex("#B9B2A3");
    public static readonly Color CityBlue = Color.FromHex("#8FA3B8");
    public static readonly Color CityGrey = Color.FromHex("#B7C4CF");
    public static readonly Color ShopBlue = Color.FromHex("#5E7B99");
    public static readonly Color TruckBlue = Color.FromHex("#2F6FB0");
    public static readonly Color DarkBrick = Color.FromHex("#B04E33");

    // Sky and light: a soft blue gradient, a warm key light and a cool fill.
    public static readonly Color SkyTop = Color.FromHex("#4F8FDB");
    public static readonly Color SkyHorizon = Color.FromHex("#D6E8F5");
    public static readonly Color SunLight = Color.FromHex("#FFE9C7");
    public static readonly Color Ambient = Color.FromHex("#5F6E86");
    public static readonly Color FillLight = Color.FromHex("#9FBCEB");

    // Guidance: zones, arrows, target markers
    public static readonly Color Zone = Color.FromHex("#F5821F");
    public static readonly Color Target = Color.FromHex("#3FD46B");

    // People: skin tones, hair and clothes of the citizens
    public static readonly Color SkinLight = Color.FromHex("#F1C6A5");
    public static readonly Color SkinMedium = Color.FromHex("#C98E63");
    public static readonly Color SkinDark = Color.FromHex("#7E5237");
    public static readonly Color HairDark = Color.FromHex("#2E241E");
    public static readonly Color HairBlond = Color.FromHex("#D9B56A");
    public static readonly Color Denim = Color.FromHex("#3B5878");
    public static readonly Color ShirtTeal = Color.FromHex("#2A9D8F");
    public static readonly Color ShirtPlum = Color.FromHex("#8E4A7A");
}
