using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The ad network's banner and interstitial: requests, the banner choice and the interstitial pause.</summary>
public partial class AdController
{
    internal const string BannerDisabledError = "AdController Error - Must enable admob banner ad.";
    internal const string InterstitialDisabledError = "AdController Error - Must enable admob interstitial ad.";
    internal const string RewardBasedVideoDisabledError = "AdController Error - Must enable admob reward based video ad.";

    /// <summary>A load request targeted for the age range in force, built fresh for every load.</summary>
    public AdRequest CreateAdRequest() => AdRequestTargeting.Build(CurrentAgeRange);

    /// <summary>Once the age range is known: requests the enabled formats and, where allowed, the house-banner feed.</summary>
    public void SetupAdmob()
    {
        if (_admobBannerAd)
        {
            RequestBanner();
            HideBanner();
        }
        if (_admobInterstitialAd)
        {
            RequestInterstitial();
            HideInterstitial();
        }
        if (_admobRewardBasedVideoAd) RequestRewardBasedVideo();
        RequestFeedIfAllowed();
    }

    private void RequestBanner()
    {
        if (_adNetwork is null) return;
        _bannerView?.Destroy();
        _bannerView = _adNetwork.CreateBanner(PlatformId(_androidAdmobBannerId, _iOSAdmobBannerId), AdSize.Banner, (AdPosition)(int)_adPosition);
        // Loaded, opening and closed change nothing in the game.
        _bannerView.Load(CreateAdRequest());
        _bannerView.Hide();
    }

    private void RequestInterstitial()
    {
        if (_adNetwork is null) return;
        if (_interstitial is not null)
        {
            _interstitial.Closed -= HandleInterstitialClosed;
            _interstitial.Destroy();
        }
        _interstitial = _adNetwork.CreateInterstitial(PlatformId(_androidAdmobInterstitialId, _iOSAdmobInterstitialId));
        _interstitial.Closed += HandleInterstitialClosed;
        _interstitial.Load(CreateAdRequest());
    }

    private void HandleInterstitialClosed()
    {
        RequestInterstitial();
        AudioController.Instance?.SetAudioToNormalValue();
    }

    /// <summary>Shows exactly one banner: the house banner, the ad network's, or the no-internet panel.</summary>
    public void DisplayBanner()
    {
        if (!_admobBannerAd)
        {
            Debug.LogError(BannerDisabledError);
            return;
        }
        if (!AdsShown) return;
        if (!InternetReachable)
        {
            SetPanelActive(_noWifiBannerAdPanel, true);
            return;
        }
        SetPanelActive(_noWifiBannerAdPanel, false);
        // Also when the banner was withdrawn while on screen, so it cannot stay up.
        if (_customAdInitialized || _customAdDisplaying)
        {
            SetPanelActive(_customBannerAdPanel, true);
            if (_customAdWebView is not null)
            {
                _customAdWebView.Enabled = true;
                _customAdWebView.Show();
            }
            _customAdDisplaying = true;
            return;
        }
        if (_displayAdmobBannerAd)
        {
            _bannerView?.Show();
            return;
        }
        // Neither a house banner nor the ad network's: the static banner fills the slot.
        SetPanelActive(_noWifiBannerAdPanel, true);
    }

    public void HideBanner()
    {
        if (!_admobBannerAd) return;
        HideEveryBanner();
        _customAdDisplaying = false;
    }

    /// <summary>After the ad-removal purchase: every banner goes, whatever the format switch says.</summary>
    public void HideAllAds() => HideEveryBanner();

    private void HideEveryBanner()
    {
        SetPanelActive(_noWifiBannerAdPanel, false);
        // Also when the banner was withdrawn while on screen, so it cannot stay up.
        if (_customAdInitialized || _customAdDisplaying)
        {
            if (_customAdWebView is not null)
            {
                _customAdWebView.Hide();
                _customAdWebView.Enabled = false;
            }
            SetPanelActive(_customBannerAdPanel, false);
        }
        _bannerView?.Hide();
    }

    /// <summary>At most one interstitial in each pause: every paced attempt starts the pause, shown or not.</summary>
    public void DisplayInterstitial()
    {
        if (!_admobInterstitialAd)
        {
            Debug.LogError(InterstitialDisabledError);
            return;
        }
        if (!AdsShown || !_interstitialReady) return;
        _interstitialPauseRoutine = StartCoroutine(InterstitialPause());
        if (_interstitial is not null && InternetReachable && _interstitial.IsLoaded)
        {
            AudioController.Instance?.StopAudio();
            _interstitial.Show();
        }
    }

    // Real time: the game stands (time scale 0) on the game-over screen where the attempts are made.
    private IEnumerator InterstitialPause()
    {
        _interstitialReady = false;
        yield return new WaitForSecondsRealtime(_secondsUntilNextInterstitial);
        _interstitialReady = true;
        _interstitialPauseRoutine = null;
    }

    public void HideInterstitial()
    {
        if (!_admobInterstitialAd) Debug.LogError(InterstitialDisabledError);
    }

    /// <summary>Banners and interstitials show unless ads were bought off or an ads-off reward is running.</summary>
    private static bool AdsShown
    {
        get
        {
            var data = SaveData;
            if (data is null) return true;
            return data.AdsEnabled && !data.AdsTemporarilyDisabled;
        }
    }

    /// <summary>Reloads the interstitial and the rewarded video when they have nothing loaded.</summary>
    public void CheckInternetConnectionAndRequest()
    {
        if (Application.IsEditor || !InternetReachable) return;
        if (_admobInterstitialAd && _interstitial is not null && !_interstitial.IsLoaded) RequestInterstitial();
        if (_admobRewardBasedVideoAd && _rewardBasedVideo is not null && !_rewardBasedVideo.IsLoaded) RequestRewardBasedVideo();
    }
}
