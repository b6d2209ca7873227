namespace SirenDash.Engine;

/// <summary>
/// The shared rewarded video. <see cref="Rewarded"/> comes only when the video was watched to the
/// end, always before <see cref="Closed"/>; a video closed early raises <see cref="Closed"/> alone.
/// </summary>
public interface IRewardedVideoAd
{
    bool IsLoaded { get; }

    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Started;
    event Action<AdReward>? Rewarded;
    event Action? Closed;
    event Action? LeavingApplication;

    void Load(AdRequest request, string adUnitId);

    /// <summary>Plays the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
