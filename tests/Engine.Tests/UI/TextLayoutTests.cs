using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

// The headless measurer gives 0.55 × size per character and 1.2 × size per line.
public sealed class TextLayoutTests : UiFixture
{
    private Text Label(string value, Vector2 size, TextAnchor align = TextAnchor.UpperLeft)
    {
        Runtime.UI.DefaultFont = new FontAsset("test", Array.Empty<byte>());
        var t = Box(CanvasRect, "label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        t.FontSize = 10;
        t.Alignment = align;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Words_wrap_to_the_width_and_truncate_to_the_height()
    {
        var t = Label("aaaa bbbb cccc", new(50, 100)); // 4 chars = 22 units; two words need 49.5
        Assert.Equal(2, t.LineCount);
        Render();
        var texts = Renderer.RecordedTexts;
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, texts.Select(r => r.Text.Substring(r.Start, r.Length)).ToArray());
        Assert.Equal(texts[0].Position.Y + 12f, texts[1].Position.Y, 3);

        var small = Label("aaaa bbbb cccc dddd", new(30, 25)); // one word per line, two lines fit
        Assert.Equal(2, small.LineCount);
        small.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, small.LineCount);
        Assert.Equal(48f, small.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 300f, 250f)]
    [InlineData(TextAnchor.MiddleCenter, 394.5f, 294f)]
    [InlineData(TextAnchor.LowerRight, 489f, 338f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor align, float x, float y)
    {
        // 200×100 box centred on an 800×600 screen: left 300, top 250 (top-left origin). "ab" is 11 wide, 12 high.
        var t = Label("ab", new(200, 100), align);
        Render();
        var run = Renderer.RecordedTexts.Single();
        Assert.Equal(x, run.Position.X, 2);
        Assert.Equal(y, run.Position.Y, 2);
        Assert.Equal(10f, run.Size);
        _ = t;
    }

    [Fact]
    public void Rich_text_draws_one_run_per_style_with_tag_colours_and_sizes()
    {
        var t = Label("<#FF0000FF>red</color> <size=20>big</size>", new(400, 100));
        t.Color = new Color(1, 1, 1, 0.5f);
        Render();
        var runs = Renderer.RecordedTexts;
        Assert.Equal(3, runs.Count);
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(20f, runs[2].Size);
        Assert.Equal("big", runs[2].Text.Substring(runs[2].Start, runs[2].Length));
        // Pieces follow each other along the line.
        Assert.True(runs[1].Position.X > runs[0].Position.X && runs[2].Position.X > runs[1].Position.X);
    }

    [Fact]
    public void Text_is_laid_out_again_only_when_it_changes()
    {
        var counting = new CountingMeasurer();
        Runtime.Rendering.TextMeasurer = counting;
        var t = Label("hello world", new(200, 50));
        Render();
        var after = counting.Calls;
        for (int i = 0; i < 5; i++) Render();
        Assert.Equal(after, counting.Calls);
        t.Value = "changed";
        Render();
        Assert.True(counting.Calls > after);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var t = Label("abcdefghij", new(60, 100));
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = 4;
        t.ResizeTextMaxSize = 30;
        Assert.Equal(10f, t.UsedFontSize); // 10 chars × 0.55 × 10 = 55 ≤ 60; 11 would be 60.5
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 66.667f, null)]
    [InlineData(TextAnchor.MiddleCenter, null, 400f)]
    [InlineData(TextAnchor.MiddleRight, null, null)]
    public void Styled_pieces_drawn_on_a_scaled_canvas_keep_the_space_before_a_colour_tag(TextAnchor align, float? left, float? centre)
    {
        // A 960-wide layout on a 1280-wide screen: size 22 is drawn at 29 px. The measurer's whole-pixel
        // advances (12 at 22, 16 at 29) make the drawn first piece wider than its laid-out width.
        var measurer = new WholePixelMeasurer();
        Runtime.Rendering.TextMeasurer = measurer;
        var t = Label("Are you sure you want to <#FF6B5BFF>reset the game</color>?", new(500, 110), align);
        t.FontSize = 22;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.Transform.LocalScale = new Vector3(4f / 3f, 4f / 3f, 1f);
        Render();
        var runs = Renderer.RecordedTexts;
        Assert.Equal(new[] { "Are you sure you want to ", "reset the game", "?" }, runs.Select(r => r.Text.Substring(r.Start, r.Length)).ToArray());
        Assert.Equal(29f, runs[0].Size);
        float DrawnEnd(TextRun r) => r.Position.X + measurer.Measure(r.Font, r.Size, r.Text.AsSpan(r.Start, r.Length), r.Bold).X * r.Scale.X;
        // Each piece starts where the one before it ends as drawn, so the trailing space stays a space.
        Assert.Equal(DrawnEnd(runs[0]), runs[1].Position.X, 2);
        Assert.Equal(DrawnEnd(runs[1]), runs[2].Position.X, 2);
        // The drawn line keeps its alignment in the 666.7-pixel-wide rectangle (66.7 to 733.3 on screen).
        if (left is { } l) Assert.Equal(l, runs[0].Position.X, 2);
        else if (centre is { } c) Assert.Equal(c, (runs[0].Position.X + DrawnEnd(runs[2])) * 0.5f, 2);
        else Assert.Equal(733.333f, DrawnEnd(runs[2]), 2);
    }

    /// <summary>Whole-pixel advances per character, as a rasterised font has: widths do not scale with the size.</summary>
    private sealed class WholePixelMeasurer : ITextMeasurer
    {
        public Vector2 Measure(FontAsset font, float size, ReadOnlySpan<char> text, bool bold) => new(text.Length * MathF.Round(size * 0.55f), size * 1.2f);
        public float LineHeight(FontAsset font, float size) => size * 1.2f;
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;
        public Vector2 Measure(FontAsset font, float size, ReadOnlySpan<char> text, bool bold) { Calls++; return HeadlessTextMeasurer.Instance.Measure(font, size, text, bold); }
        public float LineHeight(FontAsset font, float size) { Calls++; return size * 1.2f; }
    }
}
