using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// What the game does with addresses the maker's server hands it (icons, store pages): it fetches
/// only http and https, and opens only those or, on the phone whose store needs it, that store's
/// own scheme. Nothing with control characters or without a host gets through.
/// </summary>
public static class ServerAddress
{
    public static bool IsWebAddress(string? url)
    {
        if (!IsCleanText(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }

    /// <summary>A web address anywhere; "market:" only on Android and "itms-apps:" only on iOS.</summary>
    public static bool IsOpenable(string? url, RuntimePlatform platform)
    {
        if (IsWebAddress(url)) return true;
        if (!IsCleanText(url)) return false;
        var store = StoreSchemeOf(platform);
        return store is not null
            && url!.StartsWith(store + "://", StringComparison.OrdinalIgnoreCase)
            && url.Length > store.Length + 3;
    }

    private static string? StoreSchemeOf(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => "market",
        RuntimePlatform.IPhonePlayer => "itms-apps",
        _ => null,
    };

    private static bool IsCleanText(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (var c in url)
            if (char.IsControl(c) || c == ' ') return false;
        return true;
    }
}
