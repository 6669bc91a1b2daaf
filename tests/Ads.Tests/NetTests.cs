/*
 * Checks that downloads, pictures and XML end in a clear error when the input is bad. Downloads
 * run through HttpService against loopback servers or the bundled host, and the finished
 * HttpDownload is inspected for its error, progress, text and texture. PictureDecoder and SafeXml
 * are also called directly with crafted input. Failures come back as an error text beside a null
 * or missing result, except from SafeXml.Parse, which throws.
 */
using System.Diagnostics;
using System.Text;
using System.Xml;
using Hoistworks.Ads.Tests.Art;
using Hoistworks.Engine;
using Hoistworks.Engine.Net;

namespace Hoistworks.Ads.Tests;

public class DownloadTests
{
    /// <summary>
    /// The defaults, one second and 1 MiB (1 &lt;&lt; 20 bytes), are small so that tests of the
    /// limits finish quickly.
    /// </summary>
    static HttpService Service(double timeoutSeconds = 1, long maxBytes = 1 << 20) =>
        new(new Settings()) { Timeout = TimeSpan.FromSeconds(timeoutSeconds), MaxBytes = maxBytes };

    static HttpDownload Fetch(HttpService http, string url)
    {
        var d = http.Get(url);
        // Ten seconds is far beyond the time-outs used here, so running out of it means the
        // download never completed, not that it was slow.
        Assert.True(d.Wait(TimeSpan.FromSeconds(10)), $"{url} did not finish");
        return d;
    }

    [Fact]
    public void A_good_body_arrives_whole_with_progress_one()
    {
        using var server = new LoopbackServer().Text("/feed.xml", "<games><count id=\"1\"/></games>");
        var d = Fetch(Service(), server.Url("/feed.xml"));
        Assert.Null(d.Error);
        Assert.Equal(1f, d.Progress);
        Assert.Equal("<games><count id=\"1\"/></games>", d.Text);
    }

    [Fact]
    public void Bad_answers_fail_with_one_line_and_never_outlast_the_time_out()
    {
        // The huge bodies are 50 MiB against a cap of 1 MiB. With announce the declared length
        // already gives them away; without it the service has to count bytes as they arrive. The
        // cut answer declares 5000 bytes and sends 7.
        using var server = new LoopbackServer()
            .Silent("/silent")
            .Huge("/huge-announced", 50L << 20, announce: true)
            .Huge("/huge-streamed", 50L << 20, announce: false)
            .Truncated("/cut", Encoding.ASCII.GetBytes("<games>"), declared: 5000)
            .Bytes("/broken", Encoding.ASCII.GetBytes("oops"), status: 500);
        var http = Service(timeoutSeconds: 0.5, maxBytes: 1 << 20);
        // The server has no route for /missing, which produces the 404.
        var cases = new (string Path, string ErrorPart)[]
        {
            ("/silent", "timed out"),
            ("/huge-announced", "too large"),
            ("/huge-streamed", "too large"),
            ("/cut", ""),
            ("/broken", "500"),
            ("/missing", "404"),
        };
        foreach (var (path, part) in cases)
        {
            var sw = Stopwatch.StartNew();
            var d = Fetch(http, server.Url(path));
            Assert.True(d.Error != null, $"{path} should fail");
            Assert.Contains(part, d.Error!, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain('\n', d.Error!);
            // Progress of 1 is reserved for a complete body, so callers can't mistake a failed
            // download for a finished one.
            Assert.True(d.Progress < 1f, $"{path} reported full progress");
            Assert.Equal("", d.Text);
            Assert.Null(d.Texture);
            // The limit leaves room for a slow machine above the half-second time-out, yet catches
            // a download that waits for the whole of a stalled or oversized body.
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(3), $"{path} took {sw.Elapsed}");
        }
    }

    [Fact]
    public void A_length_beyond_any_buffer_still_ends_the_download()
    {
        // A cap raised past what one buffer holds, and a server that promises gigabytes and sends a few bytes.
        using var server = new LoopbackServer().Truncated("/giant", Encoding.ASCII.GetBytes("<games>"), declared: int.MaxValue + 10L);
        // The cap of 8 GiB lies above the declared length of 2,147,483,657 bytes, so the "too
        // large" rule does not apply and the download has to fail in another way. The L suffix
        // makes the addition 64-bit; in int it would overflow.
        var d = Fetch(Service(timeoutSeconds: 2, maxBytes: 8L << 30), server.Url("/giant"));
        Assert.NotNull(d.Error);
        Assert.True(d.Progress < 1f);
    }

    [Fact]
    public void Only_absolute_http_and_https_addresses_are_fetched()
    {
        var http = Service();
        // The list mixes other schemes, relative paths and an http address with a single slash,
        // which names no host in the usual form.
        foreach (var url in new[] { "file:///etc/passwd", "javascript:alert(1)", "/dezozurizozezo/x.xml", "pictures/a.png", "ftp://127.0.0.1/a", "http:/127.0.0.1/a", "", "data:text/xml,<games/>" })
        {
            var d = http.Get(url);
            // IsDone is read without waiting: a refused address is already finished when Get
            // returns.
            Assert.True(d.IsDone, url);
            Assert.StartsWith("Unsupported URL", d.Error);
        }
    }

    [Fact]
    public void The_bundled_host_answers_from_the_assembly_and_404s_what_it_does_not_hold()
    {
        // The host name is answered from embedded data only after registration, so this has to
        // come before the first request.
        BundledFeeds.EnsureRegistered();
        var http = Service();
        var feed = Fetch(http, AdServer.DefaultUrl(AdServer.InterstitialFeedPath));
        Assert.Null(feed.Error);
        Assert.Contains("<games>", feed.Text);
        var picture = Fetch(http, "http://ads.hoistworks.invalid/dezozurizozezo/pictures/harbourcrane_512.png");
        Assert.Equal((512, 512), (picture.Texture!.Width, picture.Texture.Height));
        // %2e is an encoded dot, so the last path is another spelling of /../../etc/passwd. Paths
        // that climb out of the feed folder must get the same 404 as an unknown name.
        foreach (var path in new[] { "/dezozurizozezo/nothing.xml", "/../ads/Hoistworks.Ads.csproj", "/%2e%2e/%2e%2e/etc/passwd" })
            Assert.Contains("404", Fetch(http, "http://ads.hoistworks.invalid" + path).Error);
    }
}

public class PictureTests
{
    /// <summary>
    /// Four bytes per pixel; the tests look only at the dimensions, so the pixels stay blank.
    /// </summary>
    static byte[] Png(int w, int h) => PngWriter.Encode(w, h, new byte[w * h * 4]);

    [Fact]
    public void Pictures_are_checked_before_they_are_decoded()
    {
        var good = Png(64, 32);
        // Each limit is passed by exactly one. The wide picture is a valid file of a single row,
        // so only the side rule can refuse it. The oversized array is no picture at all, so "too
        // large" shows that the byte count is checked before the format.
        var cases = new (string Name, byte[] Bytes, string? ErrorPart)[]
        {
            ("good", good, null),
            ("truncated", good[..(good.Length / 2)], "decoded"),
            ("too wide", Png(PictureDecoder.MaxSide + 1, 1), "too large"),
            ("too many bytes", new byte[PictureDecoder.MaxBytes + 1], "too large"),
            ("not a picture", Encoding.ASCII.GetBytes("<games/>"), ""),
            ("empty", Array.Empty<byte>(), "empty"),
        };
        foreach (var (name, bytes, part) in cases)
        {
            var t = PictureDecoder.TryDecode(bytes, out var error);
            // A null ErrorPart marks the case that must decode; continue keeps it away from the
            // failure checks below.
            if (part == null) { Assert.True(t != null, $"{name}: {error}"); Assert.Equal((64, 32), (t!.Width, t.Height)); continue; }
            Assert.True(t == null, $"{name} decoded");
            Assert.Contains(part, error!, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_picture_cut_short_by_the_server_gives_no_texture()
    {
        var png = Png(128, 128);
        // One third of the file is sent under the full declared length, so the shortfall shows up
        // in the transfer. The whole copy proves that the same bytes are otherwise fine.
        using var server = new LoopbackServer().Truncated("/cut.png", png[..(png.Length / 3)], png.Length).Bytes("/whole.png", png, "image/png");
        var http = new HttpService(new Settings()) { Timeout = TimeSpan.FromSeconds(1) };
        var cut = http.Get(server.Url("/cut.png"));
        var whole = http.Get(server.Url("/whole.png"));
        Assert.True(cut.Wait(TimeSpan.FromSeconds(5)) && whole.Wait(TimeSpan.FromSeconds(5)));
        Assert.NotNull(cut.Error);
        Assert.Null(cut.Texture);
        Assert.Equal(128, whole.Texture!.Width);
    }
}

public class SafeXmlTests
{
    [Fact]
    public void Hostile_and_broken_documents_are_refused()
    {
        // Each entity repeats the one before it ten times: a is 10 characters, b is 100 and c is
        // 1000. Further levels would grow tenfold each, so the document is refused for declaring
        // entities at all, whatever its final size.
        const string laughs = "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><games><count id=\"3\">&c;</count></games>";
        const string external = "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><games><game id=\"1\"><promoText>&x;</promoText></game></games>";
        // The oversized document is well-formed and exceeds the limit only by the 15 characters of
        // its tags, so nothing but the length rule can reject it.
        var cases = new (string Name, string Text)[]
        {
            ("entity expansion", laughs),
            ("external entity", external),
            ("not closed", "<games><count id=\"3\">"),
            ("not xml", "Service Unavailable"),
            ("too large", "<games>" + new string(' ', (int)SafeXml.MaxCharacters) + "</games>"),
        };
        foreach (var (name, text) in cases)
        {
            Assert.True(SafeXml.TryParse(text, out var error) == null, name);
            Assert.False(string.IsNullOrEmpty(error), name);
            // Both entry points must agree: what TryParse turns into null and an error, Parse
            // turns into an XmlException.
            Assert.Throws<XmlException>(() => SafeXml.Parse(text));
        }
        // An ordinary document still parses, which rules out a parser that refuses everything.
        Assert.NotNull(SafeXml.Parse("<games><count id=\"3\"/></games>").SelectSingleNode("games/count"));
    }
}
