#pragma warning disable CS0649 // settings are filled from content
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The house-banner and no-internet panels: the web view, placement, the ad canvas scale.</summary>
public partial class AdController
{
    public const string CustomAdWebViewName = "House Banner";

    [SerializeField] private GameObject? _customBannerAdPanel;
    [SerializeField] private GameObject? _noWifiBannerAdPanel;
    [SerializeField] private CanvasScaler? _adCanvasScaler;
    [SerializeField] private string _noWifiBannerAdURL = string.Empty;

    private static readonly Vector2 _bannerAnchorPivotTop = new(0.5f, 1f);
    private static readonly Vector2 _bannerAnchorPivotBottom = new(0.5f, 0f);
    private static readonly Vector2 _bannerAnchorPivotTopLeft = new(0f, 1f);
    private static readonly Vector2 _bannerAnchorPivotTopRight = new(1f, 1f);
    private static readonly Vector2 _bannerAnchorPivotBottomLeft = new(0f, 0f);
    private static readonly Vector2 _bannerAnchorPivotBottomRight = new(1f, 0f);
    private static readonly Vector2 _bannerAnchorPivotCenter = new(0.5f, 0.5f);

    private IWebView? _customAdWebView;

    /// <summary>
    /// The banner's view: no scroll bars, pop-ups, callouts, bouncing, resizing, dragging, back
    /// button or overview loading. Its links reach the system browser through <see cref="HandleCustomAdLinkClicked"/>,
    /// where the address is checked, rather than through the view itself.
    /// </summary>
    public static WebViewSettings CustomAdWebViewSettings { get; } = WebViewSettings.Banner with
    {
        LoadWithOverviewMode = false,
        OpenLinksExternally = false,
    };

    public IWebView? CustomAdWebView => _customAdWebView;

    public GameObject? CustomBannerAdPanel => _customBannerAdPanel;

    public GameObject? NoWifiBannerAdPanel => _noWifiBannerAdPanel;

    public BannerPositionType AdPosition => _adPosition;

    /// <summary>The anchor and pivot point of the panels for a banner position.</summary>
    public static Vector2 BannerAnchorPivot(BannerPositionType position) => position switch
    {
        BannerPositionType.Top => _bannerAnchorPivotTop,
        BannerPositionType.Bottom => _bannerAnchorPivotBottom,
        BannerPositionType.TopLeft => _bannerAnchorPivotTopLeft,
        BannerPositionType.TopRight => _bannerAnchorPivotTopRight,
        BannerPositionType.BottomLeft => _bannerAnchorPivotBottomLeft,
        BannerPositionType.BottomRight => _bannerAnchorPivotBottomRight,
        _ => _bannerAnchorPivotCenter,
    };

    private void PrepareCustomAdWebView()
    {
        _customAdWebView = Services.WebViews?.Create(CustomAdWebViewName);
        if (_customAdWebView is not null)
        {
            if (PanelRect(_customBannerAdPanel) is { } frame) _customAdWebView.Bind(frame);
            _customAdWebView.ApplySettings(CustomAdWebViewSettings);
            _customAdWebView.Enabled = false;
            _customAdWebView.LinkClicked += HandleCustomAdLinkClicked;
        }
        SetPanelActive(_customBannerAdPanel, false);
        SetPanelActive(_noWifiBannerAdPanel, false);
    }

    /// <summary>A link in the server's HTML: opened only when it is a web address.</summary>
    private static void HandleCustomAdLinkClicked(string url) => OpenOutsideAddress(url);

    /// <summary>
    /// Opens an address in the system browser (the application's opener, never a shell) when it is
    /// http or https, or the store scheme of the phone the game runs as; anything else is refused.
    /// </summary>
    internal static bool OpenOutsideAddress(string? url)
    {
        if (!ServerAddress.IsOpenable(url, Application.Platform))
        {
            Debug.LogWarning("AdController - refused to open an address that is not a web address.");
            return false;
        }
        return Application.OpenURL(url!);
    }

    /// <summary>Both panels sit at the banner position: the point is their anchors and their pivot.</summary>
    public void SetCustomAdPosition()
    {
        var point = BannerAnchorPivot(_adPosition);
        foreach (var panel in new[] { _customBannerAdPanel, _noWifiBannerAdPanel })
        {
            if (PanelRect(panel) is not { } rect) continue;
            rect.AnchorMin = point;
            rect.AnchorMax = point;
            rect.Pivot = point;
        }
    }

    /// <summary>The ad canvas is scaled by the screen's dots per inch over 160, the phone's point size.</summary>
    public void UpdateAdCanvasScalar()
    {
        var scaler = _adCanvasScaler;
        if (scaler is null || !EngineObject.IsAlive(scaler)) return;
        var dpi = Screen.Dpi;
        if (dpi <= 0f) return;
        scaler.UIScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = dpi / 160f;
    }

    public void NoWifiBannerAdClicked() => OpenOutsideAddress(_noWifiBannerAdURL);

    private static RectTransform? PanelRect(GameObject? panel)
        => panel is not null && EngineObject.IsAlive(panel) ? panel.RectTransform : null;

    private static void SetPanelActive(GameObject? panel, bool active)
    {
        if (panel is not null && EngineObject.IsAlive(panel)) panel.SetActive(active);
    }
}
