/*
 * Checks which addresses the credits screen opens for its developer and social links. Each test
 * loads the screens, calls the link's method on UICredits and reads Urls, which records the opened
 * addresses. The social address can be replaced through the credits settings given to LoadScreens,
 * and that is how refused and accepted addresses are tried.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class CreditsTests : ScreensFixture
{
    private const string Android = "https://play.example/store/apps/dev?id=42";
    private const string IOS = "https://apps.example/developer/maker/id42?mt=8";

    /// <summary>
    /// Null stands for a platform without a store page, where nothing may open. The editors take
    /// the Android page.
    /// </summary>
    public static TheoryData<RuntimePlatform, string?> DeveloperPages => new()
    {
        { RuntimePlatform.Android, Android },
        { RuntimePlatform.IPhonePlayer, IOS },
        { RuntimePlatform.LinuxEditor, Android },
        { RuntimePlatform.WindowsEditor, Android },
        { RuntimePlatform.LinuxPlayer, null },
        { RuntimePlatform.Other, null },
    };

    [Theory]
    [MemberData(nameof(DeveloperPages))]
    public void The_developer_link_opens_the_store_page_of_the_platform(RuntimePlatform platform, string? expected)
    {
        LoadScreens();
        Runtime.App.Platform = platform;
        UI.UICredits.PelmoraGames();
        Assert.Equal(expected, Urls.Last);
        // Last alone would not reveal a link opened twice; the limit also fits the null cases,
        // where the count is zero.
        Assert.True(Urls.Opened.Count <= 1);
    }

    [Fact]
    public void The_social_link_opens_the_social_page_on_every_platform()
    {
        LoadScreens();
        // The same platform opens nothing for the developer link, so the social link must not
        // depend on it.
        Runtime.App.Platform = RuntimePlatform.Other;
        UI.UICredits.PelmoraGamesFacebook();
        Assert.Equal("https://social.example/maker", Urls.Last);
    }

    /// <summary>
    /// The last case has an accepted scheme but no host, so checking the scheme alone would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:maker@example.com")]
    [InlineData("ftp://files.example/credits")]
    [InlineData("market://dev?id=42")]
    [InlineData("/relative/page")]
    [InlineData("")]
    [InlineData("https://")]
    public void Links_that_are_not_web_pages_are_refused_and_logged(string address)
    {
        // The address is serialized to JSON, quotes included, so any characters in it stay valid
        // inside the settings fragment.
        LoadScreens(credits: $$""", "_socialPageURL": {{System.Text.Json.JsonSerializer.Serialize(address)}} """);
        UI.UICredits.PelmoraGamesFacebook();
        Assert.Empty(Urls.Opened);
        Assert.Contains(Logs, l => l.Message.StartsWith("UICredits Warning", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second address shows that the scheme is matched whatever its case and that the address
    /// is passed on as written, not normalized.
    /// </summary>
    [Theory]
    [InlineData("http://maker.example/")]
    [InlineData("HTTPS://Maker.Example/Page")]
    public void Http_and_https_addresses_open(string address)
    {
        LoadScreens(credits: $$""", "_socialPageURL": "{{address}}" """);
        UI.UICredits.PelmoraGamesFacebook();
        Assert.Equal(address, Urls.Last);
    }
}
