/*
 * Checks that the privacy-policy link joins the configured host and "/privacy", and that a missing
 * host opens nothing and logs an error. The first class puts a host into the gate's JSON, loads
 * the screens and calls the link method directly; the second boots the shipped content and presses
 * the policy button of both forms. In both, a recording opener collects the addresses, and it is
 * cleared just before the action so that only the link's own openings count.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using SirenDash.Game.Tests.UI;

namespace SirenDash.Game.Tests.Marketing.Gate;

/// <summary>The age gate's privacy-policy link: "/privacy" on the maker's host, or a logged error when no host is set.</summary>
public sealed class PrivacyPolicyLinkTests : ScreenFixture
{
    private static RecordingUrlOpener Opener => (RecordingUrlOpener)Runtime.Current.App.UrlOpener;

    /// <summary>
    /// A null host leaves the field out of the JSON, while an empty or blank one writes it with
    /// that value, so the tests cover both an absent and an unfilled setting.
    /// </summary>
    private void Launch(string? host)
    {
        var gate = host is null
            ? GateForm.Json
            : GateForm.Json.Replace("\"_debugAgeRangeType\": \"EighteenAndOlder\",",
                "\"_debugAgeRangeType\": \"EighteenAndOlder\", \"_privacyPolicyHost\": " + System.Text.Json.JsonSerializer.Serialize(host) + ",",
                StringComparison.Ordinal);
        // Replace returns its input unchanged when the searched text is not found. Without this
        // check, a change to GateForm.Json would silently launch the gate with no host.
        if (host is not null) Assert.NotEqual(GateForm.Json, gate);
        LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: gate, gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        Opener.Clear();
    }

    [Theory]
    [InlineData("https://maker.example", "https://maker.example/privacy")]
    // A host written with its closing slash, or pasted with spaces, still gives one slash before the path.
    [InlineData("https://maker.example/", "https://maker.example/privacy")]
    [InlineData(" https://maker.example ", "https://maker.example/privacy")]
    public void The_link_opens_the_privacy_page_on_the_host(string host, string opened)
    {
        Launch(host);

        UIPrivacyController.Instance!.PelmoraPrivacyPolicyURL();

        Assert.Equal(new[] { opened }, Opener.Opened);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_host_nothing_is_opened_and_the_missing_setting_is_logged(string? host)
    {
        Launch(host);

        UIPrivacyController.Instance!.PelmoraPrivacyPolicyURL();

        Assert.Empty(Opener.Opened);
        Assert.Equal(1, CountLogs(UIPrivacyController.PrivacyPolicyNotSetError));
    }
}

/// <summary>The shipped gate's policy buttons reach a web page.</summary>
public sealed class ShippedPrivacyPolicyLinkTests : ShippedContentFixture
{
    [Fact]
    public void Both_forms_policy_buttons_open_an_https_privacy_page()
    {
        Runtime.Current = Runtime;
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        for (int i = 0; UIPrivacyController.Instance is null; i++)
        {
            // Gives the gate 1200 ticks of a sixtieth of a second, 20 seconds of game time, then
            // fails with the logged problems instead of looping forever.
            Assert.True(i < 20 * 60, "the age gate did not wake; " + Describe(Problems()));
            Runtime.Tick(1f / 60f);
        }
        var opener = (RecordingUrlOpener)Runtime.App.UrlOpener;
        var gate = UIPrivacyController.Instance.GameObject.Transform;
        foreach (var form in new[] { "Landscape Form", "Portrait Form" })
        {
            opener.Clear();
            var button = gate.Find(form + "/Panel/Policy Button")!.GameObject.GetComponent<Button>()!;
            button.OnClick.Invoke();
            // Single fails on no opening and on two, so a button wired twice is caught as well as
            // one not wired.
            var url = Assert.Single(opener.Opened);
            Assert.StartsWith("https://", url, StringComparison.Ordinal);
            Assert.EndsWith("/privacy", url, StringComparison.Ordinal);
        }
        Assert.Empty(Problems());
    }
}
