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

    /// <summary>Loads an ad; a loaded banner shows itself unless <see cref="Hide"/> was called after the load began.</summary>
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
