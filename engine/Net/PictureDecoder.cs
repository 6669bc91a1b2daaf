using StbImageSharp;

namespace Hoistworks.Engine.Net;

/// <summary>
/// Turns downloaded picture bytes into a <see cref="Texture2D"/> with the managed decoder, after checking the
/// byte count and the pixel size from the header, so a crafted file cannot make us allocate without bound.
/// </summary>
public static class PictureDecoder
{
    public const int MaxBytes = 2 << 20;
    public const int MaxSide = 2048;
    public const long MaxPixels = 2048L * 2048L;

    public static Texture2D? TryDecode(byte[]? data, out string? error, string name = "")
    {
        error = null;
        if (data == null || data.Length == 0) { error = "Picture is empty."; return null; }
        if (data.Length > MaxBytes) { error = $"Picture too large ({data.Length} bytes, at most {MaxBytes})."; return null; }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info == null) { error = "Not a picture."; return null; }
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || (long)w * h > MaxPixels)
                { error = $"Picture too large ({w}x{h} pixels, at most {MaxSide}x{MaxSide})."; return null; }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image == null || image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            { error = "Picture could not be decoded."; return null; }
            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = "Picture could not be decoded: " + ex.Message;
            return null;
        }
    }
}
