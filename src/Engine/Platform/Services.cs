namespace SirenDash.Engine;

/// <summary>
/// The outside services the game talks to, set by the host at start-up. A service left unset is
/// not available on this platform: callers treat null as "none here".
/// </summary>
public static class Services
{
    public static IAdNetwork? AdNetwork { get; set; }
    public static IPurchasingService? Purchasing { get; set; }
    public static IAnalyticsService? Analytics { get; set; }
    public static IAttributionService? Attribution { get; set; }
    public static IWebViewFactory? WebViews { get; set; }
    public static IHttpClient? Http { get; set; }
    public static AdServerSettings AdServer { get; set; } = AdServerSettings.None;

    /// <summary>Forgets every service (tests, or a host shutting down).</summary>
    public static void Reset()
    {
        AdNetwork = null;
        Purchasing = null;
        Analytics = null;
        Attribution = null;
        WebViews = null;
        Http = null;
        AdServer = AdServerSettings.None;
    }
}
