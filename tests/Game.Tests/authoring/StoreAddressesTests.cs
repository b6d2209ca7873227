/*
 * Checks how store page addresses are derived from a project path, how a page is tested before it
 * is opened, and how pasted ids are cleaned. The methods are called directly, with a list's Add in
 * place of the browser and the fixture's captured log for the errors.
 */
using SirenDash.Authoring;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Authoring;

public sealed class StoreAddressesTests : GameFixture
{
    private static readonly StoreSettings Settings = new("https://play.example", "com.maker.", "https://apps.example");

    /// <summary>
    /// The name comes from the folder above Content. For Android it is lower-cased and loses spaces
    /// and hyphens; for iOS spaces become hyphens. A negative Apple ID such as -12 is kept as 0.
    /// </summary>
    [Theory]
    [InlineData("/src/My Game-2/Content", 77, "https://play.example/store/apps/details?id=com.maker.mygame2", "https://apps.example/ca/app/my-game-2/id77?mt=8", 77)]
    [InlineData("/src/car-chase-demo/Content", 0, "https://play.example/store/apps/details?id=com.maker.carchasedemo", "https://apps.example/ca/app/car-chase-demo/id0?mt=8", 0)]
    [InlineData("/src/Siren Dash/Content", -12, "https://play.example/store/apps/details?id=com.maker.sirendash", "https://apps.example/ca/app/siren-dash/id0?mt=8", 0)]
    public void Store_pages_are_derived_from_the_project_folder(string dataPath, int appleId, string android, string ios, int keptId)
    {
        var a = StoreAddresses.Derive(dataPath, Settings, appleId);
        Assert.Equal(android, a.AndroidURL);
        Assert.Equal(ios, a.IOSURL);
        Assert.Equal(keptId, a.AppleID);
    }

    [Fact]
    public void An_empty_page_logs_the_build_error_and_opens_nothing()
    {
        var opened = new List<string>();
        Assert.False(StoreAddresses.TestAndroidURL("", opened.Add));
        Assert.False(StoreAddresses.TestIOSURL("", opened.Add));
        Assert.Empty(opened);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message == "Build Error - Android store page URL not setup properly.\nWill fail android publish build.");
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message == "Build Error - iOS store page URL not setup properly.\nWill fail iOS publish build.");

        // A page that is set returns true and is handed on unchanged, exactly once.
        Assert.True(StoreAddresses.TestAndroidURL("https://play.example/x", opened.Add));
        Assert.Equal(new[] { "https://play.example/x" }, opened);
    }

    /// <summary>
    /// White space is removed inside the id too, not only at the ends, and the non-breaking space
    /// counts as well.
    /// </summary>
    [Theory]
    [InlineData(" ca-app-pub-3940256099942544~3347511713 \n", "ca-app-pub-3940256099942544~3347511713")]
    [InlineData("ca-app-pub-1/\t2\r\n3", "ca-app-pub-1/23")]
    [InlineData("5f1e\u00A0c3a2-0000", "5f1ec3a2-0000")]
    public void Pasted_ids_lose_white_space_and_line_breaks(string pasted, string clean) => Assert.Equal(clean, IdCleaning.CleanId(pasted));
}
