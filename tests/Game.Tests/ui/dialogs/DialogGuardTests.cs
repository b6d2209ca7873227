/*
 * Checks two guards around the dialogs. The first test brings a screen to the front, asks a
 * question or message over it, and expects the stack unchanged while the dialog's labels are
 * rewritten. The second loads an edited save, which brings up the Hacked message, and tries each
 * WayOut against it. Both raise the run counter to five first, so that the rate prompt is able to
 * open.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI.Dialogs;

/// <summary>Where the dialogs may not open, and the edited-profile warning that nothing closes.</summary>
public class DialogGuardTests : ScreenFixture
{
    /// <summary>
    /// "_warningColor" reappears as the colour tag in the expected text of the reset question, so
    /// the two have to change together.
    /// </summary>
    private const string Colors = """
        "_warningColor": "#FF0000FF", "_rewardColor": "#00FF00FF", "_currencyColorType": "SetToColor",
        "_currencyColor": "#FFD700FF", "_currencyName": "Coin"
        """;

    private static string Label(T screen, string name) => ScreenObject(screen).Transform.Find("Content/" + name)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>Screen in front, whether a question (else a message) is asked, whether the refusal is logged.</summary>
    public static TheoryData<T, bool, bool> Refusals() => new()
    {
        { T.Display, true, true },
        { T.Privacy, true, true },
        { T.Pause, true, true },
        { T.GameContinue, true, true },
        { T.Tutorial, true, true },
        { T.RateGame, true, true },
        { T.Confirm, true, true },
        { T.Info, true, true },
        { T.Privacy, false, true },
        { T.IAPShop, false, true },
        { T.Pause, false, true },
        { T.GameContinue, false, true },
        { T.Tutorial, false, true },
        { T.RateGame, false, true },
        { T.Info, false, true },
        // A message never covers a question, and says nothing about it.
        { T.Confirm, false, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_dialog_asked_over_an_excluded_screen_only_rewrites_its_labels(T from, bool question, bool logged)
    {
        var ui = LoadScreens(gameControllerFields: Colors);
        // The rate prompt may open after the fifth run.
        for (int i = 0; i < 5; i++) GameController.Instance!.IncrementGamePlayCounter();
        ScreenProbe.Reach(ui, from);
        Settle();
        // Stack and log count are taken after the screen has settled, so whatever happened on the
        // way there is not blamed on the dialog.
        var before = StackOf(ui);
        var refusals = CountLogs(UIController.DisplayNotImplementedMessage);

        if (question) ui.UIConfirm.ResetGame();
        else ui.UIInfo.NoPurchasesRestoreIAP();
        Settle();

        Assert.Equal(before, StackOf(ui));
        Assert.Equal(logged ? 1 : 0, CountLogs(UIController.DisplayNotImplementedMessage) - refusals);
        var dialog = question ? T.Confirm : T.Info;
        // When the dialog asked for is already the one in front, it is rightly in view, so the
        // parked check does not apply.
        if (from != dialog) Assert.True(Parked(dialog), $"{dialog} stays out of view");
        if (question)
        {
            // Although refused, the call has already set the question type and texts. With Confirm
            // in front, this means the open question itself changes to the reset question.
            Assert.Equal(UIConfirm.ConfirmType.ResetGame, ui.UIConfirm.Confirm);
            Assert.Equal("Reset Game", Label(T.Confirm, "Title"));
            Assert.Equal("Are you sure you want to <#FF0000FF>reset the game</color>?", Label(T.Confirm, "Body"));
        }
        else
        {
            Assert.Equal(UIInfo.InfoType.NoPurchasesRestoreIAP, ui.UIInfo.Info);
            Assert.Equal("No purchases to restore!", Label(T.Info, "Body"));
        }
    }

    /// <summary>
    /// Each member is one attempt to close or cover the message. A new one joins the theory by
    /// itself through WaysOut, but needs its own arm in the switch, or the test throws.
    /// </summary>
    public enum WayOut
    {
        UIHide, BackgroundClick, HideCalledDirectly, AnotherMessage, CoinVideoQuestion, QuitQuestion,
        DisplayUIGame, DisplayUIMainMenu, DisplayUIOptions, DisplayUIShop, DisplayUIMission, DisplayUIRateGame, DisplayUIPause,
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void The_Hacked_message_stays_in_front_whatever_tries_to_close_or_cover_it(WayOut way)
    {
        // The edited file must be on disk before LoadScreens, because loading is when it is
        // noticed.
        WriteEditedSave();
        var ui = LoadScreens(gameControllerFields: Colors);
        for (int i = 0; i < 5; i++) GameController.Instance!.IncrementGamePlayCounter();
        Settle();
        // No display method has been called so far: the message came up by itself, straight over
        // the base display.
        Assert.Equal(new[] { T.Display, T.Info }, StackOf(ui));

        Action attempt = way switch
        {
            WayOut.UIHide => ui.UIHide,
            WayOut.BackgroundClick => ui.UIBackground,
            WayOut.HideCalledDirectly => () => ui.UIInfo.Hide(true),
            WayOut.AnotherMessage => ui.UIInfo.FailedInternetConnection,
            WayOut.CoinVideoQuestion => ui.UIConfirm.RewardBasedVideoAdCurrency,
            WayOut.QuitQuestion => ui.UIConfirm.QuitApplication,
            WayOut.DisplayUIGame => ui.DisplayUIGame,
            WayOut.DisplayUIMainMenu => ui.DisplayUIMainMenu,
            WayOut.DisplayUIOptions => ui.DisplayUIOptions,
            WayOut.DisplayUIShop => ui.DisplayUIShop,
            WayOut.DisplayUIMission => ui.DisplayUIMission,
            WayOut.DisplayUIRateGame => ui.DisplayUIRateGame,
            WayOut.DisplayUIPause => ui.DisplayUIPause,
            _ => throw new ArgumentOutOfRangeException(nameof(way)),
        };
        attempt();
        Settle();

        Assert.Equal(new[] { T.Display, T.Info }, StackOf(ui));
        // The stack alone would not reveal a message that was moved away or lost its background,
        // so the visible state is checked as well.
        Assert.True(Shown(T.Info));
        Assert.True(BackgroundShown(ui));
        Assert.Equal(UIInfo.InfoType.Hacked, ui.UIInfo.Info);
        Assert.Equal("Hacked", Label(T.Info, "Title"));
        Assert.Equal("Change save file back to original data!", Label(T.Info, "Body"));
        // The OK button is locked, so the message offers no way out of its own either.
        Assert.False(ScreenObject(T.Info).Transform.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
        foreach (var other in new[] { T.Confirm, T.Options, T.Shop, T.Mission, T.RateGame, T.Pause, T.Game })
            Assert.True(Parked(other), $"{other} stays out of view");
    }

    public static TheoryData<WayOut> WaysOut()
    {
        var data = new TheoryData<WayOut>();
        foreach (var way in Enum.GetValues<WayOut>()) data.Add(way);
        return data;
    }
}
