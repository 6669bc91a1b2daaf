namespace Hoistworks.Engine.Storage;

/// <summary>Reads files that come from outside the game's control without trusting their size.</summary>
public static class BoundedFile
{
    /// <summary>
    /// The whole file, or null when it holds more than <paramref name="maxBytes"/> bytes. The length is never taken
    /// from the file system alone: a device, a pipe or a file that grows while it is read stops at the cap as well.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes) return null;
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : 64 * 1024)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) return null;
        return filled == buffer.Length ? buffer : buffer[..filled];
    }
}
