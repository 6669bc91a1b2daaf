/*
 * Tests how MirelServerAds turns the server's settings document into its adsEnabling flag. Doc
 * builds a document, Run serves it from a loopback server, waits for FetchFinished and returns the
 * component with its log. The reader compares each game entry in document order with a running
 * pick that starts at 1, and takes the flag from an entry whose id equals the pick and whose
 * bundle identifier fits this app. Without a match the flag becomes true; on an error it keeps its
 * value.
 */
namespace Hoistworks.Ads.Tests;

public class ServerAdsTests
{
    const string App = "com.mirel.hoistworks";

    /// <summary>
    /// A null count leaves out the count element, and a null Enabled leaves out adsEnabled, for the
    /// cases about missing data.
    /// </summary>
    static string Doc(int? count, params (string Id, string Bundle, string? Enabled)[] games)
    {
        var xml = "<?xml version=\"1.0\"?><games>" + (count is int c ? $"<count id=\"{c}\"/>" : "");
        foreach (var g in games)
            xml += $"<game id=\"{g.Id}\"><bundleId>{g.Bundle}</bundleId>" + (g.Enabled == null ? "" : $"<adsEnabled>{g.Enabled}</adsEnabled>") + "</game>";
        return xml + "</games>";
    }

    /// <summary>Runs one MirelServerAds against a loopback server holding <paramref name="document"/>.</summary>
    static (MirelServerAds Ads, string[] Log) Run(string? document, bool initial = false)
    {
        using var server = new LoopbackServer();
        // With no document the path stays unserved, and the fetch ends in a 404.
        if (document != null) server.Text(AdServer.SettingsPath, document);
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        // The initial flag is set while the component is being added, before the fetch can change
        // it.
        var ads = w.World.Create("MirelServerAds").AddComponent<MirelServerAds>(a => a.adsEnabling = initial);
        Assert.True(w.RunUntil(() => ads.FetchFinished));
        // Exactly one request is expected: the settings are fetched once and not retried, even
        // after a failure.
        Assert.Equal(new[] { AdServer.SettingsPath }, server.Requests);
        return (ads, w.Lines);
    }

    [Fact]
    public void The_app_entry_is_found_by_the_running_pick()
    {
        var (ads, log) = Run(Doc(3, ("1", "com.mirel.harbourcrane", "true"), ("2", App, "false"), ("3", "com.mirel.cargotrain", "true")));
        // Entry 1 belongs to another game, so the pick moves to 2 and the flag is set to true for
        // the time being. Entry 2 then matches and its "false" replaces that default.
        Assert.Equal(new[] { "id : 1", "finding next game id", "game not found so enablind default ads true", "id : 2", "Bundle Identifier matched" }, log);
        Assert.False(ads.adsEnabling);
        // After a match PromoText holds the entry's bundle identifier.
        Assert.Equal(App, ads.PromoText);
    }

    [Fact]
    public void Walk_edge_cases_end_in_the_state_the_settings_reader_promises()
    {
        // Ids lists the logged picks, not the ids in the document. The pick grows by one per
        // mismatch and stops at the count, or at 3 without one. With entries 2, 1, 3 the app's
        // entry 1 meets pick 2 and is passed over, whereas an app entry with id 3 in third place
        // meets pick 3 and matches. "False" with a capital enables ads; lower-case "false"
        // disables them.
        var cases = new (string Name, string Doc, bool Initial, bool Expected, string[] Ids, bool Matched)[]
        {
            ("capital False enables", Doc(3, ("1", App, "False")), false, true, new[] { "1" }, true),
            ("count 3 of five: 4 and 5 meet pick 3", Doc(3, ("1", "a", "x"), ("2", "b", "x"), ("3", "c", "x"), ("4", "d", "x"), ("5", App, "false")), false, true, new[] { "1", "2", "3", "3", "3" }, false),
            ("out of order: id 1 meets pick 2, entry 3 is another game", Doc(3, ("2", "a", "x"), ("1", App, "false"), ("3", "c", "x")), false, true, new[] { "1", "2", "3" }, false),
            ("out of order: entry 3 can match", Doc(3, ("2", "a", "x"), ("1", "b", "x"), ("3", App, "false")), true, false, new[] { "1", "2", "3" }, true),
            ("identifier with a suffix matches", Doc(3, ("1", App + ".beta", "false")), true, false, new[] { "1" }, true),
            ("no count: at most three", Doc(null, ("1", "a", "x"), ("2", "b", "x"), ("3", "c", "x"), ("4", App, "false")), false, true, new[] { "1", "2", "3", "3" }, false),
        };
        foreach (var c in cases)
        {
            var (ads, log) = Run(c.Doc, c.Initial);
            Assert.True(c.Expected == ads.adsEnabling, c.Name);
            Assert.True(c.Ids.Select(i => "id : " + i).SequenceEqual(log.Where(l => l.StartsWith("id : "))), c.Name + ": " + string.Join(" | ", log));
            Assert.True(c.Matched == log.Contains("Bundle Identifier matched"), c.Name);
        }
    }

    [Fact]
    public void Failures_leave_the_flag_and_log_one_line()
    {
        // IdsBefore shows how far the walk got. For the id "two" pick 2 is logged before the id is
        // parsed, so it still appears. A count of 70000 exceeds 65535, the most 16 bits can hold,
        // and stops the reader before its first entry.
        var cases = new (string Name, string? Doc, string ErrorPart, string[] IdsBefore, bool Expected)[]
        {
            ("fetch fails", null, "404", new string[0], true),
            ("not well-formed", "<games><count id=\"3\">", "", new string[0], true),
            ("entity expansion", "<!DOCTYPE games [<!ENTITY a \"x\">]><games>&a;</games>", "DTD", new string[0], true),
            ("id not a number", Doc(3, ("1", "a", "x"), ("two", App, "false")), "two", new[] { "1", "2" }, true),
            ("id beyond 16 bits", Doc(70000), "70000", new string[0], true),
            ("matched entry without adsEnabled", Doc(3, ("1", App, null)), "adsEnabled", new[] { "1" }, true),
        };
        foreach (var c in cases)
        {
            // "true" as the initial value shows that nothing set it back to false.
            var (ads, log) = Run(c.Doc, initial: true);
            Assert.True(c.Expected == ads.adsEnabling, c.Name);
            var errors = log.Where(l => l.StartsWith("Mirel icon ERROR: ")).ToArray();
            // One failure must give one line, so an error may not be reported again further up.
            Assert.True(errors.Length == 1, c.Name + ": " + string.Join(" | ", log));
            Assert.Contains(c.ErrorPart, errors[0]);
            Assert.True(c.IdsBefore.Select(i => "id : " + i).SequenceEqual(log.Where(l => l.StartsWith("id : "))), c.Name);
        }
    }

    [Fact]
    public void One_reader_per_run_and_the_bundled_copy_by_default()
    {
        using var w = new AdWorld();
        var first = w.World.Create("MirelServerAds").AddComponent<MirelServerAds>();
        Assert.True(w.RunUntil(() => first.FetchFinished));
        // No server address is set here, so the match comes from the bundled document, which lists
        // this app with ads enabled.
        Assert.Contains("Bundle Identifier matched", w.Lines);
        Assert.True(first.adsEnabling);
        var second = w.World.Create("MirelServerAds (2)").AddComponent<MirelServerAds>();
        // The second reader's whole object is gone after one step, and Instance still refers to
        // the first.
        w.World.Step();
        Assert.True(second.sceneObject.IsDestroyed);
        Assert.Same(first, MirelServerAds.Instance);
        Assert.True(first.sceneObject.KeepAcrossLoads);
        // A second matching line would mean the duplicate had fetched and read the settings before
        // it was removed.
        Assert.Single(w.Lines, l => l == "Bundle Identifier matched");
    }
}
