#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Banner, interstitial and rewarded-video advertising, and the rewards the videos pay.</summary>
public partial class AdController : Behaviour
{
    public enum RewardBasedVideoAdType
    {
        Currency = 0,
        GameContinue = 1,
        AdsTemporarilyDisabled = 2,
    }

    public enum BannerPositionType
    {
        Top = 0,
        Bottom = 1,
        TopLeft = 2,
        TopRight = 3,
        BottomLeft = 4,
        BottomRight = 5,
        Center = 6,
    }

    [SerializeField] private BannerPositionType _adPosition = BannerPositionType.Bottom;
    [SerializeField] private bool _admobBannerAd = true;
    [SerializeField] private bool _admobInterstitialAd = true;
    [SerializeField] private bool _admobRewardBasedVideoAd = true;
    [SerializeField] private float _secondsUntilNextInterstitial = 120f;
    [SerializeField] private int _admobRewardBasedVideoRewardAmount = 20;
    [SerializeField] private string _androidAdmobAppId = string.Empty;
    [SerializeField] private string _iOSAdmobAppId = string.Empty;
    [SerializeField] private string _androidAdmobBannerId = string.Empty;
    [SerializeField] private string _iOSAdmobBannerId = string.Empty;
    [SerializeField] private string _androidAdmobInterstitialId = string.Empty;
    [SerializeField] private string _iOSAdmobInterstitialId = string.Empty;
    [SerializeField] private string _androidAdmobRewardBasedVideoId = string.Empty;
    [SerializeField] private string _iOSAdmobRewardBasedVideoId = string.Empty;
    [SerializeField] private int _androidCorvaneId;
    [SerializeField] private int _iOSCorvaneId;

    private bool _interstitialReady = true;
    private RewardBasedVideoAdType _rewardBasedVideoAdType = RewardBasedVideoAdType.Currency;
    private bool _rewardBasedVideoAdGameContinueRewarded;
    private bool _displayAdmobBannerAd;
    private bool _customAdInitialized;
    private bool _customAdDisplaying;

    // The ad network is only started on the phone platforms; elsewhere these stay empty.
    private IAdNetwork? _adNetwork;
    private IBannerView? _bannerView;
    private IInterstitialAd? _interstitial;
    private IRewardedVideoAd? _rewardBasedVideo;
    private Coroutine? _interstitialPauseRoutine;

    // The run this instance belongs to: one left alive by an earlier runtime does not count.
    private Runtime? _instanceRuntime;

    public static AdController? Instance { get; private set; }

    public bool AdmobBannerAd => _admobBannerAd;
    public bool AdmobInterstitialAd => _admobInterstitialAd;
    public bool AdmobRewardBasedVideoAd => _admobRewardBasedVideoAd;
    public int AdmobRewardBasedVideoRewardAmount => _admobRewardBasedVideoRewardAmount;
    public string AndroidAdmobAppId => _androidAdmobAppId;
    public string IOSAdmobAppId => _iOSAdmobAppId;
    public string AndroidAdmobBannerId => _androidAdmobBannerId;
    public string IOSAdmobBannerId => _iOSAdmobBannerId;
    public string AndroidAdmobInterstitialId => _androidAdmobInterstitialId;
    public string IOSAdmobInterstitialId => _iOSAdmobInterstitialId;
    public string AndroidAdmobRewardBasedVideoId => _androidAdmobRewardBasedVideoId;
    public string IOSAdmobRewardBasedVideoId => _iOSAdmobRewardBasedVideoId;
    public int AndroidCorvaneId => _androidCorvaneId;
    public int IOSCorvaneId => _iOSCorvaneId;
    public bool CustomAdDisplaying => _customAdDisplaying;

    /// <summary>False while the pause after an interstitial attempt runs.</summary>
    public bool InterstitialReady => _interstitialReady;

    /// <summary>The feed answered that the ad network's banner fills the slot.</summary>
    public bool DisplayAdmobBannerAd => _displayAdmobBannerAd;

    /// <summary>A house banner is loaded and allowed for this player.</summary>
    public bool CustomAdInitialized => _customAdInitialized;

    public RewardBasedVideoAdType CurrentRewardBasedVideoAdType => _rewardBasedVideoAdType;

    public void SetAdmobRewardBasedVideoRewardAmount(int amount) => _admobRewardBasedVideoRewardAmount = amount;

    public void SetAndroidCorvaneId(int id) => _androidCorvaneId = id;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && EngineObject.IsAlive(other) && ReferenceEquals(other._instanceRuntime, Runtime.Current))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);
        Setup();
    }

    protected override void Start()
    {
        // Without an age gate in the scene nobody applies the range, so the stored one decides here.
        if (UIPrivacyController.Instance is null || !EngineObject.IsAlive(UIPrivacyController.Instance)) RequestFeedIfAllowed();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        _bannerView?.Destroy();
        _interstitial?.Destroy();
        UnsubscribeRewardBasedVideo();
        if (_customAdWebView is not null)
        {
            _customAdWebView.LinkClicked -= HandleCustomAdLinkClicked;
            _customAdWebView.Hide();
            _customAdWebView.Enabled = false;
        }
    }

    /// <summary>Start-up: the house-banner view and panels, the ad network on phones, the ad canvas scale.</summary>
    private void Setup()
    {
        PrepareCustomAdWebView();
        if (Application.IsMobilePlatform)
        {
            _adNetwork = Services.AdNetwork;
            _adNetwork?.Initialize(PlatformId(_androidAdmobAppId, _iOSAdmobAppId));
        }
        UpdateAdCanvasScalar();
        // The feed itself carries the device's address and ids, so it is sent once the age range
        // allows them: when the gate applies the range (SetupAdmob), not here.
        ReadFeedSettings();
        SetCustomAdPosition();
    }

    /// <summary>The Android id, or the iOS one when the game runs as an iPhone build.</summary>
    private static string PlatformId(string android, string iOS)
        => Application.Platform == RuntimePlatform.IPhonePlayer && iOS.Length > 0 ? iOS : android;

    private static SaveGameData? SaveData => SaveGameController.Instance?.SaveGameData;

    /// <summary>The age range in force: the gate's, or the stored one before the gate has woken.</summary>
    private static UIPrivacyController.AgeRangeType CurrentAgeRange
    {
        get
        {
            var gate = UIPrivacyController.Instance;
            if (gate is not null && EngineObject.IsAlive(gate)) return gate.AgeRange;
            return SaveData?.AgeRangeType ?? UIPrivacyController.AgeRangeType.None;
        }
    }

    private static bool InternetReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    private static void SaveGame() => SaveGameController.Instance?.SaveGame();
}
