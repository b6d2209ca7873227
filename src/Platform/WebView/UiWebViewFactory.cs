/*
 * Makes a new view per call, all sharing one nullable client.
 */
using SirenDash.Engine;

namespace SirenDash.Platform;

public sealed class UiWebViewFactory(IHttpClient? http) : IWebViewFactory
{
    public IWebView Create(string name) => new UiWebView(name, http);
}
