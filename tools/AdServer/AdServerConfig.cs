using SirenDash.Platform;

namespace SirenDash.AdServer;

/// <summary>
/// The server's settings: "adserver.json" (or --config FILE), then ADSERVER_ environment variables
/// (ADSERVER_CipherKey, ADSERVER_Port, ADSERVER_Fault …). The key and vector have no defaults.
/// In texts, "{base}" stands for the server's own address (http://127.0.0.1:PORT).
/// </summary>
public sealed class AdServerConfig
{
    public const string EnvironmentPrefix = "ADSERVER_";

    /// <summary>Loopback port; 0 takes any free one.</summary>
    public int Port { get; set; } = 8089;

    public string CipherKey { get; set; } = string.Empty;
    public string CipherIvBase64 { get; set; } = string.Empty;

    /// <summary>The feed's answer: "normal", "backfill", "error", "admob" or anything else.</summary>
    public string Action { get; set; } = "normal";

    public string Body { get; set; } = "<a href=\"{base}/privacy\"><img src=\"{base}/banner.png\" width=\"320\" height=\"50\" alt=\"Siren Dash\"></a>";

    /// <summary>Answer with the keys "action" and "body" instead of "Action" and "Body".</summary>
    public bool LowerCaseKeys { get; set; }

    public List<PromotedGame> CrossPromotion { get; set; } = new()
    {
        new() { Pid = 101, RedirectURL = "https://play.google.com/store/apps/details?id=com.example.rocketrally&utm_campaign=sirendash", IconColor = "#E04040" },
        new() { Pid = 102, RedirectURL = "https://play.google.com/store/apps/details?id=com.example.harbourhop&utm_campaign=sirendash", IconColor = "#40A040" },
    };

    public string PrivacyHtml { get; set; } = "<!DOCTYPE html><html><head><title>Privacy</title></head><body><h1>Privacy policy</h1><p>This test server keeps the feed requests it receives in its log and nothing else.</p></body></html>";

    public FaultMode Fault { get; set; }

    public int OversizedBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Send bodies without a length, ended by closing the connection.</summary>
    public bool OmitContentLength { get; set; }

    /// <summary>Where decrypted feed requests are appended as JSON lines; none when empty.</summary>
    public string LogFile { get; set; } = string.Empty;

    public static AdServerConfig Load(string? path, System.Collections.IDictionary? environment = null)
        => SettingsLoader.Load<AdServerConfig>(path, EnvironmentPrefix, environment);
}
