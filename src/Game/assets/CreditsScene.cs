namespace SirenDash;

/// <summary>What the open scene offers the credits generator; a missing part is null.</summary>
/// <param name="Store">the game controller's store pages and numeric iOS store id</param>
/// <param name="SoundEffectClipNames">the sound table's clip names in table order (entries without a clip left out)</param>
public sealed record CreditsScene(CreditsStoreData? Store, IReadOnlyList<string>? SoundEffectClipNames)
{
    public static CreditsScene Empty { get; } = new(null, null);
}

public sealed record CreditsStoreData(string AndroidURL, string IOSURL, int AppleID);
