using Raylib_cs;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The shipped TTF faces (regular and bold), loaded large with mipmaps so that every text size stays crisp.
/// A file that is missing or unreadable falls back to raylib's built-in font, and the log says so.
/// <para>
/// Loading has two halves. Rasterising the glyphs and packing them into an atlas is CPU work that needs no window,
/// so <see cref="Rasterise"/> may run on any thread while the window opens; <see cref="Upload"/> then turns the
/// atlases into textures on the window's thread, which is the only one with a graphics context.
/// </para>
/// </summary>
sealed unsafe class HostFonts : IDisposable
{
    public const int AtlasSize = 64;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Space around each glyph in the atlas, in pixels: what raylib's own TTF loading leaves.</summary>
    const int GlyphPadding = 4;

    /// <summary>Printable ASCII, Latin-1 and the punctuation and arrows the game's texts use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    readonly Action<string> _log;
    readonly string _regularPath, _boldPath;
    Font _regular, _bold;
    Image _regularAtlas, _boldAtlas;
    bool _ownRegular, _ownBold, _uploaded;

    /// <summary>Loads both faces at once; needs the window to be open.</summary>
    public HostFonts(string assetsFolder, Action<string> log) : this(assetsFolder, log, upload: true) { }

    HostFonts(string assetsFolder, Action<string> log, bool upload)
    {
        _log = log;
        _regularPath = Path.Combine(assetsFolder, RegularFile);
        _boldPath = Path.Combine(assetsFolder, BoldFile);
        (_regular, _regularAtlas) = RasteriseFace(_regularPath, log);
        (_bold, _boldAtlas) = RasteriseFace(_boldPath, log);
        if (upload) Upload();
    }

    /// <summary>
    /// Rasterises both faces without touching the graphics side (callable before the window exists and on any
    /// thread); <see cref="Upload"/> must follow on the window's thread before the fonts are used.
    /// </summary>
    public static HostFonts Rasterise(string assetsFolder, Action<string> log) => new(assetsFolder, log, upload: false);

    /// <summary>Valid once <see cref="Upload"/> has run.</summary>
    public Font Regular => _regular;
    public Font Bold => _bold;

    /// <summary>Makes the atlas textures; call on the window's thread. Runs once.</summary>
    public void Upload()
    {
        if (_uploaded) return;
        _uploaded = true;
        _ownRegular = Finish(ref _regular, ref _regularAtlas, _regularPath);
        _ownBold = Finish(ref _bold, ref _boldAtlas, _boldPath);
        if (!_ownRegular) _regular = Raylib.GetFontDefault();
        if (!_ownBold) _bold = _ownRegular ? _regular : Raylib.GetFontDefault();
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("€‘’‚“”„•…–—−‹›™←↑→↓↺↻✓✔✕✖★☆♪⏸▶".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    /// <summary>The glyphs and their packed atlas (CPU side only); an empty font when the file cannot be used.</summary>
    static (Font, Image) RasteriseFace(string path, Action<string> log)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(File.Exists(path) ? $"Font {path} could not be loaded; using the built-in font." : $"Font {path} is missing; using the built-in font.");
            return default;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            log($"Font {path} could not be loaded; using the built-in font.");
            return default;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, AtlasSize, GlyphPadding, 0);
        // The glyph images become cut-outs of the atlas (grey with alpha), as raylib's own loader leaves them.
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // The mipmaps are made here too: the graphics driver's own mipmap generation cost 65 ms on the window's
        // thread at the first call under software GL, ten times what the CPU takes for them on a worker.
        Raylib.ImageMipmaps(ref atlas);
        var font = new Font { BaseSize = AtlasSize, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        return (font, atlas);
    }

    /// <summary>Uploads one face's atlas with its mipmap levels; false (and the CPU side freed) when it is not usable.</summary>
    bool Finish(ref Font font, ref Image atlas, string path)
    {
        if (font.Glyphs == null) return false;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        // Drawing text reads only the texture, the atlas places and the metrics; the glyphs' own CPU images (about
        // 0.5 MB a face) would only serve drawing text into images on the CPU, which the game never does.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        if (!Raylib.IsFontValid(font))
        {
            _log($"Font {path} could not be loaded; using the built-in font.");
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (!_uploaded)
        {
            // Never uploaded (the window did not open): only the CPU side exists.
            FreeCpuSide(ref _regular, ref _regularAtlas);
            FreeCpuSide(ref _bold, ref _boldAtlas);
            return;
        }
        if (_ownRegular) Raylib.UnloadFont(_regular);
        if (_ownBold) Raylib.UnloadFont(_bold);
        _ownRegular = _ownBold = false;
    }

    static void FreeCpuSide(ref Font font, ref Image atlas)
    {
        if (font.Glyphs != null) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) Raylib.MemFree(font.Recs);
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        font = default;
        atlas = default;
    }
}
