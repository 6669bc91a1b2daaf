using Hoistworks.Desktop.Ui;
using Raylib_cs;

namespace Hoistworks.Desktop.Tests;

/// <summary>What the canvas relies on in raylib's font atlases; the atlas is built on the CPU, so no window is needed.</summary>
public unsafe class UiCanvasTests
{
    [Theory]
    [InlineData(HostFonts.RegularFile)]
    [InlineData(HostFonts.BoldFile)]
    public void The_atlas_of_each_shipped_face_has_a_white_block_where_shapes_are_filled_from(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", file));
        var codepoints = HostFonts.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, HostFonts.AtlasSize, cps, codepoints.Length, FontType.Default);
        Assert.True(glyphs != null);
        Rectangle* recs = null;
        // As LoadFontEx packs it: the face's size, raylib's default padding of 4 pixels, the default packing.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, HostFonts.AtlasSize, 4, 0);
        try
        {
            var point = UiCanvas.WhiteTexel(atlas.Width, atlas.Height);
            Assert.True(point.Width == 0 && point.Height == 0, "shapes sample one point");
            // Bilinear filtering around that point reads the texel it lies in and its eight neighbours at most.
            var texel = new Rectangle(MathF.Floor(point.X), MathF.Floor(point.Y), 1, 1);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    var c = Raylib.GetImageColor(atlas, (int)texel.X + dx, (int)texel.Y + dy);
                    Assert.True(c.A == 255 && c.R == 255 && c.G == 255 && c.B == 255, $"{file}: texel ({texel.X + dx}, {texel.Y + dy}) is {c}");
                }
            // No glyph reaches into the block, so no letter shows a white corner and no shape a piece of a letter.
            var block = new Rectangle(texel.X - 1, texel.Y - 1, 3, 3);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var r = recs[i];
                bool overlaps = r.X < block.X + block.Width && block.X < r.X + r.Width && r.Y < block.Y + block.Height && block.Y < r.Y + r.Height;
                Assert.False(overlaps, $"{file}: the glyph of U+{codepoints[i]:X4} at {r.X},{r.Y} {r.Width}x{r.Height} covers the white block");
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
