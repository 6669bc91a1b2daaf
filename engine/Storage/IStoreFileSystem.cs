namespace Hoistworks.Engine.Storage;

/// <summary>
/// The few file operations the key-value store needs. The store writes through this seam so that a test can
/// stop a save at any byte and check that the file on disk is still whole.
/// </summary>
public interface IStoreFileSystem
{
    bool FileExists(string path);
    /// <summary>The whole file, or null when it holds more than <paramref name="maxBytes"/> bytes.</summary>
    byte[]? ReadAtMost(string path, int maxBytes);
    void CreateDirectory(string path);
    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="data"/> and flushes it to the disk.</summary>
    void WriteAndFlush(string path, ReadOnlySpan<byte> data);
    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);
    /// <summary>Renames a file; fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);
    void Delete(string path);
}
