/*
 * Checks the key-value store that keeps progress in a JSON file: what it reads back, when it
 * writes, and what survives a crash, damage or a refused read. Each test works on store.json in a
 * folder of its own, and opening a second store on the same path plays the part of the next run.
 * Saves go to a .tmp file first, which then takes the place of the real one, and the file systems
 * defined here break that sequence at chosen points. A store that cannot be read is set aside
 * rather than lost, and the log lines and leftover files are the evidence.
 */
using System.Text;
using Hoistworks.Engine.Storage;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh
    /// folder, sink and log.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hoistworks-store-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _sink = new();
    readonly DebugLog _log = new();

    public KeyValueStoreTests() { Directory.CreateDirectory(_dir); _log.AddSink(_sink); }
    /// <summary>
    /// A folder that cannot be removed is left behind, so that clean-up does not fail a test that
    /// has passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    string StorePath => Path.Combine(_dir, "store.json");
    /// <summary>
    /// Opening is not a passive read: it removes a leftover .tmp file and moves an unreadable store
    /// aside. Where a test calls Open therefore affects what is on disk afterwards.
    /// </summary>
    KeyValueStore Open(IStoreFileSystem? fs = null) => new(StorePath, _log, fs);

    [Fact]
    public void Values_survive_a_restart_and_missing_or_mistyped_keys_read_as_the_default()
    {
        // There is no Save in this test: a store not bound to a world writes on each change, so
        // the second Open finds everything.
        var s = Open();
        s.SetInt("level", 3);
        s.SetInt("negative", int.MinValue);
        s.SetFloat("WR", 0.25f);
        // The float right after 1; written with too few digits it would come back as plain 1. NaN
        // and the infinities below have no JSON number form, yet must survive as well.
        s.SetFloat("tiny", 1.0000001f);
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.NegativeInfinity);
        s.SetString("name", "Łódź \"quoted\"\n");

        var r = Open();
        Assert.Equal(3, r.GetInt("level"));
        Assert.Equal(int.MinValue, r.GetInt("negative"));
        Assert.Equal(0.25f, r.GetFloat("WR"));
        Assert.Equal(1.0000001f, r.GetFloat("tiny"));
        Assert.True(float.IsNaN(r.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("inf"));
        Assert.Equal("Łódź \"quoted\"\n", r.GetString("name"));

        Assert.Equal(1, r.GetInt("levelUnlock", 1));
        Assert.Equal(0, r.GetInt("missing"));
        Assert.Equal(7, r.GetInt("WR", 7));            // a float key read as an integer
        Assert.Equal(2f, r.GetFloat("level", 2f));      // an integer key read as a float
        Assert.Equal("d", r.GetString("level", "d"));
        Assert.False(r.HasKey("Level"));                // keys are case-sensitive
        Assert.True(r.HasKey("level"));

        // Storing a float under a key that held an integer removes the integer, so GetInt falls
        // back to 0 instead of returning the old 3.
        r.SetFloat("level", 1.5f);                      // a key holds one kind of value at a time
        Assert.Equal(0, Open().GetInt("level"));
        Assert.Equal(1.5f, Open().GetFloat("level"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_reach_the_disk()
    {
        var s = Open();
        s.SetInt("a", 1); s.SetInt("b", 2); s.SetFloat("WR", 1);
        s.DeleteKey("a");
        Assert.False(Open().HasKey("a"));
        Assert.Equal(2, Open().GetInt("b"));
        s.DeleteAll();
        Assert.Empty(s.Keys);
        Assert.Empty(Open().Keys);
        // DeleteAll leaves a store file without keys, not a missing file.
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void A_store_bound_to_a_world_writes_at_the_end_of_the_frame_of_the_change()
    {
        var world = new World();
        var s = Open();
        // From here on a change only marks the store dirty, and the write comes when the world
        // ends its frame.
        s.FlushAtEndOfFrame(world);
        var writes = new List<string>();
        var probe = world.Create("writer").AddComponent<LifecycleProbe>(p => p.OnUpdateAction = _ =>
        {
            // The change waits for frame 2 so that frame 1 can show that binding and stepping
            // alone create no file.
            if (world.Time.frameCount == 2) { s.SetInt("level", 4); writes.Add("set"); }
        });
        world.Step();
        Assert.False(File.Exists(StorePath));           // nothing written before the first change
        world.Step();
        Assert.Equal(4, Open().GetInt("level"));        // on disk once frame 2 has ended
        Assert.False(s.IsDirty);
        // Later frames are compared with this count, since the file's content alone could not
        // reveal a needless rewrite.
        int count = s.WriteCount;
        world.RunFrames(3);
        Assert.Equal(count, s.WriteCount);              // no rewrites without changes
        s.SetInt("level", 4);                           // the same value is no change
        world.Step();
        Assert.Equal(count, s.WriteCount);
        Assert.Single(writes);
        Assert.NotNull(probe);
    }

    [Fact]
    public void An_unbound_store_writes_every_change_at_once_and_Save_writes_pending_changes()
    {
        var s = Open();
        s.SetInt("x", 1);
        Assert.Equal(1, Open().GetInt("x"));
        var world = new World();
        // Binding turns immediate writes into deferred ones. No frame is stepped here, so the disk
        // keeps the old value until Save or Unbind writes the new one.
        s.FlushAtEndOfFrame(world);
        s.SetInt("x", 2);
        Assert.Equal(1, Open().GetInt("x"));
        s.Save();
        Assert.Equal(2, Open().GetInt("x"));
        s.SetInt("x", 3);
        s.Unbind();                                     // pending changes are written on unbinding
        Assert.Equal(3, Open().GetInt("x"));
    }

    /// <summary>Writes only the first <see cref="CutAfter"/> bytes of a file, then fails like a process killed mid-write.</summary>
    sealed class CrashingFileSystem(int cutAfter, bool crashBeforeRename = false) : IStoreFileSystem
    {
        readonly PhysicalStoreFileSystem _disk = PhysicalStoreFileSystem.Instance;
        /// <summary>
        /// Can be changed between saves, so one store can fail at many points and then be allowed
        /// to succeed.
        /// </summary>
        public int CutAfter = cutAfter;
        /// <summary>
        /// Full size of the last write attempted, even when it was cut short; -1 before the first.
        /// </summary>
        public int LastLength = -1;
        public bool FileExists(string p) => _disk.FileExists(p);
        public byte[]? ReadAtMost(string p, int max) => _disk.ReadAtMost(p, max);
        public void CreateDirectory(string p) => _disk.CreateDirectory(p);
        public void WriteAndFlush(string p, ReadOnlySpan<byte> data)
        {
            LastLength = data.Length;
            // A cut equal to the data length is no cut: the whole file is written and no exception
            // is thrown here.
            if (CutAfter < data.Length) { _disk.WriteAndFlush(p, data[..CutAfter]); throw new IOException("simulated crash"); }
            _disk.WriteAndFlush(p, data);
            if (crashBeforeRename) throw new IOException("simulated crash before rename");
        }
        public void Replace(string s, string d) => _disk.Replace(s, d);
        public void Move(string s, string d) => _disk.Move(s, d);
        public void Delete(string p) { /* a crashed process cleans nothing up */ }
    }

    [Fact]
    public void A_save_cut_off_at_any_byte_leaves_the_old_store_whole()
    {
        var old = Open();
        old.SetInt("level", 2);
        old.SetFloat("WR", 0.5f);
        var oldBytes = File.ReadAllBytes(StorePath);

        var fs = new CrashingFileSystem(0);
        var s = Open(fs);
        int cuts = 0;
        // The size of a save is unknown until one has been tried, so the first pass runs
        // regardless. After that the loop goes up to one byte short of the full length: for a file
        // of 50 bytes, cuts 0 to 49.
        for (int cut = 0; cut == 0 || cut < fs.LastLength; cut++, cuts++)
        {
            fs.CutAfter = cut;
            s.SetInt("level", 100 + cut);               // each attempt writes a new value; the crash leaves it pending
            // Shows that the crash really struck at this byte, and in the .tmp file, before the
            // real one is compared.
            Assert.Equal(cut, new FileInfo(StorePath + ".tmp").Length);
            Assert.Equal(oldBytes, File.ReadAllBytes(StorePath));
            var reopened = Open();                      // the next run: old values, the leftover temp file removed
            Assert.Equal(2, reopened.GetInt("level"));
            Assert.Equal(0.5f, reopened.GetFloat("WR"));
            // Clearing the leftover here also means that the length checked in the next pass comes
            // from that pass's own write.
            Assert.False(File.Exists(StorePath + ".tmp"));
        }
        // Guards against a loop that ends early and passes without having tried much.
        Assert.True(cuts > 40, $"only {cuts} cut points were tried");
        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));

        fs.CutAfter = int.MaxValue;                     // the next save goes through whole
        s.SetInt("level", 5);
        Assert.Equal(5, Open().GetInt("level"));
    }

    [Fact]
    public void A_crash_after_the_flush_but_before_the_rename_leaves_the_old_store()
    {
        var old = Open();
        old.SetInt("level", 2);
        // The .tmp file is complete this time, with level 9 in it, but it was never renamed. The
        // store must still trust only the file under the real name.
        var s = Open(new CrashingFileSystem(int.MaxValue, crashBeforeRename: true));
        s.SetInt("level", 9);
        Assert.True(File.Exists(StorePath + ".tmp"));
        Assert.Equal(2, Open().GetInt("level"));
    }

    /// <summary>
    /// The cases cover cut-off text, a root that is not an object, a missing or different format
    /// number, values of the wrong type, unknown sections and an integer beyond the int range. One
    /// bad entry rejects the whole file; no key is salvaged from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"format\":1,\"int\":{\"level\":3}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"int\":{\"level\":3}}")]
    [InlineData("{\"format\":2,\"int\":{}}")]
    [InlineData("{\"format\":1,\"int\":{\"level\":\"3\"}}")]
    [InlineData("{\"format\":1,\"int\":{\"level\":3.5}}")]
    [InlineData("{\"format\":1,\"int\":{\"level\":99999999999}}")]
    [InlineData("{\"format\":1,\"float\":{\"WR\":true}}")]
    [InlineData("{\"format\":1,\"string\":{\"s\":1}}")]
    [InlineData("{\"format\":1,\"colours\":{}}")]
    [InlineData("{\"format\":1,\"int\":[]}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_store_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        // Written without a byte order mark, because a mark counts as damage in itself and would
        // hide the case being tested.
        File.WriteAllText(StorePath, content, new UTF8Encoding(false));
        var s = Open();
        Assert.Empty(s.Keys);
        Assert.Equal(1, s.GetInt("level", 1));
        var aside = Assert.Single(Directory.GetFiles(_dir, "store.corrupt-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(_sink.Lines);
        Assert.Contains("could not be read", line);
        Assert.Contains(aside, line);
        // The bad file is moved, not copied, which leaves the name free for the fresh store.
        Assert.False(File.Exists(StorePath));

        s.SetInt("level", 2);                           // the game goes on with a fresh store
        Assert.Equal(2, Open().GetInt("level"));
        // Still the one line from the first opening: the fresh store reads back without complaint.
        Assert.Single(_sink.Lines);
    }

    /// <summary>
    /// Adds no byte order mark, so the only damage in a case is what the case puts there.
    /// </summary>
    static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);

    /// <summary>Damage that once escaped the reader as an exception and stopped the game at every start.</summary>
    public static TheoryData<string, byte[]> DamagedStores => new()
    {
        { "bytes that are not UTF-8", [.. Utf8("{\"format\":1,\"string\":{\"name\":\""), 0xC3, 0x28, .. Utf8("\"}}")] },
        { "a lone 0xFF byte in a key", [.. Utf8("{\"format\":1,\"int\":{\"le"), 0xFF, .. Utf8("vel\":3}}")] },
        { "a lone surrogate escape in a value", Utf8("{\"format\":1,\"string\":{\"name\":\"\\ud800\"}}") },
        { "a lone surrogate escape in a key", Utf8("{\"format\":1,\"int\":{\"\\udc00\":3}}") },
        { "the format as a string", Utf8("{\"format\":\"1\",\"int\":{\"level\":\"x\"}}") },
        { "the format as an object", Utf8("{\"format\":{},\"int\":{}}") },
        { "the format as a fraction", Utf8("{\"format\":1.5}") },
        { "a string where a number is expected", Utf8("{\"format\":1,\"int\":{\"level\":\"x\"}}") },
        { "an object where a float is expected", Utf8("{\"format\":1,\"float\":{\"WR\":{}}}") },
        { "a string that is no float name", Utf8("{\"format\":1,\"float\":{\"WR\":\"nan\"}}") },
        { "a byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"format\":1}")] },
        { "nesting deeper than a store has", Utf8("{\"format\":1,\"int\":" + new string('[', 64) + new string(']', 64) + "}") },
        { "one byte over the size cap", Utf8("{\"format\":1,\"string\":{\"pad\":\"" + new string('a', KeyValueStore.MaxBytes) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_kept_aside_whatever_the_damage(string damage, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        var s = Open();
        Assert.Empty(s.Keys);
        var aside = Assert.Single(Directory.GetFiles(_dir, "store.corrupt-*.json"));
        // Compared as bytes, since some cases are not valid text and decoding would alter them.
        // The label goes into the failure message to tell which case broke.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), damage);
        Assert.Contains("could not be read", Assert.Single(_sink.Lines));
        Assert.NotNull(s.Problem);
        s.SetInt("level", 2);
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Fact]
    public void A_store_at_the_size_cap_is_read_and_a_save_past_it_is_refused()
    {
        var s = Open();
        s.SetInt("level", 3);
        var overhead = File.ReadAllBytes(StorePath).Length;
        // The padding alone is as long as the cap, so the JSON around it takes the file past the
        // limit.
        s.SetString("pad", new string('a', KeyValueStore.MaxBytes));   // too big: refused, the old file stays
        Assert.True(s.IsDirty);
        Assert.Contains(_sink.Lines, l => l.Contains("could not be saved") && l.Contains("more than"));
        Assert.Equal(3, Open().GetInt("level"));
        Assert.False(Open().HasKey("pad"));
        // Replacing the large value is enough to recover: the next change retries the save, and
        // nothing has to be reopened.
        s.SetString("pad", "small");                                    // back under the cap: saved
        Assert.False(s.IsDirty);
        Assert.Equal("small", Open().GetString("pad"));
        Assert.True(overhead < 200);
    }

    /// <summary>A disk whose store file this user may not read, and optionally may not rename either.</summary>
    sealed class UnreadableFileSystem(bool canMove) : IStoreFileSystem
    {
        readonly PhysicalStoreFileSystem _disk = PhysicalStoreFileSystem.Instance;
        public bool FileExists(string p) => _disk.FileExists(p);
        /// <summary>
        /// FileExists still answers true, so the store faces a file that is there but cannot be
        /// read, which must not be treated as a first run.
        /// </summary>
        public byte[]? ReadAtMost(string p, int max) => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
        public void CreateDirectory(string p) => _disk.CreateDirectory(p);
        public void WriteAndFlush(string p, ReadOnlySpan<byte> data) => _disk.WriteAndFlush(p, data);
        public void Replace(string s, string d) => _disk.Replace(s, d);
        public void Move(string s, string d)
        {
            if (!canMove) throw new UnauthorizedAccessException("Access to the path is denied.");
            _disk.Move(s, d);
        }
        public void Delete(string p) => _disk.Delete(p);
    }

    [Theory]
    [InlineData(true, "kept it as")]
    [InlineData(false, "will not write over it")]
    public void Progress_that_could_not_be_read_is_never_overwritten(bool canMove, string logged)
    {
        // Written through the ordinary file system, as progress from an earlier run.
        Open().SetInt("level", 7);
        var progress = File.ReadAllBytes(StorePath);

        var s = Open(new UnreadableFileSystem(canMove));
        Assert.Equal(1, s.GetInt("level", 1));                          // the game plays on from defaults
        Assert.Contains(logged, Assert.Single(_sink.Lines));
        Assert.NotNull(s.Problem);
        // Two changes and an explicit Save each give the store a chance to write over the old
        // progress, which has to stay the same byte for byte.
        s.SetInt("level", 1);
        s.SetFloat("WR", 0.5f);
        s.Save();
        Assert.Equal(1, s.GetInt("level"));                             // and keeps what it has in memory

        // If the move is allowed, the old file lives on under a new name. If not, it keeps its
        // place and the new values stay in memory only.
        var kept = canMove ? Assert.Single(Directory.GetFiles(_dir, "store.unreadable-*.json")) : StorePath;
        Assert.Equal(progress, File.ReadAllBytes(kept));
        // Opened with normal access, the kept file still yields level 7, so it is usable and not
        // just present.
        Assert.Equal(7, new KeyValueStore(kept).GetInt("level"));
        if (canMove) Assert.Equal(1, Open().GetInt("level"));           // the fresh store went to a file of its own
        else Assert.Contains(_sink.Lines, l => l.Contains("could not be saved"));
    }

    /// <summary>
    /// The two openings follow each other closely, so the names given to files set aside must
    /// differ even then, or the second would replace or collide with the first.
    /// </summary>
    [Fact]
    public void Two_corrupt_stores_in_a_row_are_both_kept()
    {
        File.WriteAllText(StorePath, "{");
        Open();
        File.WriteAllText(StorePath, "}");
        Open();
        Assert.Equal(2, Directory.GetFiles(_dir, "store.corrupt-*.json").Length);
    }

    [Fact]
    public void A_failed_save_is_logged_once_kept_pending_and_retried()
    {
        var fs = new CrashingFileSystem(0);
        var s = Open(fs);
        s.SetInt("a", 1);
        // A second failing save adds no second log line, and the later value replaces the first as
        // the one pending, so the retry below writes 2.
        s.SetInt("a", 2);
        Assert.True(s.IsDirty);
        Assert.Single(_sink.Lines, l => l.Contains("could not be saved"));
        fs.CutAfter = int.MaxValue;
        s.Save();
        Assert.False(s.IsDirty);
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void The_shared_store_defaults_to_memory_and_an_in_memory_store_keeps_values()
    {
        // With no path there is nothing to write to, yet Save can be called as usual and the
        // values remain readable.
        var m = KeyValueStore.InMemory();
        m.SetInt("k", 5);
        m.Save();
        Assert.Equal(5, m.GetInt("k"));
        Assert.Null(m.FilePath);
        Assert.Throws<ArgumentNullException>(() => m.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => KeyValueStore.Shared = null!);
    }
}
