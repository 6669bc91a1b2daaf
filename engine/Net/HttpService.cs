using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;

namespace Hoistworks.Engine.Net;

/// <summary>
/// Downloads for one world. Every download has a time-out and a size cap; only absolute http and https URLs
/// are fetched. Settings: <c>net.timeout</c> (seconds, default 10) and <c>net.maxBytes</c> (default 4 MiB).
/// </summary>
public sealed class HttpService
{
    public const string TimeoutKey = "net.timeout";
    public const string MaxBytesKey = "net.maxBytes";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 4 << 20;

    static readonly ConditionalWeakTable<World, HttpService> PerWorld = new();

    // One connection pool for the process; the local sites are answered before it.
    static readonly HttpClient Client = new(new LocalSiteHandler(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    }), disposeHandler: false)
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = int.MaxValue,
    };

    public HttpService(Settings settings)
    {
        Timeout = ReadSeconds(settings[TimeoutKey]) ?? DefaultTimeout;
        MaxBytes = long.TryParse(settings[MaxBytesKey], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max) && max > 0 ? max : DefaultMaxBytes;
    }

    /// <summary>The download service of <paramref name="world"/>, made from its settings on first use.</summary>
    public static HttpService For(World world) => PerWorld.GetValue(world, static w => new HttpService(w.Options.Settings));

    /// <summary>How long a download may take from the request to the last byte.</summary>
    public TimeSpan Timeout { get; set; }
    /// <summary>Largest body accepted; a longer one fails the download.</summary>
    public long MaxBytes { get; set; }

    /// <summary>Starts a GET of <paramref name="url"/>. The result completes on a network thread and is read on the main thread.</summary>
    public HttpDownload Get(string? url)
    {
        var download = new HttpDownload(url ?? "");
        if (!SafeLink.IsWebLink(url))
        {
            download.Fail("Unsupported URL: only absolute http and https addresses are fetched.");
            return download;
        }
        var timeout = Timeout;
        var max = MaxBytes;
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            try { await Run(download, new Uri(url!.Trim()), timeout, max).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
        return download;
    }

    int _inFlight;

    /// <summary>Downloads started and not yet finished (for tests and benchmarks that wait for a quiet network).</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    static async Task Run(HttpDownload download, Uri uri, TimeSpan timeout, long maxBytes)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                download.Fail($"{(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            long? length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
            {
                download.Fail($"Response too large ({length} bytes, at most {maxBytes}).");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            // The declared length only sizes the first buffer, up to a bound: a header alone must not make us allocate.
            var buffer = new MemoryStream(length is > 0 ? (int)Math.Min(length.Value, InitialBufferLimit) : 16 * 1024);
            var chunk = new byte[16 * 1024];
            while (true)
            {
                int n = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (buffer.Length + n > maxBytes)
                {
                    download.Fail($"Response too large (more than {maxBytes} bytes).");
                    return;
                }
                buffer.Write(chunk, 0, n);
                if (length is > 0) download.ReportProgress(Math.Min(0.99f, (float)buffer.Length / length.Value));
            }
            if (length is > 0 && buffer.Length < length)
            {
                download.Fail($"Response ended early ({buffer.Length} of {length} bytes).");
                return;
            }
            download.Succeed(buffer.ToArray());
        }
        catch (OperationCanceledException)
        {
            download.Fail($"Request timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException ex)
        {
            download.Fail(ex.Message);
        }
        catch (Exception ex)
        {
            // Nobody observes this task: whatever went wrong, the download must end, or the sequence waiting
            // for it would wait for ever.
            download.Fail(ex.Message);
        }
    }

    const int InitialBufferLimit = 256 * 1024;

    static TimeSpan? ReadSeconds(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 3600
            ? TimeSpan.FromSeconds(s) : null;
}
