namespace SirenDash;

/// <summary>A sound effect made by others that the credits table names when a clip uses it.</summary>
public readonly record struct CreditedSound(string Name, BitbucketAssetData.LicenseType License)
{
    private const string Prefix = "Pelmora_Audio_SoundEffect_";

    /// <summary>The 45 credited sounds: ButtonClick1–25, MissionComplete0–9, MissionClaim0–9.</summary>
    public static IReadOnlyList<CreditedSound> All { get; } = Build();

    private static CreditedSound[] Build()
    {
        var cc0Complete = new HashSet<int> { 2, 3, 5, 6, 7 };
        var cc0Claim = new HashSet<int> { 3, 5, 9 };
        var list = new List<CreditedSound>(45);
        for (int i = 1; i <= 25; i++) list.Add(new(Prefix + "ButtonClick" + i, Attribution));
        for (int i = 0; i <= 9; i++) list.Add(new(Prefix + "MissionComplete" + i, cc0Complete.Contains(i) ? Cc0 : Attribution));
        for (int i = 0; i <= 9; i++) list.Add(new(Prefix + "MissionClaim" + i, cc0Claim.Contains(i) ? Cc0 : Attribution));
        return list.ToArray();
    }

    private const BitbucketAssetData.LicenseType Cc0 = BitbucketAssetData.LicenseType.CreativeCommonsCC0V1UniversalLicense;
    private const BitbucketAssetData.LicenseType Attribution = BitbucketAssetData.LicenseType.CreativeCommonsAttributionV3UnportedLicense;

    /// <summary>The credited sound a clip name contains, longer names tested first (ButtonClick12 before ButtonClick1).</summary>
    public static CreditedSound? Match(string clipName)
    {
        CreditedSound? best = null;
        foreach (var s in All)
            if (clipName.Contains(s.Name, StringComparison.Ordinal) && (best is null || s.Name.Length > best.Value.Name.Length))
                best = s;
        return best;
    }
}
