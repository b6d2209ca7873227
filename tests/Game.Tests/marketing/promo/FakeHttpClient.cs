using System.Text;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>
/// Answers GETs from a table of addresses; anything else fails as a network error. Requests are
/// answered at once unless <see cref="Hold"/> keeps them pending for <see cref="AnswerPending"/>.
/// </summary>
public sealed class FakeHttpClient : IHttpClient
{
    private readonly Dictionary<string, Action<HttpRequest>> _answers = new();
    private readonly List<HttpRequest> _pending = new();

    public List<HttpRequest> Requests { get; } = new();

    public bool Hold { get; set; }

    public HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text)
    {
        var request = new HttpRequest(url, kind);
        Requests.Add(request);
        if (Hold) _pending.Add(request);
        else Answer(request);
        return request;
    }

    public void AnswerPending()
    {
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var r in pending) Answer(r);
    }

    private void Answer(HttpRequest request)
    {
        if (_answers.TryGetValue(request.Url, out var answer)) answer(request);
        else request.FailNetwork("no route to " + request.Url);
    }

    public void Text(string url, string body, int status = 200)
        => _answers[url] = r => r.Complete(status, Encoding.UTF8.GetBytes(body));

    public void Bytes(string url, byte[] body, int status = 200)
        => _answers[url] = r => r.Complete(status, body);

    /// <summary>A decoded PNG icon of the given size.</summary>
    public void Png(string url, int width = 8, int height = 8)
        => _answers[url] = r => r.Complete(200, PngBytes, new Texture2D(url, width, height, new byte[width * height * 4]));

    /// <summary>What the client does with a body that is not a PNG image.</summary>
    public void NotPng(string url)
        => _answers[url] = r => r.FailContent(200, Encoding.UTF8.GetBytes("<html>"), "not a PNG image");

    public void Status(string url, int status) => _answers[url] = r => r.Complete(status, Array.Empty<byte>());

    public static readonly byte[] PngBytes = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
}
