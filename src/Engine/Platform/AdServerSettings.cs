namespace SirenDash.Engine;

/// <summary>
/// Where the maker's ad server lives and the feed's key and vector. Deployment data: it comes from
/// the settings file and environment, never from code.
/// </summary>
public sealed record AdServerSettings
{
    /// <summary>Scheme and host (and port) of the ad server, without a trailing slash; empty when there is none.</summary>
    public string BaseUrl { get; init; } = string.Empty;

    /// <summary>32 letters and digits.</summary>
    public string CipherKey { get; init; } = string.Empty;

    /// <summary>32 bytes in standard Base64.</summary>
    public string CipherIvBase64 { get; init; } = string.Empty;

    public static AdServerSettings None { get; } = new();

    public bool HasServer => BaseUrl.Length > 0;

    /// <summary>The server's address for a path and query ("/crosspromotion?pid=7").</summary>
    public string Address(string pathAndQuery) => BaseUrl.TrimEnd('/') + pathAndQuery;
}
