/*
 * Feeds damaged and random text to the parsers for the banner feed, the promotion list and HTML
 * pages, and checks what comes back rather than just that nothing is thrown. Most inputs start
 * from a well-formed sample that is mutated several times, or are arbitrary strings; the HTML test
 * also strings tags together and nests them deeply. The feed test passes the parsed body on to the
 * page parser, and the list test carries its result through merging, address building and
 * filtering, so each later step sees whatever the earlier one let through.
 */
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using SirenDash.Platform;

namespace SirenDash.Reliability.Tests.Parsing;

/// <summary>
/// The answers of outside servers, mangled: the house-banner feed, the cross-promotion list and the
/// web view's HTML never raise, and each falls back the way the game expects.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class FeedAndPageParserPropertyTests
{
    private const int Cases = 1000;

    private const string GoodFeed = "{\"action\": \"normal\", \"body\": \"<a href=\\\"http://127.0.0.1/x\\\"><img src=\\\"http://127.0.0.1/b.png\\\"></a>\"}";
    private const string GoodList = "{\"CrossPromotionGameDataList\": [{\"Pid\": 3, \"ImageURL\": \"http://127.0.0.1/3.png\", \"RedirectURL\": \"http://127.0.0.1/3\"}, {\"Pid\": 1, \"ImageURL\": \"\", \"RedirectURL\": \"\"}]}";
    private const string GoodPage = "<!DOCTYPE html><html><head><title>Ad</title><script>alert(1)</script></head><body><h1>Hi</h1><p>Text <a href=\"https://example.org/a\">link</a></p><img src=\"/b.png\" width=\"320\" height=\"50\" alt=\"banner\"></body></html>";

    /// <summary>
    /// Mutation can split a surrogate pair, so the clean-up has to come after it.
    /// </summary>
    private static Arbitrary<string> Mangled(string original) => MangledText(original).Select(WellFormed).ToArbitrary();

    /// <summary>
    /// Lone surrogates taken out: text decoded from a network body never holds one, and the parsers'
    /// handling of them is pinned by its own test below.
    /// </summary>
    private static string WellFormed(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            // A high half followed by a low half is a valid pair: both are kept and the index
            // skips the second. In high, low, low the pair stays and the last half becomes '?'.
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = '?';
        }
        return new string(chars);
    }

    /// <summary>
    /// Either applies a series of mutations to the original, each to the result of the one before,
    /// or ignores the original and returns an arbitrary string.
    /// </summary>
    private static Gen<string> MangledText(string original)
        => Gen.OneOf(
                Mutation.Several().Generator.Select(ms => ms.Aggregate(original, (t, m) => m.Apply(t))),
                ArbMap.Default.GeneratorFor<string>().Select(s => s ?? string.Empty));

    /// <summary>
    /// An independent verdict to hold the feed parser against. Valid JSON such as an array or a
    /// number gives false, and so does nesting deeper than 16, which the reader refuses with a
    /// JsonException.
    /// </summary>
    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    [Theory]
    [InlineData("{\"action\": \"normal\uD800\"}")]
    [InlineData("{\"ac\uDC00tion\": 1}")]
    [InlineData("\uD800")]
    [InlineData("{\"CrossPromotionGameDataList\": [{\"ImageURL\": \"\uDFFF\"}]}")]
    public void Answers_with_a_lone_surrogate_never_throw_out_of_the_parsers(string text)
    {
        // The reader either transcodes the stray half to a replacement character or refuses the
        // text; either way the parser answers with a record (or none), never an exception.
        var feedError = Record.Exception(() => CustomAdData.Parse(text));
        Assert.Null(feedError);
        // Even refused text must give a record with a non-null Action, whereas the list parser
        // below may answer null, so there only the absence of an exception is checked.
        Assert.NotNull(CustomAdData.Parse(text).Action);
        var listError = Record.Exception(() => CrossPromotionList.Parse(text));
        Assert.Null(listError);
    }

    [Fact]
    public void A_mangled_feed_answer_gives_a_record_and_anything_but_a_json_object_gives_an_empty_one()
    {
        Check.One(Seeded.Config(Cases), Prop.ForAll(Mangled(GoodFeed), text =>
        {
            var data = CustomAdData.Parse(text);
            Assert.NotNull(data.Action);
            Assert.NotNull(data.Body);
            // Not an object: nothing to show, the banner falls back.
            var renamed = text.Replace("\"action\"", "\"Action\"", StringComparison.Ordinal).Replace("\"body\"", "\"Body\"", StringComparison.Ordinal);
            // The rule runs one way: text that is not an object must give an empty record, but an
            // object may give an empty one as well, for example when its keys were damaged.
            if (!IsJsonObject(renamed))
            {
                Assert.Equal(string.Empty, data.Action);
                Assert.Equal(string.Empty, data.Body);
                Assert.False(data.ShowsBody);
            }
            // Whatever the body says, the web view turns it into bounded blocks.
            var page = HtmlPageParser.Parse(data.Body, "http://127.0.0.1:8089/");
            Assert.True(page.Blocks.Count <= HtmlPageParser.MaxBlocks);
        }));
    }

    [Fact]
    public void A_mangled_cross_promotion_list_parses_or_is_refused_and_merges_into_a_clean_list()
    {
        // Matches the first entry of the sample list, so even an undamaged copy exercises the
        // removal of the game's own id and leaves only Pid 1 to merge.
        const int ownPid = 3;
        Check.One(Seeded.Config(Cases), Prop.ForAll(Mangled(GoodList), text =>
        {
            var data = CrossPromotionList.Parse(text);
            // Null is the parser's way of refusing the text, and it ends the case as a pass.
            if (data is null) return;
            Assert.NotNull(data.CrossPromotionGameDataList);
            // Fresh collections for each case, so the order and duplicate checks below judge this
            // one merge alone.
            var pids = new List<int>();
            var map = new Dictionary<int, CrossPromotionGameData>();
            CrossPromotionList.Merge(data, ownPid, pids, map);
            Assert.DoesNotContain(ownPid, pids);
            Assert.Equal(pids.Order(), pids);
            Assert.Equal(pids.Count, pids.Distinct().Count());
            foreach (var pid in pids)
            {
                // Each listed id needs an entry in the map, otherwise the lookups that follow
                // would throw.
                Assert.True(map.ContainsKey(pid));
                Assert.NotNull(map[pid].ImageURL);
                Assert.NotNull(map[pid].RedirectURL);
                // The store address is built from whatever the server sent.
                CrossPromotionList.StoreAddress(map[pid].RedirectURL, iOS: true);
            }
            var available = new List<int>();
            // With no ids left, FirstOrDefault gives 0, so the filter also gets run with an id
            // that is not in the list.
            CrossPromotionList.Available(pids, new[] { pids.FirstOrDefault() }, available);
            Assert.True(available.Count <= pids.Count);
        }));
    }

    /// <summary>
    /// Unclosed and stray tags, script and data addresses, sizes out of range, and character
    /// references to a lone surrogate (&amp;#xD800;) and to a number beyond the last Unicode code
    /// point (&amp;#99999999;).
    /// </summary>
    private static readonly string[] Tags = { "<p>", "</p>", "<div>", "</div>", "<a href=\"javascript:alert(1)\">", "<a href=\"http://x/\">", "</a>", "<img src=\"data:image/png;base64,AAAA\">", "<img src=\"/i.png\" width=\"99999px\" height=\"-3\">", "<script>", "</script>", "<style>", "<h1>", "<h9>", "<!--", "-->", "<![CDATA[", "<table><tr><td>", "<svg><foreignObject><p>", "<iframe src=\"http://x\">", "&amp;", "&#xD800;", "&#99999999;", "<", ">", "\"", "\u0000", "<b><i><u>" };

    private static Arbitrary<string> RandomHtml()
    {
        var piece = Gen.OneOf(Gen.Elements(Tags), ArbMap.Default.GeneratorFor<string>().Select(s => s ?? string.Empty));
        var soup = Gen.ListOf(piece).Select(p => string.Concat(p));
        // Opens 50 to 3000 div and link pairs without closing any, up to 6000 levels, which would
        // exhaust the stack of a parser that recursed without a limit.
        var deep = Gen.Choose(50, 3000).Select(n => string.Concat(Enumerable.Repeat("<div><a href=\"http://x/\">", n)) + "deep");
        // The tag soup is listed three times, so it supplies about three cases in five.
        return Gen.OneOf(soup, soup, soup, MangledText(GoodPage), deep).ToArbitrary();
    }

    [Fact]
    public void Random_and_malformed_html_gives_a_bounded_page_of_web_links_only()
    {
        Check.One(Seeded.Config(500), Prop.ForAll(RandomHtml(), html =>
        {
            var page = HtmlPageParser.Parse(html, "http://127.0.0.1:8089/ads/");
            Assert.NotNull(page.Title);
            Assert.True(page.Blocks.Count <= HtmlPageParser.MaxBlocks, $"{page.Blocks.Count} blocks");
            Assert.True(page.Blocks.Count(b => b.Kind == HtmlBlockKind.Image) <= HtmlPageParser.MaxImages);
            // The total may pass the text limit by up to one character for each allowed block.
            Assert.True(page.Blocks.Sum(b => b.Kind == HtmlBlockKind.Text ? b.Text.Length : 0) <= HtmlPageParser.MaxTextLength + HtmlPageParser.MaxBlocks);
            foreach (var block in page.Blocks)
            {
                AssertWebAddressOrNull(block.Href);
                AssertWebAddressOrNull(block.ImageUrl);
                // The sample tags ask for a width of 99999px and a height of -3, so sizes copied
                // unchecked from the page would fail here.
                Assert.InRange(block.Width, 0, 4096);
                Assert.InRange(block.Height, 0, 4096);
            }
        }));
    }

    /// <summary>
    /// Null passes, as a block need not have a link or an image. A relative address fails, and so
    /// does "javascript:alert(1)", which is absolute but has the wrong scheme.
    /// </summary>
    private static void AssertWebAddressOrNull(string? address)
    {
        if (address is null) return;
        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps), address);
    }
}
