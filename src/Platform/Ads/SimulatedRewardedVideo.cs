/*
 * Plays a test rewarded video as an overlay with a countdown. Load marks the ad ready; Show spends
 * that, builds the overlay and hands Tick to the network's clock. Tick lowers Remaining until Pay
 * raises Rewarded, and the overlay then stays up until Close runs. Close can also come first,
 * which removes the ticker and ends the showing unpaid. HasPaid keeps its value after closing and
 * is reset by the next Show.
 */
using System.Globalization;
using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>
/// The shared test rewarded video: an overlay that counts down on real time and pays only when the
/// count reaches zero; closing it before then gives Closed without Rewarded.
/// </summary>
public sealed class SimulatedRewardedVideo : IRewardedVideoAd
{
    private readonly SimulatedAdNetwork _network;
    /// <summary>
    /// Holds one delegate, so the same instance is added to the clock and removed from it without a
    /// new one for each call.
    /// </summary>
    private readonly Action<float> _tick;
    private RectTransform? _overlay;
    private Text? _countdown;
    /// <summary>
    /// Remaining never goes below zero, so -1 matches no real second and the first UpdateCountdown
    /// of a showing always writes the label.
    /// </summary>
    private int _shownSecond = -1;
    /// <summary>
    /// Raised by each Load; a callback holding an older number returns without touching the flags
    /// or raising events.
    /// </summary>
    private int _loadGeneration;

    internal SimulatedRewardedVideo(SimulatedAdNetwork network)
    {
        _network = network;
        _tick = Tick;
    }

    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsShowing { get; private set; }
    public bool HasPaid { get; private set; }

    /// <summary>Real seconds left before the video pays.</summary>
    public double Remaining { get; private set; }

    public string LastAdUnitId { get; private set; } = string.Empty;

    public RectTransform? Overlay => IsShowing ? _overlay : null;
    public Button? CloseButton { get; private set; }
    public string CountdownText => _countdown?.Value ?? string.Empty;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public void Load(AdRequest request, string adUnitId)
    {
        LastAdUnitId = adUnitId;
        // IsLoaded is not cleared, so an ad that is ready can still be shown during a new load, or
        // after that load fails.
        IsLoading = true;
        var generation = ++_loadGeneration;
        _network.Load(AdFormat.RewardedVideo, adUnitId, request, () =>
        {
            if (generation != _loadGeneration) return;
            IsLoading = false;
            IsLoaded = true;
            SimulatedAdNetwork.Raise(Loaded);
        }, error =>
        {
            if (generation != _loadGeneration) return;
            IsLoading = false;
            SimulatedAdNetwork.Raise(FailedToLoad, error);
        });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing) return;
        IsLoaded = false;
        IsShowing = true;
        HasPaid = false;
        // A negative length counts as zero, which pays within Show.
        Remaining = Math.Max(0, _network.Settings.RewardedVideoSeconds);
        _shownSecond = -1;
        _overlay = OverlayUi.FullScreen("Test Rewarded Video", new EngineColor(0.05f, 0.05f, 0.08f, 0.98f));
        var title = OverlayUi.Label("Title", _overlay, "Test Rewarded Video", 30, EngineColor.White);
        // Label stretches its text over the whole overlay and centres it. Lifting the title's
        // bottom to 0.55 and, below, dropping the countdown's top to 0.5 keeps the two apart.
        title.RectTransform.AnchorMin = new Vector2(0f, 0.55f);
        _countdown = OverlayUi.Label("Countdown", _overlay, string.Empty, 26, new EngineColor(1f, 0.85f, 0.2f, 1f));
        _countdown.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        CloseButton = OverlayUi.Button("Close", _overlay, "X", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(48, 48), new EngineColor(0.5f, 0.1f, 0.1f, 1f), Close);
        UpdateCountdown();
        SimulatedAdNetwork.Raise(Opening);
        SimulatedAdNetwork.Raise(Started);
        _network.Clock.AddTicker(_tick);
        // Comes after Opening and Started, so a video of zero length still raises its events in
        // the usual order.
        if (Remaining <= 0) Pay();
    }

    /// <summary>The close button; before the count ends the player forfeits the reward.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        // Needed when the player closes early; after Pay the ticker is already gone and removing
        // it again does nothing.
        _network.Clock.RemoveTicker(_tick);
        if (_overlay is not null && EngineObject.IsAlive(_overlay.GameObject)) EngineObject.Destroy(_overlay.GameObject);
        _overlay = null;
        _countdown = null;
        CloseButton = null;
        SimulatedAdNetwork.Raise(Closed);
    }

    private void Tick(float dt)
    {
        if (!IsShowing || HasPaid) return;
        // With 0.01 s left, a frame of 0.016 s gives 0 and not -0.006, so Remaining can be
        // displayed as it is.
        Remaining = Math.Max(0, Remaining - dt);
        UpdateCountdown();
        if (Remaining <= 0) Pay();
    }

    private void Pay()
    {
        HasPaid = true;
        _network.Clock.RemoveTicker(_tick);
        // The ticker has been removed by now, so no later countdown text replaces this message.
        if (_countdown is not null) _countdown.Value = "Reward earned. Close the ad to go on.";
        SimulatedAdNetwork.Raise(Rewarded, new AdReward(_network.Settings.RewardType, _network.Settings.RewardAmount));
        if (_network.Settings.AutoCloseSeconds >= 0) _network.Clock.After(_network.Settings.AutoCloseSeconds, Close);
    }

    // The label changes once a second, not every frame.
    private void UpdateCountdown()
    {
        if (_countdown is null) return;
        // Rounded up, so 4.2 s left reads 5 and the label drops to 4 when exactly 4 s remain. Zero
        // comes up only when the time is spent, and Pay then replaces the text.
        var second = (int)Math.Ceiling(Remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Value = "Reward in " + second.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>The advertiser was opened from the video.</summary>
    public void ClickAd()
    {
        // The video is neither closed nor paused, so the count runs on and can still pay.
        if (IsShowing) SimulatedAdNetwork.Raise(LeavingApplication);
    }
}
