namespace SirenDash.Desktop.Tests;

/// <summary>
/// A frame whose last batch is clipped must not clip the next one: the next frame clears the whole
/// window and its quads and text draw outside the old clip rectangle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererClipAcrossFramesTests
{
    private readonly WindowSession _session;

    public RendererClipAcrossFramesTests(WindowSession session) => _session = session;

    public static TheoryData<string, int, int, int, int, int> Probes => new()
    {
        // what, x, y (top-left origin), expected r, g, b
        { "quad left of the old clip", 300, 670, 0, 255, 0 },
        { "quad above the old clip", 700, 300, 0, 255, 0 },
        { "quad inside the old clip", 700, 670, 0, 255, 0 },
        { "clear colour far from the quad", 1200, 710, 0, 0, 64 },
    };

    [InProcessDisplayTheory]
    [MemberData(nameof(Probes))]
    public void Frame_after_a_clipped_one_draws_everywhere(string what, int x, int y, int r, int g, int b)
    {
        EnsureCaptured();
        var (pr, pg, pb) = ClipAcrossFrames.At(x, y);
        const int tolerance = 3;
        Assert.True(Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance,
            $"{what}: pixel ({x},{y}) is ({pr},{pg},{pb}), expected ({r},{g},{b})");
    }

    [InProcessDisplayFact]
    public void Text_after_a_clipped_frame_draws_outside_the_old_clip()
    {
        EnsureCaptured();
        var ink = ClipAcrossFrames.InkIn(ClipAcrossFrames.TextBox);
        Assert.True(ink > 200, $"only {ink} text pixels in {ClipAcrossFrames.TextBox}");
    }

    private void EnsureCaptured()
    {
        _session.EnsureRan();
        Assert.True(ClipAcrossFrames.Captured, "the window never drew the two frames");
    }
}
