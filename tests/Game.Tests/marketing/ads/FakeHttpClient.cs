/*
 * Replaces HTTP and the web view with recorders that do nothing until the test acts. Requests stay
 * open until the test completes them, through Answer or directly. Web views keep the last values
 * they were given, and the factory keeps each view with the name it was made under.
 */
using System.Text;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>HTTP that keeps every request for the test to answer.</summary>
public sealed class FakeHttpClient : IHttpClient
{
    public List<HttpRequest> Requests { get; } = new();

    public HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text)
    {
        var request = new HttpRequest(url, kind);
        Requests.Add(request);
        return request;
    }

    /// <summary>
    /// Fails the test unless exactly one request was made, so it also checks the count.
    /// </summary>
    public HttpRequest Single() => Assert.Single(Requests);

    /// <summary>
    /// The body is encoded as UTF-8 and the request completes with any status, including failures.
    /// </summary>
    public static void Answer(HttpRequest request, int status, string body) => request.Complete(status, Encoding.UTF8.GetBytes(body));
}

/// <summary>A web view that records what it is told.</summary>
public sealed class FakeWebView : IWebView
{
    public string? Html { get; private set; }
    public string? BaseUrl { get; private set; }
    public RectTransform? Frame { get; private set; }
    /// <summary>
    /// Tells a view that was never loaded (0) from one loaded with empty text.
    /// </summary>
    public int Loads { get; private set; }
    public WebViewSettings Settings { get; private set; } = new();
    public bool IsVisible { get; private set; } = true;
    public bool Enabled { get; set; } = true;
    public event Action<string>? LinkClicked;

    public void LoadHtml(string html, string baseUrl = "") { Html = html; BaseUrl = baseUrl; Loads++; }
    public void Bind(RectTransform frame) => Frame = frame;
    public void ApplySettings(WebViewSettings settings) => Settings = settings;
    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;

    /// <summary>
    /// Plays the player's tap on a link; without a listener nothing happens.
    /// </summary>
    public void Click(string url) => LinkClicked?.Invoke(url);
}

public sealed class FakeWebViewFactory : IWebViewFactory
{
    public List<(string Name, FakeWebView View)> Made { get; } = new();

    public IWebView Create(string name)
    {
        var view = new FakeWebView();
        Made.Add((name, view));
        return view;
    }
}
