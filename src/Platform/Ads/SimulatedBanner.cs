/*
 * Draws a test banner as a coloured bar on the overlay canvas. Load asks the network for an
 * answer, and only a successful one sets IsLoaded, while Show and Hide merely record what the
 * caller wants. A good answer, Show and Hide each end in Refresh, which builds, activates or
 * deactivates the bar to match IsVisible. Destroy is final: later loads return at once and answers
 * still on their way are ignored.
 */
using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>A test banner: a coloured "Test Ad" bar at its position, drawn while loaded and shown.</summary>
public sealed class SimulatedBanner : IBannerView
{
    private readonly SimulatedAdNetwork _network;
    /// <summary>
    /// Starts true, so the bar appears once a load succeeds without a call to Show; a Hide made
    /// before the answer keeps it off screen.
    /// </summary>
    private bool _wantVisible = true;
    private bool _destroyed;
    /// <summary>
    /// Number of the newest load. With loads 1 and 2 both in flight, the answer to 1 finds 2 here
    /// and is dropped.
    /// </summary>
    private int _generation;
    private RectTransform? _bar;

    internal SimulatedBanner(SimulatedAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible => IsLoaded && _wantVisible && !_destroyed;

    /// <summary>The drawn bar while the banner is on screen.</summary>
    public RectTransform? Bar => _bar is not null && EngineObject.IsAlive(_bar.GameObject) && _bar.GameObject.ActiveSelf ? _bar : null;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        var generation = ++_generation;
        _network.Load(AdFormat.Banner, AdUnitId, request, () =>
        {
            if (_destroyed || generation != _generation) return;
            IsLoaded = true;
            // Runs before the event, so a Loaded handler already sees the bar in its new state.
            Refresh();
            SimulatedAdNetwork.Raise(Loaded);
        }, error =>
        {
            if (_destroyed || generation != _generation) return;
            // IsLoaded is left alone, so a banner from an earlier load stays up when a reload
            // fails.
            SimulatedAdNetwork.Raise(FailedToLoad, error);
        });
    }

    public void Show()
    {
        _wantVisible = true;
        Refresh();
    }

    public void Hide()
    {
        _wantVisible = false;
        Refresh();
    }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
        if (_bar is not null && EngineObject.IsAlive(_bar.GameObject)) EngineObject.Destroy(_bar.GameObject);
        _bar = null;
    }

    /// <summary>What a tap on the bar does: the ad opens and, on the device, comes back closed.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        SimulatedAdNetwork.Raise(Opening);
        SimulatedAdNetwork.Raise(Closed);
    }

    private void Refresh()
    {
        if (!IsVisible)
        {
            if (_bar is not null && EngineObject.IsAlive(_bar.GameObject)) _bar.GameObject.SetActive(false);
            return;
        }
        // A bar destroyed elsewhere still leaves a non-null reference, so it must be checked for
        // life and rebuilt.
        if (_bar is null || !EngineObject.IsAlive(_bar.GameObject)) _bar = Build();
        _bar.GameObject.SetActive(true);
    }

    private RectTransform Build()
    {
        var canvas = OverlayUi.Canvas;
        var bar = OverlayUi.Panel("Test Banner " + AdUnitId, canvas.RectTransform!, new EngineColor(0.16f, 0.45f, 0.85f, 1f));
        var anchor = OverlayUi.AnchorOf(Position);
        // Both anchors and the pivot share one point, so the bar keeps its own size and sits
        // flush: BottomRight gives (1, 0), and the lower right corners meet.
        bar.AnchorMin = anchor;
        bar.AnchorMax = anchor;
        bar.Pivot = anchor;
        bar.SizeDelta = new Vector2(Size.Width, Size.Height);
        bar.AnchoredPosition = Vector2.Zero;
        bar.GameObject.AddComponent<Button>().OnClick.AddListener(Click);
        OverlayUi.Label("Label", bar, "Test Ad", 20, EngineColor.White);
        return bar;
    }
}
