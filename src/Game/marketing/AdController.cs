#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the ad flows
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

    public void SetAdmobRewardBasedVideoRewardAmount(int amount) => _admobRewardBasedVideoRewardAmount = amount;

    public void SetAndroidCorvaneId(int id) => _androidCorvaneId = id;

    public void SetupAdmob() => throw new NotImplementedException();

    public void DisplayBanner() => throw new NotImplementedException();

    public void HideBanner() => throw new NotImplementedException();

    public void HideAllAds() => throw new NotImplementedException();

    public void DisplayInterstitial() => throw new NotImplementedException();

    public void HideInterstitial() => throw new NotImplementedException();

    public void DisplayRewardBasedVideo(RewardBasedVideoAdType rewardBasedVideoAdType) => throw new NotImplementedException();

    public bool IsRewardBasedVideoAdLoaded() => throw new NotImplementedException();

    public void CheckInternetConnectionAndRequest() => throw new NotImplementedException();

    public void CustomBannerPrivacyCheck() => throw new NotImplementedException();

    public void UpdateAdCanvasScalar() => throw new NotImplementedException();

    public void NoWifiBannerAdClicked() => throw new NotImplementedException();

    public void AdsTemporarilyDisabled() => throw new NotImplementedException();
}
