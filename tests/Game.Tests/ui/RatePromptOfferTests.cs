/*
 * Starts the shipped game scene and presses the real buttons that lead to the rate prompt, the
 * store page, the feedback mail and the version message. Boot puts in a recorder for opened
 * addresses before the scene loads, then raises the play counter to the number of runs a test
 * needs. Results are read from the active screen and from the last recorded address, so nothing
 * outside the game is opened. Leaving for the mail app is imitated by pausing and resuming the
 * application.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The shipped buttons that ask for the rate prompt, the feedback mail and the version note.</summary>
public sealed class RatePromptOfferTests : ShippedContentFixture
{
    private readonly RecordingUrlOpener _urls = new();

    private UIController Boot(int runs)
    {
        Runtime.App.UrlOpener = _urls;
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        for (int i = 0; i < runs; i++) GameController.Instance!.IncrementGamePlayCounter();
        return UIController.Instance!;
    }

    private static SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    private static GameObject Find(T screen, string path) => UIController.Instance!.ScreenObject(screen)!.Transform.Find(path)!.GameObject;

    private static void Click(GameObject button) => button.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// One case meets every condition: five runs, prompt enabled, no postponement. Each of the
    /// others breaks a single one: four runs, prompt switched off, or a postponement of an hour.
    /// </summary>
    [Theory]
    [InlineData(4, true, 0, false)]
    [InlineData(5, true, 0, true)]
    [InlineData(5, false, 0, false)]
    [InlineData(5, true, 60, false)]
    public void The_game_over_rate_button_shows_exactly_while_the_prompt_may_open(int runs, bool enabled, int postponedMinutes, bool shown)
    {
        // The run that ends on this game-over screen is one of them.
        var ui = Boot(runs - 1);
        Save.UIRateGameEnabled = enabled;
        // The time is kept as ticks of the local clock, and 0 stands for no postponement.
        Save.UIRateGameNextShowTime = postponedMinutes == 0 ? 0 : DateTime.Now.AddMinutes(postponedMinutes).Ticks;
        ui.UIMainMenu.Hide(false);
        ui.UIGame.Display(false);
        // Displaying the game-over screen counts the finished run, which is why Boot was given one
        // run fewer: 4 become 5, as the counter check below confirms.
        ui.UIGameOver.Display(true);
        Frames(30);
        Assert.Equal(runs, GameController.Instance!.GamePlayCounter);
        var button = Find(T.GameOver, "Content/Panel/Rate Button");
        Assert.Equal(shown, button.ActiveSelf);
        // A hidden button ends the case here. A visible one must really lead to the prompt, so
        // that the offer and the prompt's own conditions agree.
        if (!shown) return;
        Click(button);
        Frames(10);
        Assert.Equal(T.RateGame, ui.ActiveUI);
    }

    [Fact]
    public void The_shipped_prompt_lights_its_stars_and_the_submit_caption_not_the_later_one()
    {
        var ui = Boot(runs: 5);
        ui.DisplayUICredits();
        Frames(30);
        ui.DisplayUIRateGame();
        Frames(30);
        Assert.Equal(T.RateGame, ui.ActiveUI);
        var form = "Content/Panel/Android/";
        // A finger on the fourth star of the row: the slider spans the row from 0 to 1.
        var slider = Find(T.RateGame, form + "Stars/Slider").GetComponent<Slider>()!;
        Assert.Equal((0f, 1f, false), (slider.MinValue, slider.MaxValue, slider.WholeNumbers));
        // Five stars share the row, so each covers 0.2. The value 0.7 lies between 0.6 and 0.8, in
        // the fourth star, which lights "Star 0" to "Star 3" and leaves "Star 4" unlit.
        slider.Value = 0.7f;
        Frames(2);

        var stars = Enumerable.Range(0, 5).Select(i => Find(T.RateGame, form + "Stars/Star " + i).GetComponent<Image>()!.Color).ToArray();
        Assert.Equal(new[] { UIRateGame.LitColor, UIRateGame.LitColor, UIRateGame.LitColor, UIRateGame.LitColor, UIRateGame.UnlitColor }, stars);
        // Choosing stars lights the submit caption and opens its button, while the later caption
        // has to stay plain white.
        Assert.Equal(UIRateGame.LitColor, Find(T.RateGame, form + "Submit Button/Label").GetComponent<Text>()!.Color);
        Assert.True(Find(T.RateGame, form + "Submit Button").GetComponent<Button>()!.Interactable);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Find(T.RateGame, form + "Later Button/Label").GetComponent<Text>()!.Color);
        Assert.True(Find(T.RateGame, form + "Later Button").GetComponent<Button>()!.Interactable, "not now stays open to the player");
    }

    /// <summary>
    /// Six runs are enough for the prompt, so the enabled flag alone decides. While it is set, the
    /// button opens the prompt and no address is recorded; once it is cleared, the credits stay in
    /// front and the store page is opened.
    /// </summary>
    [Theory]
    [InlineData(true, T.RateGame, null)]
    [InlineData(false, T.Credits, "https://play.google.com/store/apps/details?id=com.nightshiftgames.sirendash")]
    public void The_credits_rate_button_asks_once_then_leads_to_the_store_page(bool promptStillEnabled, T after, string? opened)
    {
        var ui = Boot(runs: 6);
        Save.UIRateGameEnabled = promptStillEnabled;
        ui.DisplayUICredits();
        Frames(30);
        var button = Find(T.Credits, "Content/Panel/Rate Button");
        Assert.True(button.ActiveSelf);
        Click(button);
        Frames(10);
        Assert.Equal(after, ui.ActiveUI);
        Assert.Equal(opened, _urls.Last);
    }

    [Fact]
    public void Feedback_opens_an_addressed_mail_and_thanks_the_player_only_after_coming_back()
    {
        var ui = Boot(runs: 0);
        ui.DisplayUICredits();
        Frames(30);
        Click(Find(T.Credits, "Content/Panel/Feedback Button"));
        Frames(5);
        // The subject is escaped as a whole, so its spaces become %20 and the address stays valid.
        // The version in it comes from the save data.
        Assert.Equal("mailto:feedback@nightshift-games.example?subject=" + Uri.EscapeDataString(Application.ProductName + " Issue - Android V" + Save.Version)
            + "&body=Please%20tell%20us%20your%20issue%3A%20", _urls.Last);
        Assert.Equal(T.Credits, ui.ActiveUI);

        // Regaining focus without having left is not a return from the mail app.
        Runtime.App.SetPaused(Runtime, false);
        Frames(5);
        Assert.Equal(T.Credits, ui.ActiveUI);

        // The pair of calls stands for going to the mail app and coming back. The thanks depend on
        // the pause having come first, as the lone resume above shows.
        Runtime.App.SetPaused(Runtime, true);
        Runtime.App.SetPaused(Runtime, false);
        Frames(30);
        Assert.Equal(T.Info, ui.ActiveUI);
        Assert.Equal(UIInfo.InfoType.SentFeedback, ui.UIInfo.Info);

        // Once thanked, a later pause says nothing more.
        ui.UIHide();
        Frames(30);
        // The same round trip again: the first return used up the wait for thanks, so the credits
        // must stay in front.
        Runtime.App.SetPaused(Runtime, true);
        Runtime.App.SetPaused(Runtime, false);
        Frames(30);
        Assert.Equal(T.Credits, ui.ActiveUI);
    }

    [Fact]
    public void The_credits_version_button_names_the_running_version()
    {
        var ui = Boot(runs: 0);
        ui.DisplayUICredits();
        Frames(30);
        Click(Find(T.Credits, "Content/Panel/Version Button"));
        Frames(30);
        Assert.Equal(T.Info, ui.ActiveUI);
        Assert.Equal(UIInfo.InfoType.VersionInfo, ui.UIInfo.Info);
        // Collects the texts of the whole dialog, inactive ones included, so the check does not
        // depend on which label holds the version. One of them must equal the string exactly.
        var content = ui.UIInfo.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("v" + Application.Version, content);
    }
}
