/*
 * Checks which font the overlay pieces use by showing one piece, rendering a frame into a
 * recording renderer and reading the text runs back. The tests differ in what they set up first: a
 * content folder with a default font, a UI default font on top of it, or no font at all. Fonts are
 * put in place before the piece is shown.
 */
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

/// <summary>
/// The stand-ins' texts (test ads, the web view's page) draw in the content's "Default" font when the
/// host never set a UI default font, as the window and the screenshot tour do not.
/// </summary>
public sealed class OverlayTextTests : PlatformFixture
{
    /// <summary>
    /// The font is three arbitrary bytes, enough here because the tests look at the font's name and
    /// never at glyphs.
    /// </summary>
    private void UseContentWithDefaultFont()
    {
        var fonts = Path.Combine(DataFolder, "Content", "Fonts");
        Directory.CreateDirectory(fonts);
        File.WriteAllText(Path.Combine(fonts, "fonts.json"), """{ "default": "Body.ttf" }""");
        File.WriteAllBytes(Path.Combine(fonts, "Body.ttf"), new byte[] { 1, 2, 3 });
        Runtime.Assets = new AssetDatabase(Path.Combine(DataFolder, "Content"));
    }

    private SimulatedAdNetwork Show(string piece)
    {
        // Full fill rate and zero latency make a load succeed within the single frame that follows
        // it.
        var net = new SimulatedAdNetwork(new AdNetworkSettings { FillRate = 1, LoadLatencySeconds = 0, RewardedVideoSeconds = 5, Seed = 7 }, Clock);
        switch (piece)
        {
            case "rewarded video":
                net.RewardedVideo.Load(new AdRequest(), "v");
                Frames(1);
                net.RewardedVideo.Show();
                break;
            case "banner":
                net.CreateBanner("b", AdSize.Banner, AdPosition.Bottom).Load(new AdRequest());
                Frames(1);
                break;
            case "web view":
                var frame = OverlayUi.Panel("Frame", OverlayUi.Canvas.Transform, Color.White);
                frame.SizeDelta = new(320, 50);
                // No HTTP client is needed, as the page below has no images.
                var view = new UiWebView("banner", http: null, Clock);
                view.Bind(frame);
                view.LoadHtml("<h1>Rocket Rally</h1><p>Free on the store</p>");
                Frames(1);
                break;
        }
        return net;
    }

    private List<TextRun> DrawnTexts()
    {
        var renderer = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(renderer, 800, 600);
        return renderer.RecordedTexts.ToList();
    }

    /// <summary>
    /// A run is a slice of a longer string, so the words are cut out by start and length.
    /// </summary>
    private static string Words(TextRun t) => t.Text.Substring(t.Start, t.Length);

    /// <summary>
    /// The expected texts are split at '|' and compared in drawing order. "5 s" is the configured
    /// video length, still full because no frame runs between Show and the render.
    /// </summary>
    [Theory]
    [InlineData("rewarded video", "Test Rewarded Video|Reward in 5 s|X")]
    [InlineData("banner", "Test Ad")]
    [InlineData("web view", "Rocket Rally|Free on the store")]
    public void Texts_draw_in_the_contents_default_font_when_no_ui_default_is_set(string piece, string expected)
    {
        UseContentWithDefaultFont();
        Show(piece);
        var texts = DrawnTexts();
        Assert.Equal(expected.Split('|'), texts.Select(Words));
        Assert.All(texts, t => Assert.Equal("Default", t.Font.Name));
    }

    [Fact]
    public void The_ui_default_font_wins_over_the_contents()
    {
        UseContentWithDefaultFont();
        Runtime.UI.DefaultFont = new FontAsset("Chosen", Array.Empty<byte>());
        Show("rewarded video");
        Assert.All(DrawnTexts(), t => Assert.Equal("Chosen", t.Font.Name));
    }

    [Fact]
    public void Without_any_font_the_pieces_still_work_and_draw_no_text()
    {
        // The folder is never created, so the database has no font to offer.
        Runtime.Assets = new AssetDatabase(Path.Combine(DataFolder, "NoContent"));
        var net = Show("rewarded video");
        Assert.Empty(DrawnTexts());
        // Missing text must not stop the ad: it still shows, and its countdown text is still
        // computed though nothing draws it.
        Assert.True(net.SimulatedRewardedVideo.IsShowing);
        Assert.Equal("Reward in 5 s", net.SimulatedRewardedVideo.CountdownText);
    }
}
