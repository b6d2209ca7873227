/*
 * Compares pixels of the drawing made by PatternFrame with the colours that blending, clipping and
 * batching should give, then checks text ink and the bytes allocated per frame. xUnit builds the
 * class anew for each case, so the constructor only stores references to the shared session and
 * its frame. Each test calls EnsureRan before reading, because the frame holds no pixels until a
 * capture has been made.
 */
using SirenDash.Engine;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// Draws a fixed pattern with the GPU renderer in a real window and reads pixels back: origin and
/// texture orientation, premultiplied alpha, additive blending, clipping, batches past capacity, text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererPixelTests
{
    private readonly WindowSession _session;
    private readonly PatternFrame _frame;

    public RendererPixelTests(WindowSession session)
    {
        _session = session;
        _frame = session.Pattern;
    }

    /// <summary>
    /// Coordinates match the shapes in PatternFrame.Draw, so the two must change together. The
    /// clear colour's blue is 0.25 * 255, about 64. Half-alpha white over it gives 128 in red and
    /// green, and 128 + 32 = 160 in blue.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Probes => new()
    {
        // what, x, y (top-left origin), expected r, g, b
        { "clear colour far from everything", 1200, 700, 0, 0, 64 },
        { "flat quad at the top-left", 10, 10, 255, 0, 0 },
        { "texture top-left texel", 225, 25, 255, 0, 0 },
        { "texture top-right texel", 275, 25, 0, 255, 0 },
        { "texture bottom-left texel", 225, 75, 0, 0, 255 },
        { "half-transparent white texel over the clear colour", 275, 75, 128, 128, 160 },
        { "half-alpha vertex colour over the clear colour", 425, 25, 128, 128, 160 },
        { "two additive half reds", 525, 25, 255, 0, 64 },
        { "inside the clip", 605, 5, 255, 255, 255 },
        { "outside the clip", 690, 90, 0, 0, 64 },
        { "inside both nested clips", 615, 15, 0, 255, 0 },
        { "outside the inner clip, inside the outer", 640, 40, 255, 255, 255 },
        { "after the clips are popped", 750, 50, 255, 255, 0 },
        { "last quad of a run longer than one batch", 1270, 300, 0, 255, 255 },
    };

    [InProcessDisplayTheory]
    [MemberData(nameof(Probes))]
    public void Pixel_shows_what_was_drawn(string what, int x, int y, int r, int g, int b)
    {
        _session.EnsureRan();
        var (pr, pg, pb) = _frame.At(x, y);
        // Half intensity is 127.5, which may be rounded either way, so channels are not compared
        // exactly.
        const int tolerance = 3;
        Assert.True(Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance,
            $"{what}: pixel ({x},{y}) is ({pr},{pg},{pb}), expected ({r},{g},{b})");
    }

    [InProcessDisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_draws_ink_inside_its_measured_box(bool bold)
    {
        _session.EnsureRan();
        var box = bold ? _frame.BoldTextBox : _frame.TextBox;
        var ink = _frame.InkIn(box);
        Assert.True(ink > 200, $"only {ink} text pixels in {box}");
        // The strip starts 4 pixels right of the measured box, and any ink there means the text
        // was drawn wider than it was measured.
        Assert.Equal(0, _frame.InkIn(new RectInt(box.X + box.Width + 4, box.Y, 60, box.Height)));
    }

    [InProcessDisplayFact]
    public void Steady_drawing_allocates_nothing()
    {
        _session.EnsureRan();
        Assert.Equal(0, _session.DrawBytesPerFrame);
    }
}
