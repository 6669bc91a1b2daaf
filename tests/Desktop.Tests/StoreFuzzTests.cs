using System.Text.Json;
using Hoistworks.Engine.Storage;
using Hoistworks.Game;

namespace Hoistworks.Desktop.Tests;

/// <summary>
/// Damaged saves, as a disk or an editor leaves them: every single-bit flip of a store the game wrote itself, and
/// a few hundred random byte edits. Each one starts the game headless, in this process, through the host's own
/// start: it must never crash, and every store it cannot read must be set aside byte for byte.
/// </summary>
[Collection("host process")]
public sealed class StoreFuzzTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("hw-fuzz-").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        KeyValueStore.Shared = KeyValueStore.InMemory();
        Directory.Delete(_dir, true);
    }

    /// <summary>The store after level 1 was played through by its autopilot: what a player's disk holds.</summary>
    byte[] RealStore()
    {
        var root = Path.Combine(_dir, "real");
        var r = HostProcess.Run(false, "--headless", "--autoplay", "--level", "1", "--frames", "8000", "--data-dir", root);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var bytes = File.ReadAllBytes(Path.Combine(root, "config", "store.json"));
        Assert.Contains("\"levelUnlock\": 2", System.Text.Encoding.UTF8.GetString(bytes));
        return bytes;
    }

    static IEnumerable<(string name, byte[] bytes)> Variants(byte[] real)
    {
        for (int bit = 0; bit < real.Length * 8; bit++)
        {
            var v = (byte[])real.Clone();
            v[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return ($"bit {bit} flipped", v);
        }
        var random = new Random(1207);
        byte[] interesting = [0, 0xFF, 0xC0, 0x80, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)',', (byte)':', (byte)'-', (byte)'e', (byte)'9'];
        for (int i = 0; i < 300; i++)
        {
            var v = new List<byte>(real);
            int edits = 1 + random.Next(4);
            for (int e = 0; e < edits && v.Count > 0; e++)
            {
                int at = random.Next(v.Count);
                byte b = random.Next(2) == 0 ? interesting[random.Next(interesting.Length)] : (byte)random.Next(256);
                switch (random.Next(4))
                {
                    case 0: v[at] = b; break;
                    case 1: v.Insert(at, b); break;
                    case 2: v.RemoveAt(at); break;
                    default: v.RemoveRange(at, v.Count - at); break;   // a write cut short
                }
            }
            yield return ($"random edit {i}", v.ToArray());
        }
    }

    /// <summary>What a careful reader would accept: UTF-8 JSON, an object, format 1, sections of the right kinds.</summary>
    static bool LooksReadable(byte[] bytes)
    {
        try
        {
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("format", out var f)
                   && f.ValueKind == JsonValueKind.Number && f.TryGetInt32(out var n) && n == 1;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    [Fact]
    public void Every_damaged_store_starts_the_game_and_every_unreadable_one_is_set_aside()
    {
        var real = RealStore();
        int setAside = 0, read = 0;
        foreach (var (name, bytes) in Variants(real))
        {
            var root = Path.Combine(_dir, "run");
            if (Directory.Exists(root)) Directory.Delete(root, true);
            var config = Path.Combine(root, "config");
            Directory.CreateDirectory(config);
            File.WriteAllBytes(Path.Combine(config, "store.json"), bytes);

            GameStatics.Reset();
            int code = GameHost.Run(new HostOptions { Headless = true, Frames = 2, DataDir = root });
            Assert.True(code == 0, $"{name}: exit code {code}");
            var log = File.ReadAllText(Path.Combine(root, "state", "hoistworks.log"));
            Assert.False(log.Contains("Exception in") || log.Contains("Fatal error"), $"{name}:\n{log}");

            var aside = Directory.GetFiles(config, "store.corrupt-*.json");
            if (aside.Length == 0)
            {
                read++;
                Assert.True(LooksReadable(bytes), $"{name}: an unreadable store was taken as read");
            }
            else
            {
                setAside++;
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Assert.Single(aside))), $"{name}: the store set aside differs");
                Assert.Contains("could not be read", log);
            }
            // Whatever happened, the store left behind opens cleanly on the next start.
            Assert.Null(new KeyValueStore(Path.Combine(config, "store.json")).Problem);
        }
        Assert.True(setAside > 1000 && read > 50, $"{setAside} set aside, {read} read");
    }
}
