namespace SirenDash.Engine;

/// <summary>Hands an address to the system browser, store or mail application.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address that has already passed <see cref="UrlPolicy"/>; false when it could not be opened.</summary>
    bool Open(string url);
}
