using System.Globalization;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The rewarded video: showing it, and what it pays when watched to the end.</summary>
public partial class AdController
{
    /// <summary>How the moment an ads-off reward began is written (the HUD reads it back in this form).</summary>
    public const string AdsTemporarilyDisabledTimeFormat = "MM/dd/yyyy hh:mm:ss tt";

    private bool _rewardBasedVideoSubscribed;

    private void RequestRewardBasedVideo()
    {
        if (_adNetwork is null) return;
        if (!_rewardBasedVideoSubscribed)
        {
            _rewardBasedVideo = _adNetwork.RewardedVideo;
            _rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
            _rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
            _rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            _rewardBasedVideoSubscribed = true;
        }
        _rewardBasedVideo!.Load(CreateAdRequest(), PlatformId(_androidAdmobRewardBasedVideoId, _iOSAdmobRewardBasedVideoId));
    }

    private void UnsubscribeRewardBasedVideo()
    {
        if (!_rewardBasedVideoSubscribed || _rewardBasedVideo is null) return;
        _rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
        _rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        _rewardBasedVideo.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        _rewardBasedVideoSubscribed = false;
    }

    public bool IsRewardBasedVideoAdLoaded() => _rewardBasedVideo is not null && _rewardBasedVideo.IsLoaded;

    public void DisplayRewardBasedVideo(RewardBasedVideoAdType rewardBasedVideoAdType)
    {
        if (!_admobRewardBasedVideoAd)
        {
            Debug.LogError(RewardBasedVideoDisabledError);
            return;
        }
        if (!IsRewardBasedVideoAdLoaded())
        {
            UIController.Instance?.UIInfo?.FailedToLoadRewardBasedVideoAd();
            return;
        }
        if (!InternetReachable)
        {
            UIController.Instance?.UIInfo?.FailedInternetConnection();
            return;
        }
        _rewardBasedVideoAdType = rewardBasedVideoAdType;
        AudioController.Instance?.StopAudio();
        _rewardBasedVideo!.Show();
    }

    private void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        switch (_rewardBasedVideoAdType)
        {
            case RewardBasedVideoAdType.GameContinue:
                _rewardBasedVideoAdGameContinueRewarded = true;
                var ui = UIController.Instance;
                ui?.UIHide();
                ui?.UIGameContinue?.GameContinue();
                break;
            case RewardBasedVideoAdType.Currency:
                GameController.Instance?.AddCoin(_admobRewardBasedVideoRewardAmount, 0.25f);
                break;
            case RewardBasedVideoAdType.AdsTemporarilyDisabled:
                GrantAdsTemporarilyDisabled();
                break;
        }
    }

    private void HandleRewardBasedVideoClosed()
    {
        var ui = UIController.Instance;
        var active = ui?.ActiveUI;
        // Over the continue and game-over screens the sound stays down until those screens go.
        if (active is not UIController.UIType.GameOver and not UIController.UIType.GameContinue)
            AudioController.Instance?.SetAudioToNormalValue();
        RequestRewardBasedVideo();
        if (_rewardBasedVideoAdType == RewardBasedVideoAdType.GameContinue && !_rewardBasedVideoAdGameContinueRewarded)
        {
            // Closed before the end: the run is over.
            ui?.UIHide();
            ui?.DisplayUIGameOver();
        }
        _rewardBasedVideoAdGameContinueRewarded = false;
    }

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        if (!InternetReachable) return;
        var ui = UIController.Instance;
        if (_rewardBasedVideoAdType == RewardBasedVideoAdType.GameContinue && ui?.ActiveUI == UIController.UIType.GameContinue)
        {
            ui.UIHide();
            ui.DisplayUIGameOver();
        }
        AudioController.Instance?.SetAudioToNormalValue();
    }

    /// <summary>
    /// The desktop path of the ads-off offer (no video to watch there): the ads-off hour is granted
    /// at once, as a watched video grants it.
    /// </summary>
    public void AdsTemporarilyDisabled() => GrantAdsTemporarilyDisabled();

    /// <summary>
    /// Banners and interstitials stay off for an hour from now: the flag and the moment are stored,
    /// and the HUD clears the flag once the hour has passed. Rewarded videos stay available.
    /// </summary>
    private void GrantAdsTemporarilyDisabled()
    {
        var data = SaveData;
        if (data is null) return;
        data.AdsTemporarilyDisabled = true;
        data.AdsTemporarilyDisabledTimeLeft = DateTime.Now.ToString(AdsTemporarilyDisabledTimeFormat, CultureInfo.InvariantCulture);
        SaveGame();
        HideBanner();
    }
}
