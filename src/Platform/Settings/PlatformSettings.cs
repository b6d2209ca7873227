using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>
/// Everything the stand-ins and the ad server's address need; loaded from "platform.json" and
/// <c>SIRENDASH_</c> environment variables (<c>SIRENDASH_AdServer__CipherKey</c>).
/// </summary>
public sealed class PlatformSettings
{
    public const string EnvironmentPrefix = "SIRENDASH_";

    /// <summary>The data folder for the stand-ins' files; the application's persistent data folder when empty.</summary>
    public string DataFolder { get; set; } = string.Empty;

    public AdServerSection AdServer { get; set; } = new();
    public AdNetworkSettings AdNetwork { get; set; } = new();
    public StoreSettings Store { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public HttpSettings Http { get; set; } = new();

    public static PlatformSettings Load(string? jsonPath, System.Collections.IDictionary? environment = null)
        => SettingsLoader.Load<PlatformSettings>(jsonPath, EnvironmentPrefix, environment);

    public sealed class AdServerSection
    {
        public string BaseUrl { get; set; } = string.Empty;
        public string CipherKey { get; set; } = string.Empty;
        public string CipherIvBase64 { get; set; } = string.Empty;

        public AdServerSettings ToEngine() => new() { BaseUrl = BaseUrl, CipherKey = CipherKey, CipherIvBase64 = CipherIvBase64 };
    }
}
