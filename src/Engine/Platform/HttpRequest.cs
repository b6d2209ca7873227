using System.Text;

namespace SirenDash.Engine;

/// <summary>
/// One HTTP GET in flight. Yield it from a routine to wait for it: the routine resumes on the main
/// thread once <see cref="IsDone"/>. Results are written by the client before it marks the request done.
/// </summary>
public sealed class HttpRequest : CustomYieldInstruction
{
    private volatile bool _done;

    public HttpRequest(string url, HttpRequestKind kind)
    {
        Url = url;
        Kind = kind;
    }

    public string Url { get; }
    public HttpRequestKind Kind { get; }

    public override bool KeepWaiting => !_done;

    public bool IsDone => _done;

    /// <summary>No answer came: bad address, refused scheme, connection failure, time-out or an oversized answer.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>An image request whose answer is not a PNG image within the bounds.</summary>
    public bool IsContentError { get; private set; }

    public bool Failed => IsNetworkError || IsHttpError || IsContentError;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    public string Error { get; private set; } = string.Empty;

    public byte[] Data { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Data);
    private string? _text;

    public Texture2D? Texture { get; private set; }

    /// <summary>Called by the client once; later calls are ignored.</summary>
    public void Complete(int status, byte[] data, Texture2D? texture = null)
    {
        if (_done) return;
        StatusCode = status;
        Data = data;
        Texture = texture;
        if (status >= 400)
        {
            IsHttpError = true;
            Error = $"HTTP {status}";
        }
        _done = true;
    }

    public void FailNetwork(string error, int status = 0)
    {
        if (_done) return;
        IsNetworkError = true;
        StatusCode = status;
        Error = error;
        _done = true;
    }

    public void FailContent(int status, byte[] data, string error)
    {
        if (_done) return;
        IsContentError = true;
        StatusCode = status;
        Data = data;
        Error = error;
        _done = true;
    }
}
