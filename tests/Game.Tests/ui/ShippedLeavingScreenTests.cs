/*
 * Clicks a button twice in quick succession on the shipped "Game" scene and checks that only the
 * first click counts. Boot loads the scene up to the main menu, Open brings up the screen of a
 * case and returns its button with the stack expected afterwards, and Click sends a pointer press
 * and release. Each case is then opened and clicked once more, to show that ignoring the second
 * click did not leave the screen dead.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using static SirenDash.Game.Tests.UI.ScreenProbe;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>
/// Double clicks through the event system on the shipped screens: the second click lands on a screen
/// that is already animating away and must not act on the screen now in front.
/// </summary>
public sealed class ShippedLeavingScreenTests : ShippedContentFixture
{
    public enum Case
    {
        CoinVideoYes,
        ExitQuestionNo,
        VersionInfoOk,
        OptionsBack,
        ShopBack,
    }

    private UIController Boot()
    {
        Runtime.Input.SetScreen(960, 540, 160f, 60);
        SceneManager.LoadScene(GameBootOptions.GameScene);
        Frames(30);
        var ui = UIController.Instance!;
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        return ui;
    }

    /// <summary>Opens the screen of the case; returns the button to click and the stack one click leaves.</summary>
    private static (RectTransform Button, T[] After) Open(UIController ui, Case c)
    {
        // Each case starts from the main menu. UIHide there asks whether to leave the game, which
        // gives the exit question. The version info lies over the credits, so closing it leaves
        // Credits and not MainMenu on top.
        switch (c)
        {
            case Case.CoinVideoYes:
                ui.UIConfirm.RewardBasedVideoAdCurrency();
                return (Find(T.Confirm, "Content/Panel/Yes Button"), new[] { T.Display, T.MainMenu });
            case Case.ExitQuestionNo:
                ui.UIHide();
                return (Find(T.Confirm, "Content/Panel/No Button"), new[] { T.Display, T.MainMenu });
            case Case.VersionInfoOk:
                ui.DisplayUICredits();
                ui.UIInfo.VersionInfo();
                return (Find(T.Info, "Content/Panel/OK Button"), new[] { T.Display, T.Credits });
            case Case.OptionsBack:
                ui.DisplayUIOptions();
                return (Find(T.Options, "Content/Back Button"), new[] { T.Display, T.MainMenu });
            default:
                ui.DisplayUIShop();
                return (Find(T.Shop, "Content/Back Button"), new[] { T.Display, T.MainMenu });
        }
    }

    private static RectTransform Find(T screen, string path) => (RectTransform)ScreenObject(screen).Transform.Find(path)!;

    private void Click(RectTransform button)
    {
        // The position is read at each click, so the second one follows the button as its screen
        // moves away.
        var at = new Vector2(button.Position.X, button.Position.Y);
        var events = EventSystem.Current!;
        events.ProcessPointerDown(0, at);
        events.ProcessPointerUp(0, at);
        events.RemovePointer(0);
    }

    [Theory]
    [InlineData(Case.CoinVideoYes)]
    [InlineData(Case.ExitQuestionNo)]
    [InlineData(Case.VersionInfoOk)]
    [InlineData(Case.OptionsBack)]
    [InlineData(Case.ShopBack)]
    public void A_second_click_on_a_leaving_screen_does_nothing_and_the_screen_works_again_next_time(Case c)
    {
        var ui = Boot();
        var reward = AdController.Instance!.AdmobRewardBasedVideoRewardAmount;
        // Keeps one reference to the save data, so the later checks read the running coin total.
        var save = SaveGameController.Instance!.SaveGameData;
        var (button, after) = Open(ui, c);
        Frames(30);

        Click(button);
        // Two frames are few enough that the screen is still leaving when the second click
        // arrives.
        Frames(2);
        Click(button);
        Frames(30);
        Assert.Equal(after, StackOf(ui));
        Assert.Equal(c == Case.CoinVideoYes ? reward : 0, save.Coin);

        // Opened again, its buttons answer as before.
        if (c == Case.VersionInfoOk) ui.UIHide();
        // The version info case was left on the credits, which open only from the main menu, so it
        // steps back first and these frames let that finish.
        Frames(30);
        (button, after) = Open(ui, c);
        Frames(30);
        Click(button);
        Frames(30);
        Assert.Equal(after, StackOf(ui));
        // Coins add up in the same save, so two accepted clicks give twice the reward, where a
        // counted double click would give more.
        Assert.Equal(c == Case.CoinVideoYes ? 2 * reward : 0, save.Coin);
        Assert.Empty(Problems());
    }
}
