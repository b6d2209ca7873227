using SirenDash.Engine;

namespace SirenDash.Authoring;

/// <summary>Opens store pages for the authoring checks through the engine's address policy and system opener.</summary>
public static class SystemBrowser
{
    public static void Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var reason)) throw new AuthorUsageException($"refusing to open '{url}': {reason}");
        if (!new SystemUrlOpener().Open(url)) throw new AuthorUsageException($"the system could not open '{url}'");
    }
}
