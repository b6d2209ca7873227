/*
 * Creates web views by name; callers reach it through Services.WebViews.
 */
namespace SirenDash.Engine;

public interface IWebViewFactory
{
    IWebView Create(string name);
}
