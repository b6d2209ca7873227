namespace SirenDash.Engine;

/// <summary>
/// An embedded web view drawn over a UI rectangle. It shows an HTML string; scripts never run.
/// </summary>
public interface IWebView
{
    /// <summary>Loads an HTML string; relative addresses resolve against <paramref name="baseUrl"/> (may be empty).</summary>
    void LoadHtml(string html, string baseUrl = "");

    /// <summary>Draws the page into this rectangle, following it as it moves or resizes.</summary>
    void Bind(RectTransform frame);

    void ApplySettings(WebViewSettings settings);

    WebViewSettings Settings { get; }

    bool IsVisible { get; }

    /// <summary>True while the view takes clicks and draws; a disabled view draws nothing.</summary>
    bool Enabled { get; set; }

    void Show();
    void Hide();

    /// <summary>A link was clicked (raised whether or not it is opened externally).</summary>
    event Action<string>? LinkClicked;
}
