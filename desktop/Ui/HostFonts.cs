using Raylib_cs;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The shipped TTF faces (regular and bold), loaded large with mipmaps so that every text size stays crisp.
/// A file that is missing or unreadable falls back to raylib's built-in font, and the log says so.
/// </summary>
sealed class HostFonts : IDisposable
{
    public const int AtlasSize = 64;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Printable ASCII, Latin-1 and the punctuation and arrows the game's texts use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    readonly bool _ownRegular, _ownBold;

    public HostFonts(string assetsFolder, Action<string> log)
    {
        (Regular, _ownRegular) = Load(Path.Combine(assetsFolder, RegularFile), log);
        (Bold, _ownBold) = Load(Path.Combine(assetsFolder, BoldFile), log);
        if (!_ownBold && _ownRegular) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("€‘’‚“”„•…–—−‹›™←↑→↓↺↻✓✔✕✖★☆♪⏸▶".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    static (Font, bool) Load(string path, Action<string> log)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                var tex = font.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                font.Texture = tex;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
            log($"Font {path} could not be loaded; using the built-in font.");
        }
        else log($"Font {path} is missing; using the built-in font.");
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(Regular);
        if (_ownBold && !Bold.Equals(Regular)) Raylib.UnloadFont(Bold);
    }
}
