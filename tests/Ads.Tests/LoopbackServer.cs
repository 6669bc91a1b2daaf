/*
 * Answers HTTP requests from a table that maps exact paths to handlers, so a test decides what
 * each address returns. The constructor starts listening and a background loop accepts clients;
 * each client is served in its own task, which reads one request, records its path, runs the
 * handler or sends 404, and closes the connection. The route methods return the server itself so
 * that calls can be chained. Dispose cancels the shared token, which ends the loop and any waiting
 * handler.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hoistworks.Ads.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and an ephemeral port, started and stopped by a test, that can also
/// misbehave: never answer, cut a body short, or send far more than asked for.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Fill this before the first request arrives, as the serving tasks read it without a lock.
    /// Paths match case-sensitively, and adding a path again replaces its handler.
    /// </summary>
    readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    readonly List<string> _requests = new();
    readonly Task _loop;

    public LoopbackServer()
    {
        // Port 0 lets the system choose a free port, so the real number can be read only after
        // Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public string Url(string path) => BaseUrl + path;
    /// <summary>
    /// Returns a copy made under the lock, so a test can count or search it while serving tasks add
    /// more.
    /// </summary>
    public IReadOnlyList<string> Requests { get { lock (_requests) return _requests.ToArray(); } }

    public LoopbackServer Text(string path, string body, string type = "text/xml") => Bytes(path, Encoding.UTF8.GetBytes(body), type);

    /// <summary>
    /// The length is counted in bytes, which is why Text encodes its string first: a two-byte
    /// character counts as 2.
    /// </summary>
    public LoopbackServer Bytes(string path, byte[] body, string type = "application/octet-stream", int status = 200)
    {
        _routes[path] = async (s, ct) =>
        {
            await Write(s, $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", ct);
            await s.WriteAsync(body, ct);
        };
        return this;
    }

    /// <summary>Answers with this status line, whatever it holds (a hostile server's reason phrase), and no body.</summary>
    public LoopbackServer Status(string path, string statusLine)
    {
        _routes[path] = (s, ct) => Write(s, statusLine + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", ct);
        return this;
    }

    /// <summary>Accepts the request and then says nothing until the server stops.</summary>
    public LoopbackServer Silent(string path)
    {
        _routes[path] = async (_, ct) => { try { await Task.Delay(Timeout.Infinite, ct); } catch (OperationCanceledException) { } };
        return this;
    }

    /// <summary>Promises <paramref name="declared"/> bytes and closes after <paramref name="sent"/>.</summary>
    public LoopbackServer Truncated(string path, byte[] body, long declared)
    {
        // With 10 body bytes and 500 declared, the client still expects 490 when Serve closes the
        // connection, and so sees a body cut short.
        _routes[path] = async (s, ct) =>
        {
            await Write(s, $"HTTP/1.1 200 OK\r\nContent-Length: {declared}\r\nConnection: close\r\n\r\n", ct);
            await s.WriteAsync(body, ct);
        };
        return this;
    }

    /// <summary>Streams <paramref name="total"/> bytes; with <paramref name="announce"/> false no length is given (the close ends the body).</summary>
    public LoopbackServer Huge(string path, long total, bool announce)
    {
        _routes[path] = async (s, ct) =>
        {
            var head = "HTTP/1.1 200 OK\r\nContent-Type: text/xml\r\n" + (announce ? $"Content-Length: {total}\r\n" : "") + "Connection: close\r\n\r\n";
            await Write(s, head, ct);
            var chunk = Encoding.ASCII.GetBytes(new string('<', 64 * 1024));
            // Stops early when the server is disposed. A client that hangs up makes the write
            // fail, and Serve swallows that exception.
            for (long sent = 0; sent < total && !ct.IsCancellationRequested; sent += chunk.Length) await s.WriteAsync(chunk, ct);
        };
        return this;
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the pending accept throw, which
            // is the normal way out of the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a silent or slow route does not hold up other connections.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, _stop.Token);
                if (path == null) return;
                // Recorded before the answer is sent and for unknown paths too, so a request that
                // gets 404 also counts.
                lock (_requests) _requests.Add(path);
                if (_routes.TryGetValue(path, out var route)) await route(stream, _stop.Token);
                else await Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", _stop.Token);
            }
            catch (IOException) { }
            catch (OperationCanceledException) { }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the headers, then takes the second word: "GET /p.png
    /// HTTP/1.1" gives "/p.png". Gives null when the client closes first or the headers do not end
    /// within 8192 bytes; the connection is then closed unanswered and unrecorded.
    /// </summary>
    static async Task<string?> ReadRequestPath(Stream s, CancellationToken ct)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await s.ReadAsync(buffer.AsMemory(length), ct);
            if (n == 0) return null;
            length += n;
            var head = Encoding.ASCII.GetString(buffer, 0, length);
            if (head.Contains("\r\n\r\n"))
            {
                var parts = head.Split(' ', 3);
                return parts.Length >= 2 ? parts[1] : null;
            }
        }
        return null;
    }

    static Task Write(Stream s, string text, CancellationToken ct) => s.WriteAsync(Encoding.ASCII.GetBytes(text), ct).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Waits only for the accept loop, and at most two seconds, so a test cannot hang here.
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
