namespace SirenDash.Engine;

/// <summary>How an embedded web view behaves; a banner wants everything but external links off.</summary>
public sealed record WebViewSettings
{
    public bool HorizontalScrollBar { get; init; }
    public bool VerticalScrollBar { get; init; }
    public bool HttpAuthPopups { get; init; }
    public bool LongPressCallout { get; init; }
    public bool Bounces { get; init; }
    public bool UserResizing { get; init; }
    public bool DragInteraction { get; init; }
    public bool BackButtonActs { get; init; }
    public bool LoadWithOverviewMode { get; init; }

    /// <summary>Clicked links go to the system browser (http and https only).</summary>
    public bool OpenLinksExternally { get; init; } = true;

    /// <summary>The banner settings: scrolling, pop-ups, callouts, bouncing, resizing, dragging and back off.</summary>
    public static WebViewSettings Banner { get; } = new();
}
