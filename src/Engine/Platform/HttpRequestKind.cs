namespace SirenDash.Engine;

public enum HttpRequestKind
{
    Text = 0,
    Bytes = 1,
    /// <summary>A PNG image decoded into <see cref="HttpRequest.Texture"/>.</summary>
    Image = 2,
}
