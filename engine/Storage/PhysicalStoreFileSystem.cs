namespace Hoistworks.Engine.Storage;

/// <summary>The real disk.</summary>
public sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static readonly PhysicalStoreFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public byte[]? ReadAtMost(string path, int maxBytes) => BoundedFile.ReadAtMost(path, maxBytes);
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
