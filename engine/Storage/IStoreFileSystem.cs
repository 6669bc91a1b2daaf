namespace Hoistworks.Engine.Storage;

/// <summary>
/// The few file operations the key-value store needs. The store writes through this seam so that a test can
/// stop a save at any byte and check that the file on disk is still whole.
/// </summary>
public interface IStoreFileSystem
{
    bool FileExists(string path);
    byte[] ReadAllBytes(string path);
    void CreateDirectory(string path);
    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="data"/> and flushes it to the disk.</summary>
    void WriteAndFlush(string path, ReadOnlySpan<byte> data);
    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);
    /// <summary>Renames a file; fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);
    void Delete(string path);
}

/// <summary>The real disk.</summary>
public sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static readonly PhysicalStoreFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteAndFlush(string path, ReadOnlySpan<byte> data)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(data);
        // Flush(true) asks the operating system to put the bytes on the device, not only in its cache.
        fs.Flush(flushToDisk: true);
    }

    // On one volume File.Move with overwrite is a rename(2): readers see the old file or the new one, never a mix.
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
