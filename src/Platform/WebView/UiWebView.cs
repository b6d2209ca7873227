/*
 * Draws a parsed page as a tree of engine objects under the bound frame. LoadHtml and Bind may
 * come in either order: each calls Rebuild, which destroys the old tree, makes one child per
 * block, starts the image requests and calls Layout. Poll runs as a clock ticker while requests
 * are pending, puts finished pictures in place and calls Layout again. Layout pairs block i with
 * child i, so the root's children must stay in block order. Show, Hide and Enabled only switch the
 * root on or off.
 */
using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>
/// A web view made of engine UI: the page's text and PNG images stacked top-down inside the bound
/// rectangle, clipped to it, links as buttons opened in the system browser (http and https only).
/// Images come over the HTTP client, bounded by its image limits.
/// </summary>
public sealed class UiWebView : IWebView
{
    public const float TextSize = 14f;
    public const float HeadingSize = 20f;
    private readonly IHttpClient? _http;
    /// <summary>
    /// Ties each request to the image it fills; Rebuild empties the list, so late answers for an
    /// old page are not drawn.
    /// </summary>
    private readonly List<(HttpRequest Request, Image Target)> _pending = new();
    private readonly Action<float> _poll;
    private readonly PlatformClock _clock;
    private RectTransform? _frame;
    private RectTransform? _root;
    private bool _visible = true;
    private bool _enabled = true;

    /// <summary>
    /// With a null client no image is requested, and image blocks stay clear.
    /// </summary>
    public UiWebView(string name, IHttpClient? http, PlatformClock? clock = null)
    {
        Name = name;
        _http = http;
        _clock = clock ?? PlatformClock.Shared;
        _poll = Poll;
    }

    public string Name { get; }

    public HtmlPage Page { get; private set; } = HtmlPage.Empty;

    public WebViewSettings Settings { get; private set; } = WebViewSettings.Banner;

    public bool IsVisible => _visible;

    /// <summary>
    /// Kept apart from Show and Hide: content is active only when both flags are true, so Show on a
    /// disabled view takes effect once it is enabled.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; ApplyActive(); }
    }

    /// <summary>The drawn content while bound: one child per block, in order.</summary>
    public RectTransform? Content => _root is not null && EngineObject.IsAlive(_root.GameObject) ? _root : null;

    /// <summary>Image requests still in flight.</summary>
    public int PendingImages => _pending.Count;

    public event Action<string>? LinkClicked;

    public void LoadHtml(string html, string baseUrl = "")
    {
        Page = HtmlPageParser.Parse(html, baseUrl);
        Rebuild();
    }

    public void Bind(RectTransform frame)
    {
        _frame = frame;
        Rebuild();
    }

    /// <summary>
    /// Needs no rebuild, because the settings are read only when a link is clicked.
    /// </summary>
    public void ApplySettings(WebViewSettings settings) => Settings = settings ?? WebViewSettings.Banner;

    public void Show() { _visible = true; ApplyActive(); }

    public void Hide() { _visible = false; ApplyActive(); }

    /// <summary>What a click on a link block does.</summary>
    public void ClickLink(string href)
    {
        var handler = LinkClicked;
        if (handler is not null)
        {
            // A handler that throws is logged, so the link can still open in the browser.
            try { handler(href); }
            catch (Exception ex) { EngineLog.LogException(ex); }
        }
        // Checked here because any string can be passed to this public method, not only links that
        // the parser accepted.
        if (Settings.OpenLinksExternally && HttpService.IsWebAddress(href, out _)) Application.OpenURL(href);
    }

    private void ApplyActive()
    {
        if (Content is { } root) root.GameObject.SetActive(_visible && _enabled);
    }

    private void Rebuild()
    {
        // If the new page has no requests, a ticker left from the old one removes itself on its
        // next Poll.
        _pending.Clear();
        if (Content is { } old) EngineObject.Destroy(old.GameObject);
        _root = null;
        // Without a live frame nothing is drawn, but Page is kept for the next Bind.
        if (_frame is null || !EngineObject.IsAlive(_frame.GameObject)) return;

        var go = new GameObject("WebView " + Name, rectTransform: true);
        _root = go.RectTransform!;
        _root.SetParent(_frame, worldPositionStays: false);
        _root.StretchToParent();
        go.AddComponent<Image>().Color = EngineColor.White;
        go.AddComponent<RectMask2D>();
        go.AddComponent<WebViewFrameWatcher>().Relayout = Layout;

        var font = OverlayUi.TextFont;
        foreach (var block in Page.Blocks)
        {
            var item = new GameObject(block.Kind == HtmlBlockKind.Image ? "img" : "text", rectTransform: true).RectTransform!;
            item.SetParent(_root, worldPositionStays: false);
            // Spans the full width and hangs from the top edge, so Layout can place the item by a
            // downward offset alone.
            item.AnchorMin = new Vector2(0f, 1f);
            item.AnchorMax = new Vector2(1f, 1f);
            item.Pivot = new Vector2(0.5f, 1f);
            if (block.Kind == HtmlBlockKind.Image)
            {
                var image = item.GameObject.AddComponent<Image>();
                image.PreserveAspect = true;
                image.Color = new EngineColor(1f, 1f, 1f, 0f); // clear until the picture arrives
                if (block.ImageUrl is not null && _http is not null) _pending.Add((_http.Get(block.ImageUrl, HttpRequestKind.Image), image));
            }
            else
            {
                var text = item.GameObject.AddComponent<Text>();
                text.Font = font;
                text.Value = block.Text;
                text.FontSize = block.Heading ? HeadingSize : TextSize;
                text.Color = block.Href is null ? new EngineColor(0.1f, 0.1f, 0.1f, 1f) : new EngineColor(0.1f, 0.3f, 0.8f, 1f);
                text.HorizontalOverflow = HorizontalWrapMode.Wrap;
                text.Alignment = TextAnchor.UpperLeft;
                // Page text is shown as written, so characters that look like markup are not taken
                // as formatting.
                text.SupportRichText = false;
            }
            if (block.Href is { } href)
            {
                var button = item.GameObject.AddComponent<Button>();
                button.OnClick.AddListener(() => ClickLink(href));
            }
        }
        Layout();
        // Rebuild made a new root, so the flags must be applied again or a hidden view would
        // reappear after loading a page.
        ApplyActive();
        if (_pending.Count > 0) _clock.AddTicker(_poll);
    }

    // Blocks stack from the top; an image takes its known size, scaled down to the frame.
    private void Layout()
    {
        if (_root is null) return;
        var frame = _root.Rect;
        float y = 0f;
        for (int i = 0; i < Page.Blocks.Count && i < _root.ChildCount; i++)
        {
            var block = Page.Blocks[i];
            var item = (RectTransform)_root.GetChild(i);
            float height;
            if (block.Kind == HtmlBlockKind.Image)
            {
                var image = item.GameObject.GetComponent<Image>()!;
                float w = block.Width, h = block.Height;
                // The picture fills in whatever size the page left out, keeping its proportions:
                // width 300 alone with a 600 by 200 picture gives height 100.
                if (image.Sprite is { } sprite)
                {
                    if (w <= 0 && h <= 0) { w = sprite.Rect.Width; h = sprite.Rect.Height; }
                    else if (w <= 0) w = h * sprite.Rect.Width / sprite.Rect.Height;
                    else if (h <= 0) h = w * sprite.Rect.Height / sprite.Rect.Width;
                }
                // Shrinks to fit but never enlarges: 640 by 200 in a 320 by 50 frame scales by
                // 0.25 to 160 by 50. While either side is unknown the scale is 0, so the item
                // takes no space.
                var scale = w > 0 && h > 0 ? MathF.Min(1f, MathF.Min(frame.Width / w, frame.Height / h)) : 0f;
                height = h * scale;
                // Replaces the full-width anchors with a single point, so that SizeDelta is the
                // item's actual size.
                item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 1f);
                item.SizeDelta = new Vector2(w * scale, height);
            }
            else
            {
                var text = item.GameObject.GetComponent<Text>()!;
                // Gives the text ample height before its preferred height is measured.
                item.SizeDelta = new Vector2(0f, 1000f);
                height = MathF.Min(text.PreferredHeight, MathF.Max(0f, frame.Height - y));
                // Text is cut to the room left but keeps at least its font size. With a frame
                // height of 50, y at 40 and a preferred height of 34, the room is 10, so size 14
                // text gets 14.
                item.SizeDelta = new Vector2(0f, MathF.Max(height, text.FontSize));
                height = item.SizeDelta.Y;
            }
            item.AnchoredPosition = new Vector2(0f, -y);
            y += height;
        }
    }

    private void Poll(float dt)
    {
        var changed = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (request, target) = _pending[i];
            if (!request.IsDone) continue;
            // Removed before the result is checked, so a failed request is not polled again and
            // its image stays clear.
            _pending.RemoveAt(i);
            if (request.Failed || request.Texture is null || !EngineObject.IsAlive(target.GameObject)) continue;
            target.Sprite = Sprite.FromTexture(request.Texture);
            target.Color = EngineColor.White;
            changed = true;
        }
        // New pictures can change heights and move the blocks below them; one pass covers all that
        // arrived in this tick.
        if (changed) Layout();
        if (_pending.Count == 0) _clock.RemoveTicker(_poll);
    }
}
