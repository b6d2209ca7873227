namespace SirenDash.Engine;

public interface IInterstitialAd
{
    string AdUnitId { get; }
    bool IsLoaded { get; }

    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void Load(AdRequest request);

    /// <summary>Shows the loaded ad full screen; does nothing when none is loaded.</summary>
    void Show();
    void Destroy();
}
