namespace SirenDash.Authoring;

/// <summary>Deployment settings the store pages are derived from.</summary>
/// <param name="AndroidStoreAddress">the Android store's address, before "/store/apps/details?id="</param>
/// <param name="ApplicationIdPrefix">the maker's reverse-domain prefix, ending in a dot</param>
/// <param name="IOSStoreAddress">the iOS store's address, before "/ca/app/"</param>
public sealed record StoreSettings(string AndroidStoreAddress, string ApplicationIdPrefix, string IOSStoreAddress);
