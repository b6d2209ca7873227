/*
 * Tells UiWebView whether to draw a block as text or picture.
 */
namespace SirenDash.Platform;

public enum HtmlBlockKind
{
    Text = 0,
    Image = 1,
}
