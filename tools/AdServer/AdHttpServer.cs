/*
 * Answers HTTP requests over raw sockets for testing an ad client, including broken answers on
 * demand. Start opens the listener and runs AcceptLoopAsync, which hands each connection to its
 * own ServeAsync task. That task reads the request line, lets Route build status, type and body,
 * and sends them through WriteAsync. Faults act at different stages: some in ServeAsync, some
 * where a body is built, and the stalled body in WriteAsync. Requests run in parallel, so the
 * records sit in concurrent queues and log file writes take a lock. DisposeAsync cancels the token
 * that the loop and the held connections wait on.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.AdServer;

/// <summary>
/// The maker's ad server, for one machine: a small HTTP/1.1 server on 127.0.0.1 only. It serves the
/// house-banner feed (decrypting and logging each request), the cross-promotion list, PNG icons, a
/// banner picture and a privacy page, and can misbehave on purpose (<see cref="FaultMode"/>).
/// Every answer closes its connection.
/// </summary>
public sealed class AdHttpServer : IAsyncDisposable, IDisposable
{
    /// <summary>
    /// Size in bytes of the buffer for the request line and headers; reading stops when it is full,
    /// and the request line is then parsed from what arrived.
    /// </summary>
    private const int MaxRequestHead = 16 * 1024;
    // Readable answers: HTML and store addresses go out without \u escapes (still valid JSON).
    private static readonly JsonSerializerOptions JsonOut = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly AdServerConfig _config;
    private readonly FeedCipher _cipher;
    private readonly ConcurrentQueue<FeedRequestRecord> _feed = new();
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Held while appending to the log file, so lines from parallel requests do not mix or collide
    /// on the open file.
    /// </summary>
    private readonly object _logGate = new();
    private TcpListener? _listener;
    private Task? _acceptLoop;

    /// <summary>
    /// Throws ArgumentException when the key and vector do not make a cipher, so a wrong setting
    /// shows at construction and not at the first feed request.
    /// </summary>
    public AdHttpServer(AdServerConfig config)
    {
        _config = config;
        if (!FeedCipher.TryCreate(config.CipherKey, config.CipherIvBase64, out var cipher, out var error))
            throw new ArgumentException("Ad server settings: " + error + " (set CipherKey and CipherIvBase64).");
        _cipher = cipher!;
    }

    /// <summary>
    /// 0 until Start has bound the listener; BaseUrl, and with it each expanded "{base}", depends
    /// on it.
    /// </summary>
    public int Port { get; private set; }

    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The live settings: changes to the answer, the list or the fault mode apply to the next request.</summary>
    public AdServerConfig Config => _config;

    /// <summary>The feed requests received so far, in order.</summary>
    public IReadOnlyList<FeedRequestRecord> FeedRequests => _feed.ToArray();

    /// <summary>Every path and query asked for, in order.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    /// <summary>
    /// The listener is already listening when this returns, so a client may connect at once, even
    /// before the accept loop has run.
    /// </summary>
    public void Start()
    {
        _listener = new TcpListener(IPAddress.Loopback, _config.Port);
        _listener.Start();
        // Read back from the socket because a configured port of 0 lets the system choose one.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>
    /// Ends on cancellation or when the listener is stopped or fails. Each client is served on a
    /// task that is not awaited, so a connection held open by a fault does not block the next one.
    /// </summary>
    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener!.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException) { return; }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    /// <summary>
    /// Serves one request and closes the connection on leaving the using block. Socket and stream
    /// errors, such as a client hanging up early, end only this request.
    /// </summary>
    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadRequestLineAsync(stream).ConfigureAwait(false);
                if (target is null) { await WriteAsync(stream, 400, "text/plain", "bad request"u8.ToArray()).ConfigureAwait(false); return; }
                var (method, pathAndQuery) = target.Value;
                // Recorded before the fault and method checks, so unanswered and non-GET requests
                // show up in Paths too; a request line that cannot be parsed does not.
                _paths.Enqueue(pathAndQuery);
                if (_config.Fault == FaultMode.NeverAnswer)
                {
                    // Keeps the connection open and silent until DisposeAsync cancels the token.
                    try { await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
                    return;
                }
                if (method != "GET") { await WriteAsync(stream, 405, "text/plain", "only GET"u8.ToArray()).ConfigureAwait(false); return; }
                var (status, type, body) = Route(pathAndQuery);
                // Replaces the answer only after Route has run, so a feed request is still
                // decrypted and logged under this fault.
                if (_config.Fault == FaultMode.ServerError) (status, type, body) = (500, "text/plain", "internal server error"u8.ToArray());
                if (_config.Fault == FaultMode.OversizedBody) body = Pad(body, _config.OversizedBytes);
                await WriteAsync(stream, status, type, body).ConfigureAwait(false);
                if (_config.Fault == FaultMode.StallBody)
                {
                    // WriteAsync has sent only half the body; closing now would give the client an
                    // early end of stream instead of a stall.
                    try { await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
                }
            }
            catch (IOException) { }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Splits at the first '?' and matches the path exactly, with case. The handlers it calls read
    /// the current settings, so the same path can answer differently from one request to the next.
    /// </summary>
    internal (int Status, string Type, byte[] Body) Route(string pathAndQuery)
    {
        var q = pathAndQuery.IndexOf('?');
        var path = q < 0 ? pathAndQuery : pathAndQuery[..q];
        var query = ParseQuery(q < 0 ? string.Empty : pathAndQuery[(q + 1)..]);
        switch (path)
        {
            case "/adb": return Feed(query);
            case "/crosspromotion": return CrossPromotion(query);
            case "/privacy": return (200, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(Expand(_config.PrivacyHtml)));
            case "/banner.png": return Banner();
        }
        // Takes the digits between prefix and suffix: "/icons/101.png" gives 101.
        // NumberStyles.None refuses signs and spaces, and a number that overflows int or matches
        // no configured game falls through to 404.
        if (path.StartsWith("/icons/", StringComparison.Ordinal) && path.EndsWith(".png", StringComparison.Ordinal)
            && int.TryParse(path["/icons/".Length..^4], NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
        {
            foreach (var g in _config.CrossPromotion)
            {
                if (g.Pid != pid) continue;
                var c = Engine.Color.TryParseHex(g.IconColor, out var col) ? col : new Engine.Color(0.2f, 0.5f, 0.9f, 1f);
                // Colour parts run from 0 to 1 and the cast drops the fraction, so 0.5 becomes
                // 127.
                return Picture(128, 128, (byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
            }
        }
        return (404, "text/plain", "not found"u8.ToArray());
    }

    /// <summary>
    /// Logs one record per request whether or not it can be read. A missing or empty "d", or data
    /// that raises FormatException, gives a 400; only a record marked Ok gets the configured action
    /// and body.
    /// </summary>
    private (int, string, byte[]) Feed(Dictionary<string, string> query)
    {
        var now = DateTimeOffset.UtcNow;
        if (!query.TryGetValue("d", out var data) || data.Length == 0)
        {
            Log(FeedRequestRecord.Failed("no d parameter", now));
            return (400, "text/plain", "missing d"u8.ToArray());
        }
        FeedRequestRecord record;
        try { record = FeedRequestRecord.From(_cipher.DecryptFromBase64(data), now); }
        catch (FormatException ex) { record = FeedRequestRecord.Failed("undecryptable: " + ex.Message, now); }
        Log(record);
        if (!record.Ok) return (400, "text/plain", Encoding.UTF8.GetBytes(record.Error));

        var json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [_config.LowerCaseKeys ? "action" : "Action"] = _config.Action,
            [_config.LowerCaseKeys ? "body" : "Body"] = Expand(_config.Body),
        }, JsonOut);
        return (200, "application/json", Json(json));
    }

    private (int, string, byte[]) CrossPromotion(Dictionary<string, string> query)
    {
        // The pid must be present and an integer, but its value is not used: the list is the same
        // for whichever game asks.
        if (!query.TryGetValue("pid", out var pidText) || !int.TryParse(pidText, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return (400, "text/plain", "missing pid"u8.ToArray());
        var list = new List<Dictionary<string, object>>();
        foreach (var g in _config.CrossPromotion)
            list.Add(new Dictionary<string, object>
            {
                ["Pid"] = g.Pid,
                ["ImageURL"] = $"{BaseUrl}/icons/{g.Pid.ToString(CultureInfo.InvariantCulture)}.png",
                ["RedirectURL"] = Expand(g.RedirectURL),
            });
        var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["CrossPromotionGameDataList"] = list }, JsonOut);
        return (200, "application/json", Json(json));
    }

    private byte[] Json(string json)
    {
        // Half of a JSON object lacks its closing brace, so it cannot parse. The cut comes before
        // encoding, so Content-Length matches the shortened text and only the JSON is broken.
        if (_config.Fault == FaultMode.MalformedJson) json = json[..(json.Length / 2)];
        return Encoding.UTF8.GetBytes(json);
    }

    /// <summary>
    /// Draws a 320 by 50 picture from the colours of the configured games, using the same fallback
    /// blue as the icons.
    /// </summary>
    private (int, string, byte[]) Banner()
    {
        if (_config.Fault == FaultMode.NonImageIcon) return (200, "text/plain", "this is not a picture"u8.ToArray());
        var icons = new List<(byte, byte, byte)>();
        foreach (var g in _config.CrossPromotion)
        {
            var c = Engine.Color.TryParseHex(g.IconColor, out var col) ? col : new Engine.Color(0.2f, 0.5f, 0.9f, 1f);
            icons.Add(((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)));
        }
        return (200, "image/png", BannerPicture.Draw(320, 50, icons));
    }

    private (int, string, byte[]) Picture(int w, int h, byte r, byte g, byte b)
        => _config.Fault == FaultMode.NonImageIcon
            ? (200, "text/plain", "this is not a picture"u8.ToArray())
            : (200, "image/png", PngWriter.Icon(w, h, r, g, b));

    /// <summary>
    /// Expanded per request and not when the settings load, because the port may be known only
    /// after Start.
    /// </summary>
    private string Expand(string text) => text.Replace("{base}", BaseUrl, StringComparison.Ordinal);

    /// <summary>
    /// Returns a body longer than size: with 4194304 the result has 4194305 bytes, just over the
    /// limit. The filler is spaces at the end, which JSON allows, so a client should trip on the
    /// size and not on the syntax. A body already longer is returned as it is.
    /// </summary>
    private static byte[] Pad(byte[] body, int size)
    {
        if (body.Length > size) return body;
        var padded = new byte[size + 1];
        body.CopyTo(padded, 0);
        Array.Fill(padded, (byte)' ', body.Length, padded.Length - body.Length);
        return padded;
    }

    /// <summary>
    /// The record joins the queue before any output, so FeedRequests holds it even if writing the
    /// file fails.
    /// </summary>
    private void Log(FeedRequestRecord record)
    {
        _feed.Enqueue(record);
        var line = JsonSerializer.Serialize(record);
        Console.WriteLine("feed " + line);
        if (_config.LogFile.Length == 0) return;
        lock (_logGate) File.AppendAllText(_config.LogFile, line + "\n");
    }

    /// <summary>
    /// Splits before unescaping, so an escaped '&amp;' or '=' stays inside its value. Only the
    /// first '=' separates, which keeps Base64 padding: "d=ab==" gives "ab==". For
    /// "a=1&amp;b&amp;a=2" the result is a = "1" and b = "", as the first of two equal keys wins.
    /// </summary>
    internal static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            var key = UrlEscape.Unescape(eq < 0 ? part : part[..eq]);
            var value = eq < 0 ? string.Empty : UrlEscape.Unescape(part[(eq + 1)..]);
            result.TryAdd(key, value);
        }
        return result;
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, then uses only the first line: "GET
    /// /privacy HTTP/1.1" gives ("GET", "/privacy"). Returns null when there is no complete first
    /// line, not exactly three parts, a target without a leading '/', or a version other than
    /// HTTP/1.x.
    /// </summary>
    private static async Task<(string Method, string Target)?> ReadRequestLineAsync(NetworkStream stream)
    {
        var buffer = new byte[MaxRequestHead];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(filled)).ConfigureAwait(false);
            if (n == 0) break;
            filled += n;
            // Searches everything received so far, because the four end bytes may be split over
            // two reads.
            if (buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        var head = Encoding.ASCII.GetString(buffer, 0, filled);
        var end = head.IndexOf("\r\n", StringComparison.Ordinal);
        if (end <= 0) return null;
        var parts = head[..end].Split(' ');
        if (parts.Length != 3 || !parts[1].StartsWith('/') || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return null;
        return (parts[0], parts[1]);
    }

    private async Task WriteAsync(NetworkStream stream, int status, string type, byte[] body)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(status.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Reason(status)).Append("\r\n");
        head.Append("Content-Type: ").Append(type).Append("\r\n");
        // Gives the full body length even when only half will be sent, which is what makes a
        // stalled client wait for more. Without the header, the client finds the end of the body
        // by the closing connection.
        if (!_config.OmitContentLength) head.Append("Content-Length: ").Append(body.Length.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString())).ConfigureAwait(false);
        await stream.WriteAsync(_config.Fault == FaultMode.StallBody ? body.AsMemory(0, body.Length / 2) : body).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        500 => "Internal Server Error",
        _ => "Status",
    };

    /// <summary>
    /// Blocks until DisposeAsync has finished, for callers that cannot await.
    /// </summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        // Cancelling first wakes the accept call and the connections held open by a fault. The
        // source is disposed only after the loop has ended, because the loop still reads its
        // token.
        _stop.Cancel();
        _listener?.Stop();
        if (_acceptLoop is not null) await _acceptLoop.ConfigureAwait(false);
        _stop.Dispose();
    }
}
