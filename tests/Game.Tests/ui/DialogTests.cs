/*
 * Checks the two dialogs that the screens share: confirm questions, which act on Yes, and info
 * messages, which can just be closed. Load prepares the screens with known colours and an ad
 * controller that pays 25 coins, then brings the menu or the options to the front. Two tables list
 * the operations by name with their expected texts, and one theory per table runs them through
 * reflection. The remaining tests follow an answer through to its effect on the screen stack, the
 * save data and the running application.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The confirm questions and info messages: their texts, their clicks and what Yes does.</summary>
public class DialogTests : ScreenFixture
{
    /// <summary>
    /// The colours and the currency name reappear in the expected texts: the warning colour marks
    /// the exit and reset phrases, the reward colour the ad-free hour and the mission reward, and
    /// the currency colour the coins.
    /// </summary>
    private const string Colors = """
        "_warningColor": "#FF0000FF", "_rewardColor": "#00FF00FF", "_currencyColorType": "SetToColor",
        "_currencyColor": "#FFD700FF", "_currencyName": "Coin"
        """;

    /// <summary>
    /// The options are reached through the main menu, as a player would get there. Any starting
    /// screen other than the options ends on the main menu.
    /// </summary>
    private UIController Load(T from = T.MainMenu)
    {
        var ui = LoadScreens(gameControllerFields: Colors, extraObjects: """{ "name": "Ads", "components": [ { "type": "AdController" } ] }""");
        var ads = GameObject.Find("Ads")!.GetComponent<AdController>()!;
        // This amount appears in the coin question as "25 coins" and is the sum that Yes must
        // grant.
        ads.SetAdmobRewardBasedVideoRewardAmount(25);
        // The property is set through reflection when it does not already name this scene's
        // controller, so that code asking for the static instance gets the one with the known
        // reward.
        if (AdController.Instance != ads) typeof(AdController).GetProperty(nameof(AdController.Instance))!.SetValue(null, ads);
        if (from == T.Options) { ui.DisplayUIMainMenu(); ui.DisplayUIOptions(); }
        else ui.DisplayUIMainMenu();
        Settle();
        return ui;
    }

    /// <summary>
    /// Clears the static instance when it is attached to the object named "Ads", so a controller
    /// from elsewhere stays in place. This comes before the base clean-up, while the object can
    /// still be asked for its name.
    /// </summary>
    public override void Dispose()
    {
        // The stand-in set above must not outlive this runtime.
        if (AdController.Instance is { IsAttached: true } ads && ads.GameObject.Name == "Ads")
            typeof(AdController).GetProperty(nameof(AdController.Instance))!.SetValue(null, null);
        base.Dispose();
    }

    private static string Label(T screen, string name) => ScreenObject(screen).Transform.Find("Content/" + name)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The last column is the number of clicks heard. The mission question expects none, while the
    /// other four expect one.
    /// </summary>
    public static TheoryData<string, UIConfirm.ConfirmType, string, string, int> Questions() => new()
    {
        { nameof(UIConfirm.QuitApplication), UIConfirm.ConfirmType.QuitApplication, "Exit Game", "Would you like to <#FF0000FF>exit the game</color>?", 1 },
        { nameof(UIConfirm.ResetGame), UIConfirm.ConfirmType.ResetGame, "Reset Game", "Are you sure you want to <#FF0000FF>reset the game</color>?", 1 },
        { nameof(UIConfirm.RewardBasedVideoAdCurrency), UIConfirm.ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive <#FFD700FF>25 coins</color>?", 1 },
        { nameof(UIConfirm.RewardBasedVideoAdsTemporarilyDisabled), UIConfirm.ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, "Reward Video Ad", "Watch whole video to <#00FF00FF>remove ads for 1 hour</color>?", 1 },
        { nameof(UIConfirm.MissionComplete), UIConfirm.ConfirmType.MissionComplete, "Mission Complete", "Would you like to claim your <#00FF00FF>mission reward</color> now?", 0 },
    };

    /// <summary>
    /// The operation is looked up by name and invoked without arguments, so a method added to the
    /// table has to be public, free of overloads and without parameters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_question_fills_the_dialog_and_opens_it_over_the_menu(string operation, UIConfirm.ConfirmType type, string title, string content, int clicks)
    {
        var ui = Load();
        // Just the call itself is listened to, so clicks made while the screens load do not count.
        var heard = ClicksDuring(() => typeof(UIConfirm).GetMethod(operation)!.Invoke(ui.UIConfirm, null));
        Settle();
        Assert.Equal(clicks, heard);
        Assert.Equal(type, ui.UIConfirm.Confirm);
        Assert.Equal(title, Label(T.Confirm, "Title"));
        Assert.Equal(content, Label(T.Confirm, "Body"));
        Assert.Equal(new[] { T.Display, T.MainMenu, T.Confirm }, StackOf(ui));
    }

    public static TheoryData<string, string, string> Messages() => new()
    {
        { nameof(UIInfo.FailedInternetConnection), "Rewarded Ad", "Please check your internet connection and try again." },
        { nameof(UIInfo.VersionInfo), "Version", "v" + "1.2.3" },
        { nameof(UIInfo.SentFeedback), "Feedback", "Successfully sent. Thank you for the feedback!" },
        { nameof(UIInfo.FailedShopItemPurchase), "Purchase", "Purchase failed, not enough <#FFD700FF>coins</color>." },
        { nameof(UIInfo.FailedToLoadRewardBasedVideoAd), "Rewarded Ad", "Rewarded ad is not available. Please try again later!" },
        { nameof(UIInfo.SuccessRestoreIAP), "Restore IAP", "Purchases successfully restored." },
        { nameof(UIInfo.FailedRestoreIAP), "Restore IAP", "Failed to restore purchases. Please contact support." },
        { nameof(UIInfo.NoPurchasesRestoreIAP), "Restore IAP", "No purchases to restore!" },
        { nameof(UIInfo.NotInitializedRestoreIAP), "Restore IAP", "Not available at this time. Please contact support." },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_fills_the_dialog_and_can_be_closed_with_OK_or_the_background(string operation, string title, string content)
    {
        // Has to be set before the screens load, and matches the "v1.2.3" expected for the version
        // message.
        Runtime.App.Version = "1.2.3";
        var ui = Load();
        typeof(UIInfo).GetMethod(operation)!.Invoke(ui.UIInfo, null);
        Settle();
        Assert.Equal(title, Label(T.Info, "Title"));
        Assert.Equal(content, Label(T.Info, "Body"));
        Assert.Equal(new[] { T.Display, T.MainMenu, T.Info }, StackOf(ui));
        // Both ways of closing are checked by their buttons being usable: OK inside the dialog and
        // the background behind it.
        Assert.True(ScreenObject(T.Info).Transform.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.True(ui.UIBackgroundGO.GetComponent<Button>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The labels are filled whether or not the dialog may open. The refusal shows in three ways:
    /// the stack stays on the coin shop, the info screen stays parked, and one log line says that
    /// the display is not implemented.
    /// </summary>
    [Fact]
    public void A_message_asked_over_the_coin_shop_is_not_shown_but_still_fills_the_labels()
    {
        var ui = Load();
        ui.DisplayUIShop();
        ui.DisplayUIIAPShop();
        ui.UIInfo.NoPurchasesRestoreIAP();
        Settle();
        Assert.Equal(new[] { T.Display, T.IAPShop }, StackOf(ui));
        Assert.Equal("No purchases to restore!", Label(T.Info, "Body"));
        Assert.True(Parked(T.Info));
        Assert.Equal(1, CountLogs(UIController.DisplayNotImplementedMessage));
    }

    [Fact]
    public void Reset_asked_on_the_options_and_answered_Yes_zeroes_the_profile_and_returns_to_the_menu()
    {
        var ui = Load(T.Options);
        var save = SaveGameController.Instance!.SaveGameData;
        // Values other than zero, so that the zeros after the reset prove something.
        save.Coin = 40;
        save.HighScore = 12;
        ui.UIConfirm.ResetGame();
        Settle();
        Assert.Equal(new[] { T.Display, T.Options, T.Confirm }, StackOf(ui));

        ui.UIConfirm.Yes();
        Settle();
        // Fetched again, so the check looks at the current data even if the reset puts a new
        // object in place of the old one.
        save = SaveGameController.Instance!.SaveGameData;
        Assert.Equal(0, save.Coin);
        Assert.Equal(0, save.HighScore);
        // Yes skips the options that lay under the question and lands on the main menu, whereas
        // No, in the next test, returns to the options.
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.True(Parked(T.Options));
        Assert.True(Parked(T.Confirm));
        Assert.False(BackgroundShown(ui));
        var stored = SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));
        Assert.Equal(0, stored.Coin);
    }

    [Fact]
    public void No_to_reset_returns_to_the_options_untouched()
    {
        var ui = Load(T.Options);
        SaveGameController.Instance!.SaveGameData.Coin = 40;
        ui.UIConfirm.ResetGame();
        // Hiding the top screen is what answering No comes down to, so the reset must not run.
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.Options }, StackOf(ui));
        Assert.Equal(40, SaveGameController.Instance!.SaveGameData.Coin);
    }

    [Fact]
    public void Yes_to_a_coin_video_on_the_desktop_closes_the_dialog_and_grants_the_coins_at_once()
    {
        var ui = Load();
        // The starting balance is read and not assumed, so the check concerns the gain of 25
        // alone.
        var before = SaveGameController.Instance!.SaveGameData.Coin;
        ui.UIConfirm.RewardBasedVideoAdCurrency();
        // Yes follows without letting the dialog settle, so an answer given while it is still
        // opening has to work too.
        ui.UIConfirm.Yes();
        Settle();
        Assert.Equal(before + 25, SaveGameController.Instance!.SaveGameData.Coin);
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
    }

    [Fact]
    public void Yes_to_exit_on_the_desktop_development_platform_keeps_the_game_running()
    {
        var ui = Load();
        ui.UIConfirm.QuitApplication();
        ui.UIConfirm.Yes();
        Assert.False(Application.IsQuitting);
    }
}
