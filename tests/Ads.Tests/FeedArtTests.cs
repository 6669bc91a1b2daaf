/*
 * Renders each picture listed by FeedArt.All and compares it with the file of the same relative
 * path under ads/feeds, read back through PictureDecoder. With the write switch on, the file is
 * first replaced by the PNG encoding of the drawing, and the same checks then run on the fresh
 * output. The folder is found by walking up from the test binaries to the directory that holds
 * Hoistworks.slnx.
 */
using Hoistworks.Ads.Tests.Art;
using Hoistworks.Engine.Net;

namespace Hoistworks.Ads.Tests;

/// <summary>
/// The bundled pictures are drawn by <see cref="FeedArt"/>. Set HOISTWORKS_WRITE_FEED_ART=1 to write them
/// into ads/feeds; otherwise the committed files are checked against the drawings.
/// </summary>
public class FeedArtTests
{
    static string FeedsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hoistworks.slnx"))) return Path.Combine(dir.FullName, "ads", "feeds");
        throw new DirectoryNotFoundException("Repository root not found.");
    }

    [Fact]
    public void Committed_pictures_match_their_drawings_and_pass_the_decoder_caps()
    {
        bool write = Environment.GetEnvironmentVariable("HOISTWORKS_WRITE_FEED_ART") == "1";
        var folder = FeedsFolder();
        foreach (var pic in FeedArt.All())
        {
            var rgba = FeedArt.Render(pic);
            var path = Path.Combine(folder, pic.Path);
            if (write)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngWriter.Encode(pic.Width, pic.Height, rgba));
            }
            Assert.True(File.Exists(path), $"{pic.Path} is missing");
            var bytes = File.ReadAllBytes(path);
            var texture = PictureDecoder.TryDecode(bytes, out var error);
            Assert.True(texture != null, $"{pic.Path}: {error}");
            Assert.Equal((pic.Width, pic.Height), (texture!.Width, texture.Height));
            int worst = 0;
            // Keeps the largest gap in a single channel value: 1 still passes, 2 fails. The sizes
            // are compared first because the index follows the drawing and means nothing against
            // other dimensions.
            for (int i = 0; i < rgba.Length; i++) worst = Math.Max(worst, Math.Abs(rgba[i] - texture.Pixels[i]));
            Assert.True(worst <= 1, $"{pic.Path} differs from its drawing by {worst}");
        }
    }
}
