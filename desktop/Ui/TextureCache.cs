using Raylib_cs;
using EngineTexture = Hoistworks.Engine.Texture2D;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// GPU copies of the engine's pictures, one per texture instance, uploaded again when its version changes and
/// released when it has not been drawn for a while (downloaded promotion pictures come and go).
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry { public Texture2D Texture; public int Version; public long LastUsed; }

    readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> _stale = new();
    long _frame;
    public const int ReleaseAfterFrames = 600;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture t)
    {
        if (_entries.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = t.Version;
            }
        }
        else
        {
            e = new Entry { Texture = Upload(t), Version = t.Version };
            _entries.Add(t, e);
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    static Texture2D Upload(EngineTexture t)
    {
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            // The image only borrows the managed pixels for the upload; it is never unloaded by raylib.
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            Raylib.UnloadTexture(_entries[k].Texture);
            _entries.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
