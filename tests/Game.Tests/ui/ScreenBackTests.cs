/*
 * Checks what going back does from each screen, whether through UIHide, the Escape key or a tap on
 * the dimmed backdrop. Every test but the one on blocking conditions begins in Open, which loads
 * the fixture's scene, builds a known stack and lets it settle. The tests then act and compare the
 * stack, the clicks, the log or the backdrop's place with what is expected. Stacks are written
 * bottom up, so the last entry is the screen in front.
 */
using System.Numerics;
using SirenDash.Engine;
using static SirenDash.UIController;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The back action from every screen, the back key's conditions, background taps and the dialogs' backgrounds.</summary>
public class ScreenBackTests : ScreenFixture
{
    /// <summary>
    /// HideAllUI runs before Reach, so the stack holds only Display and what Reach puts on top of
    /// it. The final assertion makes a wrong starting stack fail here, in the set-up, rather than
    /// later as a puzzling result of the back action.
    /// </summary>
    private UIController Open(T from)
    {
        var ui = LoadScreens("\"_hideAllExceptFirstUIOnLaunch\": false");
        ui.HideAllUI();
        for (int i = 0; i < 5; i++) GameController.Instance!.IncrementGamePlayCounter();
        Reach(ui, from);
        Settle();
        Assert.Equal(StartStacks[from], StackOf(ui));
        return ui;
    }

    /// <summary>From each screen: the stack after UIHide, and whether the back key does the same (false: the key is ignored).</summary>
    public static TheoryData<T, T[], bool> BackActions() => new()
    {
        { T.Display, new[] { T.Display }, true },
        { T.Privacy, new[] { T.Display, T.Privacy }, true },
        { T.Game, new[] { T.Display, T.Game, T.Pause }, true },
        { T.MainMenu, new[] { T.Display, T.MainMenu, T.Confirm }, true },
        { T.Options, new[] { T.Display, T.MainMenu }, true },
        { T.Credits, new[] { T.Display, T.MainMenu }, true },
        { T.Shop, new[] { T.Display, T.MainMenu }, true },
        { T.IAPShop, new[] { T.Display, T.Shop }, true },
        { T.Mission, new[] { T.Display, T.MainMenu }, true },
        { T.Pause, new[] { T.Display, T.Game }, false },
        { T.GameContinue, new[] { T.Display, T.Game }, false },
        { T.GameOver, new[] { T.Display, T.Game, T.Game }, false },
        { T.Tutorial, new[] { T.Display, T.Game }, false },
        { T.RateGame, new[] { T.Display, T.MainMenu }, false },
        { T.Confirm, new[] { T.Display, T.MainMenu }, true },
        { T.Info, new[] { T.Display, T.MainMenu }, true },
    };

    /// <summary>
    /// Presses the key first and calls UIHide directly only where the key is ignored, so one set of
    /// assertions serves both kinds of row. For Pause the key leaves Display, Game, Pause, and
    /// UIHide then gives Display, Game.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackActions))]
    public void UIHide_closes_the_screen_in_front_and_the_back_key_does_so_except_on_the_overlays_that_ignore_it(T from, T[] after, bool backKeyActs)
    {
        var ui = Open(from);
        PressBack();
        Settle();
        Assert.Equal(backKeyActs ? after : StartStacks[from], StackOf(ui));

        if (!backKeyActs)
        {
            ui.UIHide();
            Settle();
            Assert.Equal(after, StackOf(ui));
        }
        Assert.Equal(ui.UIStack.Peek(), ui.ActiveUI);
        // Display and Privacy have nothing to go back to: the stack stays as it was and the route
        // logs its message once. Any other row must log none.
        var nothingToClose = from is T.Display or T.Privacy;
        Assert.Equal(nothingToClose ? 1 : 0, CountLogs(HideNotImplementedMessage));
        // The backdrop follows the new front screen. From MainMenu the Confirm question comes to
        // the front and carries it; from Options the front becomes MainMenu, which does not.
        Assert.Equal(IsOverlay(after[^1]), BackgroundShown(ui));
    }

    /// <summary>The back action clicks once; the exit question and a new run from the game over click again on their own.</summary>
    [Theory]
    [InlineData(T.Options, 1)]
    [InlineData(T.Pause, 1)]
    [InlineData(T.Confirm, 1)]
    [InlineData(T.Display, 1)]
    [InlineData(T.MainMenu, 2)]
    [InlineData(T.GameOver, 2)]
    [InlineData(T.Privacy, 0)]
    public void The_back_action_sounds_its_click(T from, int clicks)
    {
        var ui = Open(from);
        // Counted right after the call without settling, so only clicks started within UIHide
        // itself are included.
        Assert.Equal(clicks, ClicksDuring(ui.UIHide));
    }

    [Fact]
    public void Back_on_the_main_menu_asks_to_exit_and_back_again_closes_the_question_with_its_background()
    {
        var ui = Open(T.MainMenu);
        PressBack();
        Settle();
        var confirm = ScreenObject(T.Confirm);
        Assert.Equal(UIConfirm.ConfirmType.QuitApplication, ui.UIConfirm.Confirm);
        Assert.Equal("Exit Game", confirm.Transform.Find("Content/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(Shown(T.Confirm));
        Assert.True(BackgroundShown(ui));

        PressBack();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.Equal(T.Confirm, ui.PreviouslyUsedUI);
        Assert.True(Parked(T.Confirm));
        Assert.False(BackgroundShown(ui));
        Assert.True(Shown(T.MainMenu));
    }

    public enum Blocker { HouseBannerShown, IPhone, EditedSave, HideDisabled }

    [Theory]
    [InlineData(Blocker.HouseBannerShown)]
    [InlineData(Blocker.IPhone)]
    [InlineData(Blocker.EditedSave)]
    [InlineData(Blocker.HideDisabled)]
    public void The_back_key_does_nothing_while_a_blocking_condition_holds(Blocker blocker)
    {
        // The profile has to be on disk before the scene with its SaveGameController loads.
        if (blocker == Blocker.EditedSave) WriteEditedSave();
        var ui = LoadScreens("\"_hideAllExceptFirstUIOnLaunch\": false",
            extraObjects: blocker == Blocker.HouseBannerShown ? """{ "name": "Ads", "components": [ { "type": "AdController" } ] }""" : "");
        if (blocker == Blocker.HouseBannerShown)
        {
            // The house banner's web view is up: the ad controller reports it as displaying.
            var ads = GameObject.Find("Ads")!.GetComponent<AdController>()!;
            // Sets the private flag by its name. Renaming the field makes GetField return null,
            // and the test then stops with a null reference exception.
            typeof(AdController).GetField("_customAdDisplaying", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .SetValue(ads, true);
            // Instance is static and may not point at this scene's controller, so it is redirected
            // to the one whose flag was set.
            if (AdController.Instance != ads) typeof(AdController).GetProperty(nameof(AdController.Instance))!.SetValue(null, ads);
        }
        if (blocker == Blocker.IPhone) Runtime.App.Platform = RuntimePlatform.IPhonePlayer;
        if (blocker == Blocker.HideDisabled) ui.DisableUIHide();
        // The edited-save case keeps whatever the launch left in front. The others open Options,
        // from which an unblocked back would go to MainMenu and change the stack.
        if (blocker != Blocker.EditedSave) ui.UIOptions.Display(false);
        var start = StackOf(ui);

        var clicks = ClicksDuring(PressBack);

        Assert.Equal(start, StackOf(ui));
        Assert.Equal(0, clicks);
        // Tells an ignored key from a back action with nothing to close, which also leaves the
        // stack alone but logs this message.
        Assert.Equal(0, CountLogs(HideNotImplementedMessage));
    }

    /// <summary>
    /// Clears the static Instance only when it belongs to this test's Ads object. The check comes
    /// before base.Dispose because it looks that object up in the loaded scene.
    /// </summary>
    public override void Dispose()
    {
        if (AdController.Instance is { } ads && GameObject.Find("Ads") is { } go && go.GetComponent<AdController>() == ads)
            typeof(AdController).GetProperty(nameof(AdController.Instance))!.SetValue(null, null);
        base.Dispose();
    }

    [Fact]
    public void UIHide_does_nothing_and_stays_silent_while_hiding_is_held_and_works_again_once_released()
    {
        var ui = Open(T.Options);
        ui.DisableUIHide();
        Assert.False(ui.UIHideEnabled);
        Assert.Equal(0, ClicksDuring(ui.UIHide));
        Assert.Equal(0, ClicksDuring(ui.UIBackground));
        Assert.Equal(StartStacks[T.Options], StackOf(ui));

        ui.EnableUIHide();
        Assert.Equal(1, ClicksDuring(ui.UIHide));
        // Back from Options opens MainMenu although the starting stack was only Display, Options:
        // the route picks a screen, it does not just pop one.
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
    }

    /// <summary>A tap on the dimmed backdrop closes a dialog but none of the overlays that ignore the back key.</summary>
    [Theory]
    [InlineData(T.Pause, false)]
    [InlineData(T.GameContinue, false)]
    [InlineData(T.GameOver, false)]
    [InlineData(T.Tutorial, false)]
    [InlineData(T.RateGame, false)]
    [InlineData(T.Confirm, true)]
    [InlineData(T.Info, true)]
    public void A_tap_on_the_background_closes_only_the_dialogs(T overlay, bool closes)
    {
        var ui = Open(overlay);
        TapCorner();
        Settle();
        // Drops the last entry when the tap closes the dialog: Display, MainMenu, Confirm becomes
        // Display, MainMenu.
        var expected = closes ? StartStacks[overlay][..^1] : StartStacks[overlay];
        Assert.Equal(expected, StackOf(ui));
        Assert.Equal(!closes, BackgroundShown(ui));
    }

    /// <summary>Closing a dialog keeps the backdrop when the screen under it is an overlay that carries it too.</summary>
    [Theory]
    [InlineData(T.MainMenu, T.Confirm, false)]
    [InlineData(T.GameOver, T.Confirm, true)]
    [InlineData(T.MainMenu, T.Info, false)]
    [InlineData(T.GameOver, T.Info, true)]
    [InlineData(T.MainMenu, T.RateGame, false)]
    [InlineData(T.Credits, T.RateGame, false)]
    [InlineData(T.GameOver, T.RateGame, true)]
    public void A_dialog_closed_over_an_overlay_hands_the_background_to_it(T under, T dialog, bool backgroundStays)
    {
        var ui = Open(under);
        switch (dialog)
        {
            case T.Confirm: ui.DisplayUIConfirm(); break;
            case T.Info: ui.UIInfo.SentFeedback(); break;
            case T.RateGame: ui.DisplayUIRateGame(); break;
        }
        Settle();
        Assert.Equal(dialog, ui.ActiveUI);
        // The backdrop is moved under whichever screen carries it, so its parent tells which
        // screen has it now.
        Assert.Same(ScreenObject(dialog).Transform, ui.UIBackgroundGO.Transform.Parent);

        ui.UIHide();
        Settle();
        Assert.Equal(under, ui.ActiveUI);
        Assert.Equal(backgroundStays, BackgroundShown(ui));
        if (backgroundStays)
        {
            Assert.Same(ScreenObject(under).Transform, ui.UIBackgroundGO.Transform.Parent);
            Assert.Equal(0, ui.UIBackgroundGO.Transform.GetSiblingIndex());
        }
        Assert.True(Shown(under));
        Assert.True(Parked(dialog));
    }

    [Fact]
    public void A_dialog_over_an_overlay_takes_the_background_from_it_and_gives_it_back_on_closing()
    {
        var ui = Open(T.GameOver);
        // MissionComplete puts the question on top of GameOver without removing it, so two
        // overlays that both use the backdrop are stacked.
        ui.UIConfirm.MissionComplete();
        Settle();
        Assert.Equal(new[] { T.Display, T.Game, T.GameOver, T.Confirm }, StackOf(ui));
        // No: back to the game-over screen, still dimmed.
        ui.UIHide();
        Settle();
        Assert.Same(ScreenObject(T.GameOver).Transform, ui.UIBackgroundGO.Transform.Parent);
        Assert.True(BackgroundShown(ui));
        Assert.True(ui.UIBackgroundGO.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_background_of_the_age_gate_is_detached_to_the_top_of_the_scene_with_a_log_line()
    {
        var ui = Open(T.Display);
        ui.PushUI(T.Privacy);
        ui.UIInfo.SentFeedback();
        // The info route does not list the age gate.
        Assert.Equal(1, CountLogs(DisplayNotImplementedMessage));
        // The route was refused, so Info is pushed by hand to get Privacy directly beneath it.
        // PreviousUI would not be Privacy if the refused call had left an entry of its own.
        ui.PushUI(T.Info);
        Assert.Equal(T.Privacy, ui.PreviousUI);

        ui.SetUIBackgroundToPreviousUI();

        Assert.Equal(1, CountLogs(BackgroundNotImplementedMessage));
        Assert.Null(ui.UIBackgroundGO.Transform.Parent);
        Assert.Equal(0, ui.UIBackgroundGO.Transform.GetSiblingIndex());
    }

    [Fact]
    public void SetUIBackgroundToPreviousUI_over_the_bottom_of_the_stack_leaves_the_background_where_it_is()
    {
        var ui = Open(T.Display);
        ui.UIInfo.SentFeedback();
        Settle();
        // Remembered first, as the call must neither move nor hide the backdrop when only Display
        // lies beneath the dialog.
        var parent = ui.UIBackgroundGO.Transform.Parent;
        Assert.Equal(T.Display, ui.PreviousUI);
        ui.SetUIBackgroundToPreviousUI();
        Assert.Same(parent, ui.UIBackgroundGO.Transform.Parent);
        Assert.True(BackgroundShown(ui));
    }

    /// <summary>A real tap through the event system near the screen's corner, where only the backdrop lies.</summary>
    private void TapCorner()
    {
        // Creates an event system when none is current; the fixture's scene does not list one.
        var events = EventSystem.Current ?? new GameObject("Event System").AddComponent<EventSystem>();
        var corner = new Vector2(5f, 5f);
        events.ProcessPointerDown(0, corner);
        events.ProcessPointerUp(0, corner);
        events.RemovePointer(0);
    }
}
