/*
 * Shows a test interstitial over the whole screen and reports its life through events. A
 * successful Load sets IsLoaded, Show spends it and builds the overlay, and Close takes the
 * overlay down. The close button, the advertiser button, the optional timer and Destroy all finish
 * through Close, so the clean-up and the Closed event live in one place.
 */
using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>A full-screen test interstitial with a close button; one load serves one showing.</summary>
public sealed class SimulatedInterstitial : IInterstitialAd
{
    private readonly SimulatedAdNetwork _network;
    private RectTransform? _overlay;
    private bool _destroyed;

    internal SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }

    /// <summary>The full-screen overlay while the ad is showing.</summary>
    public RectTransform? Overlay => IsShowing ? _overlay : null;

    public Button? CloseButton { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        _network.Load(AdFormat.Interstitial, AdUnitId, request, () =>
        {
            if (_destroyed) return;
            IsLoaded = true;
            SimulatedAdNetwork.Raise(Loaded);
        }, error =>
        {
            if (!_destroyed) SimulatedAdNetwork.Raise(FailedToLoad, error);
        });
    }

    public void Show()
    {
        if (_destroyed || !IsLoaded || IsShowing) return;
        // Spent at once, but a Load answered while this ad is open sets it again for the next
        // showing.
        IsLoaded = false;
        IsShowing = true;
        _overlay = OverlayUi.FullScreen("Test Interstitial", new EngineColor(0.08f, 0.08f, 0.12f, 0.96f));
        OverlayUi.Label("Title", _overlay, "Test Interstitial", 32, EngineColor.White);
        var ad = OverlayUi.Button("Ad", _overlay, "Visit advertiser", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(220, 48), new EngineColor(0.2f, 0.6f, 0.3f, 1f), ClickAd);
        CloseButton = OverlayUi.Button("Close", _overlay, "X", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(48, 48), new EngineColor(0.5f, 0.1f, 0.1f, 1f), Close);
        _ = ad;
        SimulatedAdNetwork.Raise(Opening);
        // Zero also goes through the clock rather than closing inside Show; a negative setting
        // leaves the ad open until something else closes it.
        if (_network.Settings.AutoCloseSeconds >= 0) _network.Clock.After(_network.Settings.AutoCloseSeconds, Close);
    }

    /// <summary>The close button: the overlay goes and Closed is raised.</summary>
    public void Close()
    {
        // Several routes lead here, and a late timer may find the ad gone already; this check
        // gives one Closed per showing.
        if (!IsShowing) return;
        IsShowing = false;
        if (_overlay is not null && EngineObject.IsAlive(_overlay.GameObject)) EngineObject.Destroy(_overlay.GameObject);
        _overlay = null;
        CloseButton = null;
        // Raised last, when IsShowing is false and the overlay is dropped, so a handler can call
        // Load or Show from here.
        SimulatedAdNetwork.Raise(Closed);
    }

    /// <summary>The advertiser button: the player leaves the game, the ad closes behind them.</summary>
    public void ClickAd()
    {
        if (!IsShowing) return;
        SimulatedAdNetwork.Raise(LeavingApplication);
        Close();
    }

    public void Destroy()
    {
        // Closing first gives listeners the Closed that pairs with Opening. The flag then makes
        // Load and Show return early and silences answers still in flight.
        if (IsShowing) Close();
        _destroyed = true;
        IsLoaded = false;
    }
}
