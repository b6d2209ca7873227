/*
 * Checks the rate prompt: the conditions under which it may open, how the slider value becomes a
 * number of stars, and which address each answer opens. Load prepares the app settings, builds the
 * screen, plays the requested number of runs and opens the main menu, so a refused prompt leaves
 * the menu on top. Tests then set the slider and call Yes or No as the player's answer. Results
 * are read from the recorded address, from the live save data and from the active screen.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>When the rate prompt may show, its star picker, and where each answer leads.</summary>
public class UIRateGameTests : ScreenFixture
{
    /// <summary>
    /// Load installs this recorder as the app's address opener, so the tests can read the last
    /// address requested from it.
    /// </summary>
    private readonly RecordingUrlOpener _urls = new();

    /// <summary>
    /// Connects the screen's fields to objects by path. OK and Title are not declared in
    /// RateChildren, so these two paths depend on children that LoadScreens gives the screen.
    /// </summary>
    private const string RateFields = """
        "_androidStarSlider": "./Content/Stars:Slider", "_androidSubmitButton": "./Content/OK:Button",
        "_androidSubmitButtonTextButton": "./Content/Caption:Button", "_androidTitleText": "./Content/Title:Text",
        "_androidFirstStarImage": "./Content/Star 1:Image", "_androidSecondStarImage": "./Content/Star 2:Image",
        "_androidThirdStarImage": "./Content/Star 3:Image", "_androidFourthStarImage": "./Content/Star 4:Image",
        "_androidFifthStarImage": "./Content/Star 5:Image", "_feedbackEmailAddress": "help@maker.example",
        "_androidObject": "./Content/Form", "_androidIconImage": "./Content/Form/Icon:Image"
        """;

    /// <summary>
    /// Form is the object whose visibility depends on the platform. The slider and the stars are
    /// its siblings, not its children.
    /// </summary>
    private const string RateChildren = """
        { "name": "Form", "rectTransform": {}, "children": [ { "name": "Icon", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] },
        { "name": "Stars", "rectTransform": {}, "components": [ { "type": "Slider" } ] },
        { "name": "Caption", "rectTransform": {}, "components": [ { "type": "Button" } ], "children": [ { "name": "Label", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] },
        { "name": "Star 1", "rectTransform": {}, "components": [ { "type": "Image" } ] },
        { "name": "Star 2", "rectTransform": {}, "components": [ { "type": "Image" } ] },
        { "name": "Star 3", "rectTransform": {}, "components": [ { "type": "Image" } ] },
        { "name": "Star 4", "rectTransform": {}, "components": [ { "type": "Image" } ] },
        { "name": "Star 5", "rectTransform": {}, "components": [ { "type": "Image" } ] }
        """;

    /// <summary>
    /// Five runs are just enough for the prompt, so tests that leave the default start with it
    /// allowed. The privacy text is scene JSON for an additional object, and an empty string adds
    /// none.
    /// </summary>
    private UIController Load(int runs = 5, RuntimePlatform? platform = null, string privacy = "")
    {
        Runtime.App.UrlOpener = _urls;
        Runtime.App.ProductName = "Siren Dash";
        // The platform is set before the screens load, since the star picker's visibility is
        // checked straight after loading. A null platform leaves the current one in place.
        if (platform is { } p) Runtime.App.Platform = p;
        var ui = LoadScreens(
            screenFields: new() { [T.RateGame] = RateFields },
            contentChildren: new() { [T.RateGame] = RateChildren },
            gameControllerFields: "\"_androidURL\": \"https://play.example/store/apps/details?id=siren\", \"_iOSURL\": \"https://apps.example/app/id42?mt=8\", \"_buildType\": \"PublishBuild\"",
            extraObjects: privacy);
        // The counter is raised through the loaded GameController, so this has to come after
        // LoadScreens.
        for (int i = 0; i < runs; i++) GameController.Instance!.IncrementGamePlayCounter();
        ui.DisplayUIMainMenu();
        Settle();
        return ui;
    }

    private static Slider Stars => ScreenObject(T.RateGame).Transform.Find("Content/Stars")!.GameObject.GetComponent<Slider>()!;

    private static SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    /// <summary>
    /// Four runs are too few and five suffice. With five runs, a show time 30 minutes ahead blocks
    /// the prompt and one 30 minutes past does not. Nine runs do not help once the prompt is
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true, false)]
    [InlineData(5, 0, true, true)]
    [InlineData(5, 30, true, false)]
    [InlineData(5, -30, true, true)]
    [InlineData(9, 0, false, false)]
    public void The_prompt_shows_after_the_fifth_run_unless_postponed_or_answered(int runs, int nextShowInMinutes, bool enabled, bool shows)
    {
        var ui = Load(runs);
        Save.UIRateGameEnabled = enabled;
        // Zero is stored as it is and means no postponement. Other values become local time in
        // ticks, and 30 minutes is far more than the test takes to run.
        Save.UIRateGameNextShowTime = nextShowInMinutes == 0 ? 0 : DateTime.Now.AddMinutes(nextShowInMinutes).Ticks;
        Assert.Equal(shows, ui.UIRateGame.CanDisplay());
        ui.DisplayUIRateGame();
        Assert.Equal(shows ? T.RateGame : T.MainMenu, ui.ActiveUI);
        // A refused prompt must stay quiet and not be reported as a screen that lacks an
        // implementation.
        Assert.Equal(0, CountLogs(UIController.DisplayNotImplementedMessage));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxEditor, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void The_star_picker_shows_on_Android_and_the_desktop_and_is_hidden_on_iOS(RuntimePlatform platform, bool shown)
    {
        // The prompt is never opened in this test, so the title, the disabled buttons and the
        // unlit caption must already be in place after loading.
        Load(platform: platform);
        var screen = ScreenObject(T.RateGame).Transform;
        Assert.Equal(shown, screen.Find("Content/Form")!.GameObject.ActiveSelf);
        Assert.Equal("Enjoying Siren Dash?", screen.Find("Content/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(screen.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.False(screen.Find("Content/Caption")!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Equal(UIRateGame.UnlitColor, screen.Find("Content/Caption/Label")!.GameObject.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void A_player_under_thirteen_never_sees_the_prompt()
    {
        // The save file is written before Load, so the age range is there when the game reads its
        // data. Load plays the five runs that otherwise permit the prompt, which leaves the age as
        // the reason for the refusal.
        var saved = new SaveGameData { AgeRangeType = UIPrivacyController.AgeRangeType.YoungerThanThirteen };
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(saved));
        var ui = Load(privacy: """{ "name": "Privacy", "components": [ { "type": "UIPrivacyController" } ] }""");
        Assert.Equal(UIPrivacyController.AgeRangeType.YoungerThanThirteen, UIPrivacyController.Instance!.AgeRange);
        Assert.False(ui.UIRateGame.CanDisplay());
    }

    /// <summary>
    /// The values sit on both sides of several limits, and the upper limit belongs to the lower
    /// count: 0.16 still gives one star and 0.161 gives two, 0.85 gives four and 0.851 gives five.
    /// Values up to 0.001 count as no star.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 0)]
    [InlineData(0.002f, 1)]
    [InlineData(0.16f, 1)]
    [InlineData(0.161f, 2)]
    [InlineData(0.4f, 2)]
    [InlineData(0.63f, 3)]
    [InlineData(0.85f, 4)]
    [InlineData(0.851f, 5)]
    public void The_slider_lights_the_stars_from_the_first_and_enables_submit_from_one_star(float value, int stars)
    {
        var ui = Load();
        ui.DisplayUIRateGame();
        Stars.Value = value;
        ui.UIRateGame.AndroidSliderValueChangeCheck();
        Assert.Equal(stars, ui.UIRateGame.StarCount);
        // Stars fill from the left, so with a count of 3 the images 1 to 3 are lit, and 4 and 5
        // must be unlit.
        for (int i = 1; i <= 5; i++)
        {
            var image = ScreenObject(T.RateGame).Transform.Find("Content/Star " + i)!.GameObject.GetComponent<Image>()!;
            Assert.Equal(i <= stars ? UIRateGame.LitColor : UIRateGame.UnlitColor, image.Color);
        }
        Assert.Equal(stars > 0, ScreenObject(T.RateGame).Transform.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Two_stars_on_Android_open_the_feedback_mail_and_the_prompt_never_shows_again()
    {
        var ui = Load(platform: RuntimePlatform.Android);
        ui.DisplayUIRateGame();
        // A value of 0.3 falls between 0.161 and 0.4, which both give two stars.
        Stars.Value = 0.3f;
        ui.UIRateGame.Yes();
        Settle();
        Assert.Equal("mailto:help@maker.example?subject=Siren%20Dash%20Issue%20-%20Android%20V" + Uri.EscapeDataString(Save.Version)
            + "&body=Please%20tell%20us%20your%20issue%3A%20", _urls.Last);
        // Answering switches the prompt off in the save data, so it stays refused although the
        // five runs still count.
        Assert.False(Save.UIRateGameEnabled);
        Assert.Equal(T.MainMenu, ui.ActiveUI);
        Assert.False(ui.UIRateGame.CanDisplay());
    }

    /// <summary>
    /// The product names contain characters with a meaning of their own in an address: an
    /// ampersand, a hash, a question mark and an equals sign. On the Linux player the subject is
    /// expected to be empty, but its field must still be present.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Cops & Robbers #2?", "1.0 beta", "Cops & Robbers #2? Issue - Android V1.0 beta")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Siren=Dash", "2.1", "Siren=Dash Issue - iOS V2.1")]
    [InlineData(RuntimePlatform.LinuxPlayer, "Siren & Dash", "2.1", "")]
    public void The_feedback_mail_keeps_subject_and_body_whole_whatever_the_product_name(RuntimePlatform platform, string product, string version, string subject)
    {
        var ui = Load(platform: platform);
        // Load sets its own product name, so the row's name and version have to be applied after
        // it.
        Runtime.App.ProductName = product;
        Save.Version = version;
        ui.DisplayUIRateGame();
        Stars.Value = 0.1f;
        ui.UIRateGame.Yes();

        var url = _urls.Last!;
        Assert.StartsWith("mailto:help@maker.example?", url);
        // An ampersand left unescaped in the product name would split the query into more than two
        // pieces. Unescaping each piece then has to give back the exact text.
        var fields = url[(url.IndexOf('?') + 1)..].Split('&');
        Assert.Equal(2, fields.Length);
        Assert.StartsWith("subject=", fields[0]);
        Assert.StartsWith("body=", fields[1]);
        Assert.Equal(subject, Uri.UnescapeDataString(fields[0]["subject=".Length..]));
        Assert.Equal("Please tell us your issue: ", Uri.UnescapeDataString(fields[1]["body=".Length..]));
        Assert.DoesNotContain(' ', url);
    }

    [Fact]
    public void Four_stars_on_iOS_open_the_review_page()
    {
        var ui = Load(platform: RuntimePlatform.IPhonePlayer);
        ui.DisplayUIRateGame();
        Stars.Value = 0.7f;
        ui.UIRateGame.Yes();
        // The configured address already carries a query, so the review action is joined to it
        // with an ampersand.
        Assert.Equal("https://apps.example/app/id42?mt=8&action=write-review", _urls.Last);
    }

    [Fact]
    public void Not_now_postpones_the_prompt_by_a_day_and_reopening_shows_no_stars()
    {
        var ui = Load();
        ui.DisplayUIRateGame();
        Stars.Value = 0.9f;
        // Taken before No, so the measured gap is one day plus the short time the call needs. The
        // range allows six seconds either way around 1440 minutes.
        var before = DateTime.Now;
        ui.UIRateGame.No();
        Settle();
        var next = new DateTime(Save.UIRateGameNextShowTime);
        Assert.InRange((next - before).TotalMinutes, 1439.9, 1440.1);
        Assert.Equal(T.MainMenu, ui.ActiveUI);
        Assert.False(ui.UIRateGame.CanDisplay());

        // Clearing the postponement lets the prompt open again. The slider was left at 0.9, so
        // zero stars and a disabled submit button show that reopening resets the picker.
        Save.UIRateGameNextShowTime = 0;
        ui.DisplayUIRateGame();
        Assert.Equal(0, ui.UIRateGame.StarCount);
        Assert.Equal(0f, Stars.Value);
        Assert.False(ScreenObject(T.RateGame).Transform.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
    }
}
