/*
 * Checks the cross-promotion rules as plain functions, with no scene or network. Parse turns the
 * server's answer into a record or null, Merge adds its games to an id list and a map that the
 * caller owns, and Available fills a third list with the ids not yet used. The remaining tests
 * cover addresses: StoreAddress adjusts store links for iOS, while ServerAddress decides which
 * links may be opened and which may be fetched.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>The list rules and the address rules of the cross-promotion button, without a scene.</summary>
public class CrossPromotionListTests
{
    /// <summary>
    /// Used ids leave the first expected list untouched and shrink just the second: with 2, 4, 6
    /// answered and 4 used, the id list keeps all three and the available list is 2, 6. The own id
    /// is missing from both.
    /// </summary>
    public static TheoryData<string, int[], int, int[], int[], int[]> ListCases => new()
    {
        // case, ids in the answer, own id, used ids, expected id list, expected available ids
        { "sorted ascending", new[] { 9, 3, 7 }, 0, Array.Empty<int>(), new[] { 3, 7, 9 }, new[] { 3, 7, 9 } },
        { "own id never offered", new[] { 3, 5, 7 }, 5, Array.Empty<int>(), new[] { 3, 7 }, new[] { 3, 7 } },
        { "own id listed twice", new[] { 5, 5, 2 }, 5, Array.Empty<int>(), new[] { 2 }, new[] { 2 } },
        { "an id listed twice is added once", new[] { 4, 4, 2 }, 0, Array.Empty<int>(), new[] { 2, 4 }, new[] { 2, 4 } },
        { "used ids are left out", new[] { 2, 4, 6 }, 0, new[] { 4 }, new[] { 2, 4, 6 }, new[] { 2, 6 } },
        { "all used", new[] { 2, 4 }, 0, new[] { 2, 4, 4 }, new[] { 2, 4 }, Array.Empty<int>() },
        { "empty answer", Array.Empty<int>(), 5, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void Answer_gives_the_id_list_and_the_available_ids(string name, int[] answer, int ownPid, int[] used, int[] expectedPids, int[] expectedAvailable)
    {
        var data = CrossPromotionList.Parse(Body(answer))!;
        Assert.NotNull(data);
        var pids = new List<int>();
        var map = new Dictionary<int, CrossPromotionGameData>();
        var available = new List<int>();

        // Merge has to come first, because Available reads the ids that it has put into pids. Both
        // write into lists passed in by the caller.
        CrossPromotionList.Merge(data, ownPid, pids, map);
        CrossPromotionList.Available(pids, used, available);

        Assert.True(expectedPids.SequenceEqual(pids), name + ": " + string.Join(",", pids));
        Assert.True(expectedAvailable.SequenceEqual(available), name + ": " + string.Join(",", available));
        // The map holds every answered id, the game's own included: with own id 5 and answer 3, 5,
        // 7, map[5] exists although pids is just 3, 7. Code that walks the map instead of pids
        // would therefore offer the game itself.
        Assert.All(answer.Distinct(), pid => Assert.Equal("https://icons.example.com/" + pid + ".png", map[pid].ImageURL));
    }

    [Fact]
    public void A_second_answer_adds_only_new_ids_and_keeps_the_first_entries()
    {
        var pids = new List<int>();
        var map = new Dictionary<int, CrossPromotionGameData>();
        CrossPromotionList.Merge(CrossPromotionList.Parse(Body(3, 1))!, 0, pids, map);
        var first = map[3];

        CrossPromotionList.Merge(CrossPromotionList.Parse(Body(3, 2))!, 0, pids, map);

        // Id 2 arrives last but stands between 1 and 3, so the list is kept sorted across answers,
        // not merely within one.
        Assert.Equal(new[] { 1, 2, 3 }, pids);
        // The same object must remain, so a game already held is not swapped for a later copy with
        // the same id.
        Assert.Same(first, map[3]);
    }

    /// <summary>
    /// Covers text that is not JSON, a root of the wrong kind, a list field holding a number, and
    /// the JSON literal null. All give null instead of an exception, so callers need a single
    /// check.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"CrossPromotionGameDataList\": 7 }")]
    [InlineData("null")]
    public void A_body_that_is_not_the_record_parses_to_nothing(string body) => Assert.Null(CrossPromotionList.Parse(body));

    [Fact]
    public void Keys_are_the_record_field_names()
    {
        var data = CrossPromotionList.Parse("""{ "CrossPromotionGameDataList": [ { "Pid": 12, "ImageURL": "http://a/i.png", "RedirectURL": "http://a/s" } ] }""")!;
        var game = Assert.Single(data.CrossPromotionGameDataList);
        Assert.Equal((12, "http://a/i.png", "http://a/s"), (game.Pid, game.ImageURL, game.RedirectURL));
    }

    /// <summary>
    /// For iOS, "?mt=8" is placed before the first "&amp;", so "id123&amp;utm_campaign=x" becomes
    /// "id123?mt=8&amp;utm_campaign=x". An address that already carries it is unchanged, an empty
    /// one stays empty, and with the flag off nothing is altered.
    /// </summary>
    [Theory]
    [InlineData("https://apps.apple.com/app/id123&utm_campaign=x", true, "https://apps.apple.com/app/id123?mt=8&utm_campaign=x")]
    [InlineData("https://apps.apple.com/app/id123", true, "https://apps.apple.com/app/id123?mt=8")]
    [InlineData("https://apps.apple.com/app/id123?mt=8", true, "https://apps.apple.com/app/id123?mt=8")]
    [InlineData("https://apps.apple.com/app/id123?mt=8&utm_campaign=x", true, "https://apps.apple.com/app/id123?mt=8&utm_campaign=x")]
    [InlineData("", true, "")]
    [InlineData("https://apps.apple.com/app/id123&utm_campaign=x", false, "https://apps.apple.com/app/id123&utm_campaign=x")]
    [InlineData("https://play.google.com/store/apps/details?id=a", false, "https://play.google.com/store/apps/details?id=a")]
    public void iOS_store_addresses_carry_mt_8(string redirect, bool iOS, string expected)
        => Assert.Equal(expected, CrossPromotionList.StoreAddress(redirect, iOS));

    /// <summary>
    /// Web addresses pass on every platform tested, whatever the case of the scheme, while market
    /// is accepted on Android and itms-apps on iPhone. A scheme with nothing after it, a relative
    /// path, and an address containing a space or line break are refused.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a", RuntimePlatform.Android, true)]
    [InlineData("http://127.0.0.1:7001/store/3", RuntimePlatform.LinuxEditor, true)]
    [InlineData("HTTPS://apps.apple.com/app/id1", RuntimePlatform.IPhonePlayer, true)]
    [InlineData("market://details?id=a", RuntimePlatform.Android, true)]
    [InlineData("market://details?id=a", RuntimePlatform.IPhonePlayer, false)]
    [InlineData("market://details?id=a", RuntimePlatform.LinuxEditor, false)]
    [InlineData("itms-apps://apps.apple.com/app/id1", RuntimePlatform.IPhonePlayer, true)]
    [InlineData("itms-apps://apps.apple.com/app/id1", RuntimePlatform.Android, false)]
    [InlineData("market://", RuntimePlatform.Android, false)]
    [InlineData("javascript:alert(1)", RuntimePlatform.Android, false)]
    [InlineData("file:///etc/passwd", RuntimePlatform.LinuxEditor, false)]
    [InlineData("data:text/html,hi", RuntimePlatform.LinuxEditor, false)]
    [InlineData("ftp://example.com/a", RuntimePlatform.LinuxEditor, false)]
    [InlineData("http://", RuntimePlatform.LinuxEditor, false)]
    [InlineData("/store/3", RuntimePlatform.LinuxEditor, false)]
    [InlineData("https://a.example.com/x\n; rm -rf ~", RuntimePlatform.LinuxEditor, false)]
    [InlineData("https://a.example.com/x y", RuntimePlatform.LinuxEditor, false)]
    [InlineData("", RuntimePlatform.LinuxEditor, false)]
    public void Only_web_addresses_and_the_platforms_own_store_scheme_are_opened(string url, RuntimePlatform platform, bool expected)
        => Assert.Equal(expected, ServerAddress.IsOpenable(url, platform));

    /// <summary>
    /// Fetching is stricter than opening: a store scheme is refused whatever the platform, and so
    /// is an address that starts with "//" and names no scheme.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:7001/icons/3.png", true)]
    [InlineData("https://icons.example.com/3.png", true)]
    [InlineData("market://details?id=a", false)]
    [InlineData("file:///tmp/icon.png", false)]
    [InlineData("//icons.example.com/3.png", false)]
    public void Only_web_addresses_are_fetched(string url, bool expected) => Assert.Equal(expected, ServerAddress.IsWebAddress(url));

    /// <summary>
    /// Builds an answer with the ids in the order given, repeats included, so sorting and removing
    /// duplicates is left to the code under test. Doubled braces are literal ones inside the
    /// interpolated string.
    /// </summary>
    private static string Body(params int[] pids)
        => "{ \"CrossPromotionGameDataList\": [" + string.Join(",", pids.Select(p =>
            $"{{ \"Pid\": {p}, \"ImageURL\": \"https://icons.example.com/{p}.png\", \"RedirectURL\": \"https://store.example.com/{p}\" }}")) + "] }";
}
