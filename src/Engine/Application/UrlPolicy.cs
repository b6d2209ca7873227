namespace SirenDash.Engine;

/// <summary>
/// Which addresses may leave the game: http and https with a host, and mailto with a recipient;
/// on a phone also its own store's scheme (market: on Android, itms-apps: on iOS), which store
/// pages need there. Everything else (file:, javascript:, ftp:, data:, other custom schemes,
/// text with control characters) is refused.
/// </summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url, out string reason) => IsAllowed(url, RuntimePlatforms.DesktopDevelopment, out reason);

    public static bool IsAllowed(string? url, RuntimePlatform platform, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        foreach (var c in url)
            if (char.IsControl(c)) { reason = "the address holds control characters"; return false; }
        var colon = url.IndexOf(':');
        if (colon <= 0) { reason = "the address has no scheme"; return false; }
        var scheme = url[..colon];
        if (!IsSchemeText(scheme)) { reason = $"'{scheme}' is not a scheme"; return false; }
        switch (scheme.ToLowerInvariant())
        {
            case "http":
            case "https":
                if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
                {
                    reason = "the web address has no host";
                    return false;
                }
                return true;
            case "mailto":
                var rest = url[(colon + 1)..];
                var q = rest.IndexOf('?');
                var to = q < 0 ? rest : rest[..q];
                if (to.Trim().Length == 0) { reason = "the mail address has no recipient"; return false; }
                return true;
            case "market" when platform == RuntimePlatform.Android:
            case "itms-apps" when platform == RuntimePlatform.IPhonePlayer:
                if (url.Length <= colon + 1 || url[(colon + 1)..].Trim('/').Length == 0)
                {
                    reason = "the store address names no page";
                    return false;
                }
                return true;
            default:
                reason = $"the scheme '{scheme}' is not allowed here";
                return false;
        }
    }

    private static bool IsSchemeText(string s)
    {
        if (!char.IsAsciiLetter(s[0])) return false;
        foreach (var c in s)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('+' or '-' or '.')) return false;
        return true;
    }
}
