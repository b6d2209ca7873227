namespace SirenDash.Engine;

public interface IBannerView
{
    string AdUnitId { get; }
    AdPosition Position { get; }
    bool IsLoaded { get; }
    bool IsVisible { get; }

    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    /// <summary>Loads an ad; a loaded banner is on screen unless <see cref="Hide"/> was called (and no <see cref="Show"/> since).</summary>
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
