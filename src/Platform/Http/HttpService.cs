/*
 * Fetches web addresses in the background and reports through the HttpRequest that Get returns.
 * Get checks the address, then starts RunAsync, which applies the size limit and deadline and
 * settles the request. Image requests with a status below 400 pass through CompleteImage, which
 * checks signature and size before decoding. Trouble with the address, connection, time or body
 * size ends in FailNetwork, and an unusable image in FailContent. One HttpClient serves all
 * requests until Dispose.
 */
using System.Net;
using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>
/// HTTP GET over <see cref="HttpClient"/>: only absolute http and https addresses, a time-out, a
/// bounded number of redirects, and bodies read only up to a bound (an answer above it counts as a
/// network error). Image requests must answer a PNG within its own bounds.
/// </summary>
public sealed class HttpService : IHttpClient, IDisposable
{
    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private readonly HttpClient _client;

    public HttpService(HttpSettings settings)
    {
        Settings = settings;
        // The handler rejects a redirect maximum below 1, so a setting of zero is expressed by
        // switching redirects off while the number stays at 1.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = settings.MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, settings.MaxRedirects),
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        _client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(settings.TimeoutSeconds) };
    }

    public HttpSettings Settings { get; }

    /// <summary>
    /// Sets uri only when the result is true, which Get relies on. Relative text, other schemes
    /// such as ftp, and an empty host all give false.
    /// </summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text)
    {
        var request = new HttpRequest(url, kind);
        if (!IsWebAddress(url, out var uri))
        {
            request.FailNetwork("only http and https addresses are fetched");
            return request;
        }
        // Nobody awaits this task, so RunAsync has to turn every outcome, exceptions included,
        // into a call on the request.
        _ = Task.Run(() => RunAsync(request, uri!));
        return request;
    }

    private async Task RunAsync(HttpRequest request, Uri uri)
    {
        var limit = request.Kind == HttpRequestKind.Image ? Settings.MaxImageBytes : Settings.MaxResponseBytes;
        // The client's own time-out stops at the headers; this one also covers a body that stalls.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(Settings.TimeoutSeconds));
        try
        {
            // Returns once the headers are in, so the size can be checked before the body is held
            // in memory.
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // Refuses a large body without reading it. The length can be missing, as in chunked
            // answers, so ReadBoundedAsync counts for itself.
            if (response.Content.Headers.ContentLength is long declared && declared > limit)
            {
                request.FailNetwork($"the answer is larger than {limit} bytes", status);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var body = await ReadBoundedAsync(stream, limit, deadline.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.FailNetwork($"the answer is larger than {limit} bytes", status);
                return;
            }
            // An error page answering an image request is completed with its status and bytes,
            // rather than failing as a bad PNG.
            if (request.Kind != HttpRequestKind.Image || status >= 400)
            {
                request.Complete(status, body);
                return;
            }
            CompleteImage(request, status, body);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or OperationCanceledException)
        {
            // A passed deadline surfaces as OperationCanceledException or its subclass
            // TaskCanceledException; both get the time-out text.
            request.FailNetwork(ex is OperationCanceledException ? "the request timed out" : ex.Message);
        }
        catch (Exception ex)
        {
            // Without this, an unexpected exception would vanish with the unawaited task and the
            // request would never finish.
            request.FailNetwork(ex.Message);
        }
    }

    private void CompleteImage(HttpRequest request, int status, byte[] body)
    {
        // The length is tested first because AsSpan throws on a body shorter than the signature.
        if (body.Length < PngSignature.Length || !body.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
        {
            request.FailContent(status, body, "the answer is not a PNG image");
            return;
        }
        // Width and height sit in the header chunk; refuse huge images before inflating them.
        if (body.Length >= 24)
        {
            // PNG stores numbers with the highest byte first: 0, 0, 1, 44 gives 256 + 44 = 300. A
            // first byte of 128 or more makes the int negative, which the test for w <= 0 catches.
            var w = (body[16] << 24) | (body[17] << 16) | (body[18] << 8) | body[19];
            var h = (body[20] << 24) | (body[21] << 16) | (body[22] << 8) | body[23];
            if (w <= 0 || h <= 0 || w > Settings.MaxImageSide || h > Settings.MaxImageSide)
            {
                request.FailContent(status, body, $"the image is {w}×{h}, beyond {Settings.MaxImageSide} pixels a side");
                return;
            }
        }
        try
        {
            var texture = PngDecoder.DecodeTexture(request.Url, body);
            request.Complete(status, body, texture);
        }
        catch (Exception ex)
        {
            // The answer did arrive, so this is a content failure that keeps the status and body.
            request.FailContent(status, body, "the PNG image could not be read: " + ex.Message);
        }
    }

    /// <summary>The body, or null when it runs past the limit.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream stream, int limit, CancellationToken token)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) break;
            // Tested before writing, so the buffer never exceeds the limit. With a limit of 100
            // and 90 bytes held, 10 more pass and 11 give null.
            if (ms.Length + n > limit) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    public void Dispose() => _client.Dispose();
}
