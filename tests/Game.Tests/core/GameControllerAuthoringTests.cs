/*
 * Checks what GameController.ApplyAuthoringSettings derives from the project folder and the store
 * settings, and what the two store page checks do with a filled or empty page. Load writes a shop
 * asset and a scene whose game controller takes its fields from the test. A test of the derived
 * values then sets Runtime.App.DataPath and applies the settings, in that order, since the pages
 * are built from the folder name. Results are read from the controller, the ad controller, the
 * recorded URL opener or the logs.
 */
using SirenDash.Authoring;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class GameControllerAuthoringTests : ContentWorldFixture
{
    /// <summary>
    /// The middle value is the front part of the Android package id; the reduced folder name
    /// follows it, as in "com.maker." + "mygame2".
    /// </summary>
    private static readonly StoreSettings Store = new("https://play.example", "com.maker.", "https://apps.example");

    /// <summary>
    /// The fragment in gameFields lands right after the frame rate field, so it must be empty or
    /// begin with a comma. The shop asset is written before the scene that refers to it as
    /// "asset:Shop".
    /// </summary>
    private GameController Load(string gameFields, bool withAds = true)
    {
        Write("Data/Shop.asset.json", """
            { "type": "ShopItemAsset", "fields": { "ShopItemDictionary": { "ShopItem1": { "Price": 0 }, "ShopItem2": { "Price": 40 } } } }
            """);
        LoadObjects($$"""
            { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "ShopItemAsset": "asset:Shop" } } ] },
            {{(withAds ? "{ \"name\": \"Ads\", \"components\": [ { \"type\": \"AdController\" } ] }," : "")}}
            { "name": "Game", "components": [ { "type": "GameController", "fields": { "_targetFrameRate": "Uncapped" {{gameFields}} } } ] }
            """);
        return GameController.Instance!;
    }

    /// <summary>
    /// Needs a scene loaded with ads: without an ad controller the search has nothing to return and
    /// the read throws.
    /// </summary>
    private static int AdAmount() => GameObject.FindFirstObjectByType<AdController>(includeInactive: true)!.AdmobRewardBasedVideoRewardAmount;

    [Fact]
    public void Store_pages_are_derived_from_the_project_folder_and_a_negative_apple_id_becomes_zero()
    {
        var game = Load(""", "_appleID": -5, "_androidURL": "typed by hand" """);
        // The name is taken from the folder above "Assets". "My Game-2" becomes "mygame2" in the
        // Android id, losing the space and the hyphen, but "my-game-2" in the iOS page, where a
        // hyphen replaces the space.
        Runtime.App.DataPath = "/home/dev/My Game-2/Assets";
        game.ApplyAuthoringSettings(Store);
        Assert.Equal(0, game.AppleID);
        Assert.Equal("https://play.example/store/apps/details?id=com.maker.mygame2", game.AndroidURL);
        Assert.Equal("https://apps.example/ca/app/my-game-2/id0?mt=8", game.IOSURL);
    }

    [Theory]
    [InlineData("SetToAmount", 25)]
    [InlineData("MatchShopItemTypePrice", 40)]
    public void The_coins_for_a_video_amount_is_handed_to_the_ad_controller(string amountType, int expected)
    {
        // Both the shop item and the plain amount are set in either case, so the amount type alone
        // decides between 25 and ShopItem2's price of 40.
        var game = Load($$""", "_currencyRewardVideoAdRewardAmountType": "{{amountType}}", "_currencyRewardVideoAdShopItemType": "ShopItem2", "_currencyRewardVideoAdRewardAmount": 25""");
        Runtime.App.DataPath = "/p/Siren Dash/Assets";
        game.ApplyAuthoringSettings(Store);
        Assert.Equal(expected, AdAmount());
    }

    [Fact]
    public void Without_an_ad_controller_only_the_pages_change()
    {
        var game = Load("", withAds: false);
        Runtime.App.DataPath = "/p/Siren Dash/Assets";
        game.ApplyAuthoringSettings(Store);
        Assert.Equal("https://play.example/store/apps/details?id=com.maker.sirendash", game.AndroidURL);
    }

    [Theory]
    [InlineData(true, "", "Build Error - Android store page URL not setup properly.\nWill fail android publish build.")]
    [InlineData(false, "", "Build Error - iOS store page URL not setup properly.\nWill fail iOS publish build.")]
    [InlineData(true, "https://play.example/x", null)]
    [InlineData(false, "https://apps.example/y?mt=8", null)]
    public void Store_checks_log_the_build_error_when_the_page_is_empty_or_open_it(bool android, string url, string? error)
    {
        var game = Load("", withAds: false);
        var opener = new RecordingUrlOpener();
        Runtime.App.UrlOpener = opener;
        if (android) game.AndroidURL = url;
        else game.IOSURL = url;
        if (android) game.TestAndroidURL();
        else game.TestIOSURL();
        // A row without an error expects the page to be opened exactly as typed; the others expect
        // no opening at all and a logged error that contains the text.
        if (error is null)
        {
            Assert.Equal(url, opener.Last);
        }
        else
        {
            Assert.Empty(opener.Opened);
            Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains(error, StringComparison.Ordinal));
        }
    }
}
