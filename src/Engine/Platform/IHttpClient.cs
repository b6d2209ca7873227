namespace SirenDash.Engine;

/// <summary>HTTP GET for the game: http and https only, bodies read up to a bound.</summary>
public interface IHttpClient
{
    HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text);
}
