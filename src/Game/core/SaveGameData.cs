namespace SirenDash;

/// <summary>
/// The player's whole profile. Member order is the order of the keys in the save file, and
/// <see cref="HashOfContents"/> must stay last: the digest covers everything before its key.
/// </summary>
public sealed class SaveGameData
{
    public const int ShopItemCount = 50;
    public const int MissionCount = 50;
    public const int MaxGameOverScores = 10;
    public const string DefaultAdsTemporarilyDisabledTimeLeft = "03/27/2001 04:13:10 PM";

    public string Version = string.Empty;
    public int Score;
    public int HighScore;
    public int GamePlayCounter;
    public List<int> GameOverScoreList = new();
    public float AlphaModifier;
    public bool BackgroundMusicEnabled = true;
    public bool SoundEffectsEnabled = true;
    public float BackgroundMusicVolume = 1f;
    public float SoundEffectsVolume = 1f;
    public bool VibrateEnabled = true;
    public bool TutorialEnabled = true;
    public List<int> CrossPromotionUsedPidList = new();
    public string AdAction = string.Empty;
    public UIPrivacyController.AgeRangeType AgeRangeType = UIPrivacyController.AgeRangeType.None;
    public bool CCPAComplianceEnabled;
    public bool UIRateGameEnabled = true;
    public long UIRateGameNextShowTime;
    public int Coin;
    public int CurrentEquippedShopItem;
    public bool[] OwnShopItemArray = NewOwnShopItemArray();
    public MissionController.MissionType CurrentMissionType = MissionController.MissionType.Mission1;
    public int[] MissionCounterArray = new int[MissionCount];
    public int[] MissionClaimedCounterArray = new int[MissionCount];
    public bool AdsEnabled = true;
    public int AdsDelayCounter = 1;
    public bool AdsTemporarilyDisabled;
    public string AdsTemporarilyDisabledTimeLeft = DefaultAdsTemporarilyDisabledTimeLeft;
    public string HashOfContents = string.Empty;

    private static bool[] NewOwnShopItemArray()
    {
        var owned = new bool[ShopItemCount];
        owned[0] = true;
        return owned;
    }

    /// <summary>
    /// The reset offered in the options: progress, options and privacy answers go back to a fresh
    /// profile's; purchases of ad removal, the feed's last action, the rate prompt's schedule and
    /// the ad delay are kept. The caller saves.
    /// </summary>
    public void ResetGame()
    {
        Score = 0;
        HighScore = 0;
        GamePlayCounter = 0;
        GameOverScoreList = new List<int>();
        AlphaModifier = 0f;
        BackgroundMusicEnabled = true;
        SoundEffectsEnabled = true;
        BackgroundMusicVolume = 1f;
        SoundEffectsVolume = 1f;
        VibrateEnabled = true;
        TutorialEnabled = true;
        CrossPromotionUsedPidList = new List<int>();
        AgeRangeType = UIPrivacyController.AgeRangeType.None;
        CCPAComplianceEnabled = false;
        Coin = 0;
        CurrentEquippedShopItem = 0;
        OwnShopItemArray = NewOwnShopItemArray();
        CurrentMissionType = MissionController.MissionType.Mission1;
        MissionCounterArray = new int[MissionCount];
        MissionClaimedCounterArray = new int[MissionCount];
        AdsTemporarilyDisabled = false;
        AdsTemporarilyDisabledTimeLeft = DefaultAdsTemporarilyDisabledTimeLeft;
        ResetHooks?.Invoke();
    }

    /// <summary>
    /// What else a reset restarts (the missions from the first one, the equipped vehicle); the
    /// mission and shop controllers register here when they exist.
    /// </summary>
    public static event Action? ResetHooks;

    /// <summary>Arrays read from an older or hand-made file may be short; pad them so indexing is safe.</summary>
    internal void Normalise()
    {
        Version ??= string.Empty;
        GameOverScoreList ??= new List<int>();
        CrossPromotionUsedPidList ??= new List<int>();
        AdAction ??= string.Empty;
        AdsTemporarilyDisabledTimeLeft ??= DefaultAdsTemporarilyDisabledTimeLeft;
        HashOfContents ??= string.Empty;
        OwnShopItemArray = Pad(OwnShopItemArray, ShopItemCount, NewOwnShopItemArray());
        MissionCounterArray = Pad(MissionCounterArray, MissionCount, new int[MissionCount]);
        MissionClaimedCounterArray = Pad(MissionClaimedCounterArray, MissionCount, new int[MissionCount]);
    }

    private static T[] Pad<T>(T[]? source, int length, T[] fallback)
    {
        if (source is null) return fallback;
        if (source.Length >= length) return source;
        var result = fallback;
        Array.Copy(source, result, source.Length);
        return result;
    }
}
