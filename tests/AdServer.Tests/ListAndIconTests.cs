/*
 * Fetches the server's other pages, the game list, icons, banner and privacy page, and checks that
 * the client's own decoders can use them. Text goes through a JSON or HTML parser, while images
 * arrive as decoded textures. The last test follows the whole chain: encrypted feed request, JSON
 * reply, HTML body, then the picture that body names.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.AdServer.Tests;

public sealed class ListAndIconTests : ServerFixture
{
    [Fact]
    public void Cross_promotion_list_names_its_games_with_icon_and_store_addresses()
    {
        var r = Get("/crosspromotion?pid=7");
        Assert.Equal(200, r.StatusCode);
        var list = JsonDocument.Parse(r.Text).RootElement.GetProperty("CrossPromotionGameDataList");
        Assert.Equal(2, list.GetArrayLength());
        var first = list[0];
        Assert.Equal(101, first.GetProperty("Pid").GetInt32());
        Assert.Equal($"{Server.BaseUrl}/icons/101.png", first.GetProperty("ImageURL").GetString());
        Assert.Contains("&utm_campaign=", first.GetProperty("RedirectURL").GetString());
        // The server records the path together with its query string.
        Assert.Contains("/crosspromotion?pid=7", Server.Paths);
    }

    [Fact]
    public void Icons_are_png_images_of_their_colour_and_unknown_ones_are_missing()
    {
        var r = Get("/icons/101.png", HttpRequestKind.Image);
        Assert.False(r.Failed, r.Error);
        var tex = r.Texture!;
        Assert.Equal((128, 128), (tex.Width, tex.Height));
        // Pixels are stored row by row, four bytes each in red, green, blue, alpha order. Pixel(8,
        // 64) starts at (64 * 128 + 8) * 4 = 32800.
        byte[] Pixel(int x, int y) => tex.Pixels![((y * 128 + x) * 4)..((y * 128 + x) * 4 + 4)];
        Assert.Equal(0, Pixel(0, 0)[3]); // rounded corner
        var edge = Pixel(8, 64); // #E04040 at the middle of the left edge
        // Each channel may be off by 3, so red 0xE0, which is 224, passes from 221 to 227.
        Assert.All(new[] { (edge[0], 0xE0), (edge[1], 0x40), (edge[2], 0x40), (edge[3], 255) }, c => Assert.InRange(c.Item1, c.Item2 - 3, c.Item2 + 3));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(64, 64)); // the play mark
        Assert.Equal(404, Get("/icons/999.png", HttpRequestKind.Image).StatusCode);
        var banner = Get("/banner.png", HttpRequestKind.Image);
        Assert.Equal((320, 50), (banner.Texture!.Width, banner.Texture.Height));
    }

    [Fact]
    public void Privacy_page_is_html_the_web_view_can_read()
    {
        var r = Get("/privacy");
        var page = Platform.HtmlPageParser.Parse(r.Text);
        Assert.Equal("Privacy", page.Title);
        Assert.Equal("Privacy policy", page.Blocks[0].Text);
    }

    [Fact]
    public void House_banner_body_loads_in_the_web_view_with_its_picture_from_the_server()
    {
        var body = JsonDocument.Parse(Get(FeedPath("1|a|b|c|d")).Text).RootElement.GetProperty("Body").GetString()!;
        // One block carries both the link and the picture, so the banner as a whole leads to the
        // privacy page.
        var block = Assert.Single(Platform.HtmlPageParser.Parse(body).Blocks);
        Assert.Equal($"{Server.BaseUrl}/privacy", block.Href);
        // The body holds a full address, so it goes to Http.Get unchanged; the Get helper would
        // prepend the base a second time.
        var picture = Wait(Http.Get(block.ImageUrl!, HttpRequestKind.Image));
        Assert.NotNull(picture.Texture);
    }
}
