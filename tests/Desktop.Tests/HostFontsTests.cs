using Hoistworks.Desktop.Ui;
using Raylib_cs;

namespace Hoistworks.Desktop.Tests;

/// <summary>
/// The fonts' CPU half runs while the window opens, on a worker: it must need no graphics context (a graphics call
/// without one kills the process, so these tests, which open no window, would not finish) and must lay the glyphs
/// out exactly as raylib's own loader does, which the text layout is measured with.
/// </summary>
public unsafe class HostFontsTests
{
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Rasterised_faces_have_the_glyphs_and_atlas_places_of_raylibs_own_loader()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var lines = new List<string>();
        using var fonts = HostFonts.Rasterise(Assets, lines.Add);
        Assert.Empty(lines);
        foreach (var (file, ours) in new[] { (HostFonts.RegularFile, fonts.Regular), (HostFonts.BoldFile, fonts.Bold) })
        {
            var theirs = Raylib.LoadFontEx(Path.Combine(Assets, file), HostFonts.AtlasSize, HostFonts.Codepoints, HostFonts.Codepoints.Length);
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                GlyphInfo a = theirs.Glyphs[i], b = ours.Glyphs[i];
                Assert.True((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX) == (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX), $"{file}: glyph {a.Value}");
                Assert.True(theirs.Recs[i].Equals(ours.Recs[i]), $"{file}: atlas place of glyph {a.Value}");
                Assert.True((a.Image.Width, a.Image.Height, a.Image.Format) == (b.Image.Width, b.Image.Height, b.Image.Format), $"{file}: image of glyph {a.Value}");
            }
            Assert.Equal(Raylib.MeasureTextEx(theirs, "Lift the load — 12 t ✓", 20, 0), Raylib.MeasureTextEx(ours, "Lift the load — 12 t ✓", 20, 0));
            // Only the CPU side of this copy exists: a texture cannot be unloaded without a graphics context.
            Raylib.UnloadFontData(theirs.Glyphs, theirs.GlyphCount);
            Raylib.MemFree(theirs.Recs);
        }
    }

    [Fact]
    public void A_face_that_is_missing_or_unreadable_is_logged_and_left_to_the_built_in_font()
    {
        var dir = Directory.CreateTempSubdirectory("hw-fonts-");
        try
        {
            var empty = Path.Combine(dir.FullName, "empty");
            Directory.CreateDirectory(empty);
            File.WriteAllBytes(Path.Combine(empty, HostFonts.RegularFile), Array.Empty<byte>());
            File.WriteAllBytes(Path.Combine(empty, HostFonts.BoldFile), new byte[4096]);
            var cases = new (string Folder, string[] Lines)[]
            {
                (Path.Combine(dir.FullName, "nowhere"), new[]
                {
                    $"Font {Path.Combine(dir.FullName, "nowhere", HostFonts.RegularFile)} is missing; using the built-in font.",
                    $"Font {Path.Combine(dir.FullName, "nowhere", HostFonts.BoldFile)} is missing; using the built-in font.",
                }),
                (empty, new[]
                {
                    $"Font {Path.Combine(empty, HostFonts.RegularFile)} could not be loaded; using the built-in font.",
                    $"Font {Path.Combine(empty, HostFonts.BoldFile)} could not be loaded; using the built-in font.",
                }),
            };
            foreach (var (folder, expected) in cases)
            {
                var lines = new List<string>();
                using var fonts = HostFonts.Rasterise(folder, lines.Add);
                Assert.Equal(expected, lines);
                Assert.True(fonts.Regular.GlyphCount == 0 && fonts.Bold.GlyphCount == 0, folder);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
