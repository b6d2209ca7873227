using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>The stand-ins built from one settings object and put in <see cref="Services"/>.</summary>
public sealed class PlatformServices : IDisposable
{
    public PlatformServices(PlatformSettings settings, string dataFolder)
    {
        Settings = settings;
        DataFolder = string.IsNullOrEmpty(settings.DataFolder) ? dataFolder : settings.DataFolder;
        Http = new HttpService(settings.Http);
        AdNetwork = new SimulatedAdNetwork(settings.AdNetwork);
        Store = new SimulatedStore(settings.Store, DataFolder);
        Analytics = new JsonLinesAnalytics(Path.Combine(DataFolder, settings.Analytics.File));
        Attribution = new FileAttribution(Path.Combine(DataFolder, settings.Analytics.AttributionFile));
        WebViews = new UiWebViewFactory(Http);
    }

    public PlatformSettings Settings { get; }
    public string DataFolder { get; }
    public HttpService Http { get; }
    public SimulatedAdNetwork AdNetwork { get; }
    public SimulatedStore Store { get; }
    public JsonLinesAnalytics Analytics { get; }
    public FileAttribution Attribution { get; }
    public UiWebViewFactory WebViews { get; }

    /// <summary>
    /// Loads the settings ("platform.json" if given, then SIRENDASH_ variables), builds the stand-ins
    /// and registers them. The data folder defaults to the application's persistent data folder.
    /// </summary>
    public static PlatformServices Install(string? settingsFile = null, string? dataFolder = null)
    {
        var settings = PlatformSettings.Load(settingsFile);
        var services = new PlatformServices(settings, dataFolder ?? Application.PersistentDataPath);
        services.Register();
        return services;
    }

    public void Register()
    {
        Services.Http = Http;
        Services.AdNetwork = AdNetwork;
        Services.Purchasing = Store;
        Services.Analytics = Analytics;
        Services.Attribution = Attribution;
        Services.WebViews = WebViews;
        Services.AdServer = Settings.AdServer.ToEngine();
    }

    public void Dispose() => Http.Dispose();
}
