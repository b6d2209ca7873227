/*
 * Covers the HTML parser by itself and then the web view that draws its blocks. Parser tests
 * flatten a page into one string for comparison; view tests bind a view to a 320×50 frame under a
 * canvas, with a picture client that answers at once and an opener that records addresses. Loading
 * a page builds its content right away, while fetched images and fitting are checked after a
 * frame.
 */
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

public sealed class WebViewTests : PlatformFixture
{
    /// <summary>
    /// Pairs of HTML and the flattened result. Links with script, mail or file schemes lose their
    /// target but keep their text, which then runs together as "RunMailFile". The three images
    /// without a usable address leave one block without a URL. In the broken markup, &lt;/p&gt;
    /// ends the block although &lt;b&gt; and &lt;i&gt; are still open.
    /// </summary>
    public static TheoryData<string, string> Pages => new()
    {
        { "<p>Hello <b>road</b>   warrior</p>", "text:Hello road warrior" },
        { "<h1>Title</h1><p>Body</p>", "heading:Title|text:Body" },
        { "<a href='https://example.com/x'><img src='https://cdn.example.com/b.png' width='320' height='50' alt='Banner'></a>", "img:https://cdn.example.com/b.png@320x50->https://example.com/x" },
        { "<script>alert('x')</script><style>p{}</style><p onclick=\"steal()\">Safe</p><noscript>nope</noscript>", "text:Safe" },
        { "<a href=\"javascript:alert(1)\">Run</a><a href='mailto:a@b.c'>Mail</a><a href='file:///etc/passwd'>File</a>", "text:RunMailFile" },
        { "<img src='data:image/png;base64,AAAA'><img src='/relative.png'><img src='ftp://x/y.png' alt='Alt only'>", "img:-@0x0" },
        { "<div><p>Unclosed <b>bold <i>and</p> broken</div></table>tail", "text:Unclosed bold and|text:broken|text:tail" },
        { "<iframe src='https://x'>inside</iframe><object>obj</object><form><button>Go</button></form>", "" },
        { "", "" },
    };

    /// <summary>
    /// Blocks are joined by '|'. An image reads img:address@WxH, with "-" for no address and 0 for
    /// a size not given; a link target follows after "-&gt;".
    /// </summary>
    private static string Describe(HtmlPage page) => string.Join("|", page.Blocks.Select(b => b.Kind == HtmlBlockKind.Image
        ? $"img:{b.ImageUrl ?? "-"}@{b.Width}x{b.Height}" + (b.Href is null ? "" : "->" + b.Href)
        : (b.Heading ? "heading:" : "text:") + b.Text + (b.Href is null ? "" : "->" + b.Href)));

    [Theory]
    [MemberData(nameof(Pages))]
    public void Parsing_keeps_text_images_and_web_links_and_skips_anything_that_could_run(string html, string expected)
    {
        Assert.Equal(expected, Describe(HtmlPageParser.Parse(html)));
    }

    [Fact]
    public void Links_and_images_resolve_against_a_web_base_address()
    {
        // "/go" starts at the host's root, while "pics/a.png" is placed below "/page/". A base
        // address must not make the script link acceptable.
        var page = HtmlPageParser.Parse("<a href='/go?x=1'><img src='pics/a.png'></a><a href='javascript:x()'>no</a>", "http://127.0.0.1:8089/page/");
        Assert.Equal("img:http://127.0.0.1:8089/page/pics/a.png@0x0->http://127.0.0.1:8089/go?x=1|text:no", Describe(page));
    }

    [Fact]
    public void Output_is_bounded()
    {
        // 400 candidate blocks, half of them images, so that both limits can be tested with one
        // page.
        var many = string.Concat(Enumerable.Range(0, 200).Select(i => $"<p>p{i}</p><img src='https://x/{i}.png'>"));
        var page = HtmlPageParser.Parse(many);
        Assert.True(page.Blocks.Count <= HtmlPageParser.MaxBlocks);
        Assert.True(page.Blocks.Count(b => b.Kind == HtmlBlockKind.Image) <= HtmlPageParser.MaxImages);
        // Overlong text is cut to exactly the limit and stays one block; Single would throw if the
        // rest spilled into another.
        var huge = HtmlPageParser.Parse("<p>" + new string('a', 100_000) + "</p>");
        Assert.Equal(HtmlPageParser.MaxTextLength, huge.Blocks.Single().Text.Length);
    }

    /// <summary>Answers image requests at once with a 64×10 picture, or a failure for "bad" addresses.</summary>
    private sealed class PictureClient : IHttpClient
    {
        public readonly List<string> Asked = new();
        public HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text)
        {
            Asked.Add(url);
            var r = new HttpRequest(url, kind);
            // The failure carries status 200: the download worked but the bytes are no picture, a
            // different case from a network error.
            if (url.Contains("bad")) r.FailContent(200, new byte[3], "not a PNG");
            else r.Complete(200, new byte[1], new Texture2D("pic", 64, 10));
            return r;
        }
    }

    /// <summary>
    /// Builds the whole setting for a view test. No frame is run here, so a test can look at the
    /// state directly after loading.
    /// </summary>
    private (UiWebView View, RectTransform Frame, PictureClient Http, RecordingUrlOpener Opener) Banner(string html)
    {
        var opener = new RecordingUrlOpener();
        // Replaces the runtime's opener, so clicks are recorded and no browser starts.
        Runtime.App.UrlOpener = opener;
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var frame = new GameObject("Panel", rectTransform: true).RectTransform!;
        frame.SetParent(canvas.Transform, worldPositionStays: false);
        frame.SizeDelta = new(320, 50);
        var http = new PictureClient();
        var view = new UiWebView("banner", http, Clock);
        view.Bind(frame);
        view.ApplySettings(WebViewSettings.Banner);
        view.LoadHtml(html);
        return (view, frame, http, opener);
    }

    [Fact]
    public void Page_is_drawn_inside_the_bound_rectangle_with_its_image_fetched_and_fitted()
    {
        var (view, frame, http, _) = Banner("<a href='https://store.example/app'><img src='https://cdn.example/b.png'></a>");
        Assert.Equal(new[] { "https://cdn.example/b.png" }, http.Asked);
        var content = view.Content!;
        Assert.Same(frame, content.Parent);
        Assert.Equal(ScreenRect(frame), ScreenRect(content));
        // The picture has already been answered, but the view applies it on a frame.
        Frames(1);
        var img = content.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Equal(64, img.Sprite!.Texture.Width);
        var r = ScreenRect((RectTransform)img.Transform);
        Assert.Equal((64f, 10f), (r.Width, r.Height)); // its own size, it fits
        Assert.Equal(0, view.PendingImages);
    }

    [Fact]
    public void Clicking_a_web_link_opens_it_externally_and_other_schemes_never_open()
    {
        var (view, _, _, opener) = Banner("<p><a href='https://store.example/app?id=1'>Get it</a></p><p><a href='javascript:evil()'>Evil</a></p>");
        var clicked = new List<string>();
        view.LinkClicked += clicked.Add;
        // Children of the content follow the order of the page's blocks, so index 0 is the first
        // paragraph.
        var link = (RectTransform)view.Content!.GetChild(0);
        Click(link);
        Assert.Equal(new[] { "https://store.example/app?id=1" }, opener.Opened);
        Assert.Equal(opener.Opened, clicked);
        Assert.Null(view.Content.GetChild(1).GameObject.GetComponent<Button>()); // a script link is plain text

        // The new setting applies to the page already loaded. The click is still reported to
        // LinkClicked, making two, but nothing more is opened.
        view.ApplySettings(WebViewSettings.Banner with { OpenLinksExternally = false });
        Click(link);
        Assert.Single(opener.Opened);
        Assert.Equal(2, clicked.Count);
    }

    [Fact]
    public void Hidden_or_disabled_view_draws_nothing_and_a_failed_image_stays_clear()
    {
        var (view, _, _, _) = Banner("<img src='https://bad.example/x.png'><p>text</p>");
        Frames(1);
        var img = view.Content!.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Null(img.Sprite);
        // Without a sprite an image would draw as a plain coloured box, so its alpha is kept at
        // zero.
        Assert.Equal(0f, img.Color.A);

        view.Hide();
        Assert.False(view.Content.GameObject.ActiveSelf);
        // Shown again first, so that the next inactive state can come from Enabled alone.
        view.Show();
        view.Enabled = false;
        Assert.False(view.Content.GameObject.ActiveSelf);
        view.Enabled = true;
        Assert.True(view.Content.GameObject.ActiveSelf);
    }

    [Fact]
    public void Loading_again_replaces_the_old_page()
    {
        var (view, _, _, _) = Banner("<p>one</p><p>two</p>");
        view.LoadHtml("<p>three</p>");
        Frames(1);
        var content = view.Content!;
        Assert.Equal(1, content.ChildCount);
        Assert.Equal("three", content.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Image_is_fitted_again_when_the_frame_shrinks()
    {
        // The size given in the tag, 320×50, takes precedence over the picture's own 64×10.
        var (view, frame, _, _) = Banner("<img src='https://cdn.example/b.png' width='320' height='50'>");
        Frames(1);
        var img = (RectTransform)view.Content!.GetChild(0);
        Assert.Equal(320f, ScreenRect(img).Width);
        frame.SizeDelta = new(160, 50);
        Frames(1);
        // The width limits the scale: 160 / 320 = 0.5, so the height becomes 25 although the frame
        // is still 50 high.
        Assert.Equal((160f, 25f), (ScreenRect(img).Width, ScreenRect(img).Height));
    }
}
