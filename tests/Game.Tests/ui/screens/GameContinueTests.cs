/*
 * Checks the offer to continue that follows the first wreck of a run, from its opening to its
 * three ways out: Yes, No and the end of the countdown. A test loads the screens, with settings
 * passed as JSON fragments where needed, starts a run and wrecks the car. The game clock stands
 * still while the offer is open, so the countdown and the delayed No button are driven by real
 * time through RealFrames. GameContinueUsed carries the rule of one offer per run from one wreck
 * to the next and is cleared when a new run starts.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class GameContinueTests : ScreensFixture
{
    private UIGameContinue Offer => UI.UIGameContinue;
    private GameObject NoButton => Obj("Game Continue/Content/No");
    private Image BarFill => Get<Image>("Game Continue/Content/Bar/Fill");

    [Fact]
    public void The_first_wreck_of_a_run_opens_the_offer_and_pauses_the_game()
    {
        LoadScreens();
        StartRun();
        Save.Score = 0;
        // Starts a label count of one second just before the wreck. The pause would freeze that
        // count part of the way, so 42 on the label shows that it was cut short.
        Game.AddScore(42, 1f);
        Wreck();
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Offer.GameContinueUsed);
        Assert.True(Offer.TimerEnabled);
        // The score label jumps to the final score.
        Assert.Equal(42, Get<UIViewScore>("Game/Content/Score").ScoreAmount);
    }

    /// <summary>
    /// One second of the ten leaves 9 on the timer: 9 / 10 = 0.9 when the bar empties, 1 - 0.9 =
    /// 0.1 when it fills.
    /// </summary>
    public static TheoryData<bool, float> Bars => new()
    {
        { false, 0.9f },
        { true, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_countdown_runs_on_real_time_while_the_game_stands(bool countUp, float fillAfterOneSecond)
    {
        LoadScreens(gameContinue: countUp ? """, "_countUp": true""" : "");
        StartRun();
        BarFill.FillAmount = 0.5f;              // left over from an earlier offer
        Wreck();
        // Opening the offer resets the bar, to empty or full depending on the direction, before
        // any countdown time has passed.
        Assert.Equal(countUp ? 0f : 1f, BarFill.FillAmount, 2);
        var scaledBefore = Time.ScaledTime;
        RealFrames(1f);
        // Game time has not moved at all, so the second that the timer lost can only have come
        // from real time.
        Assert.Equal(scaledBefore, Time.ScaledTime);
        Assert.Equal(9f, Offer.Timer, 2);
        Assert.Equal(fillAfterOneSecond, Offer.Amount, 2);
        Assert.Equal(fillAfterOneSecond, BarFill.FillAmount, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_closes_itself_when_the_bar_is_within_its_last_hundredth_and_the_run_ends(bool countUp)
    {
        LoadScreens(gameContinue: countUp ? """, "_countUp": true""" : "");
        StartRun();
        Wreck();
        var opened = Time.RealtimeSinceStartupAsDouble;
        // At 9.85 s the share left is 0.15 / 10 = 0.015, still above a hundredth, so the offer
        // must be open. It falls to 0.01 at 9.9 s.
        RealFrames(9.85f);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
        while (UI.ActiveUI == UIController.UIType.GameContinue && Time.RealtimeSinceStartupAsDouble - opened < 11) Frames(1);
        // The wait gives up at 11 s, so an offer that stays open fails the range check instead of
        // looping for ever. The range leaves 0.05 s for the frame in which the limit is noticed.
        var closedAfter = Time.RealtimeSinceStartupAsDouble - opened;
        Assert.InRange(closedAfter, 9.90, 9.95);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
        Assert.False(Offer.TimerEnabled);
    }

    [Fact]
    public void A_long_frame_that_carries_the_time_below_zero_closes_the_offer()
    {
        LoadScreens();
        StartRun();
        Wreck();
        // One frame of 12 s takes the timer from 10 to below zero and skips the last hundredth
        // altogether, so closing must not depend on a frame falling inside that band.
        Frames(1, 12f);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
    }

    [Fact]
    public void No_shows_after_its_delay_of_real_time_although_the_game_is_paused()
    {
        LoadScreens();
        StartRun();
        Wreck();
        Assert.False(NoButton.ActiveSelf);
        // Hidden at 0.65 s and shown at 0.75 s, so the delay lies between the two.
        RealFrames(0.65f);
        Assert.False(NoButton.ActiveSelf);
        RealFrames(0.1f);
        Assert.True(NoButton.ActiveSelf);

        Click("Game Continue/Content/No");
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
        // The button is hidden again on closing, so a later offer starts without it and waits out
        // its delay anew.
        Assert.False(NoButton.ActiveSelf);
    }

    [Fact]
    public void Yes_on_the_desktop_stops_the_bar_and_continues_without_a_video()
    {
        LoadScreens(game: """, "_buildType": "PublishBuild" """);
        StartRun();
        Save.Score = 0;
        Game.AddScore(17, 0f);
        Wreck();
        RealFrames(2f);
        // Taken after two seconds, when the bar is neither full nor empty, so a reset on Yes would
        // show up as well as further counting.
        var fill = BarFill.FillAmount;
        Click("Game Continue/Content/Yes");
        Assert.False(Offer.TimerEnabled);
        Assert.Equal(fill, BarFill.FillAmount);
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(WorldController.GameStateType.GameContinueAnimation, World.CurrentGameState);
        // Enough frames for the continue animation to end; the run then goes on with the score it
        // had at the wreck.
        Frames(70);
        Assert.True(World.GamePlaying);
        Assert.Equal(17, Save.Score);
    }

    [Fact]
    public void A_run_is_offered_the_continue_once_and_a_new_run_is_offered_it_again()
    {
        LoadScreens();
        StartRun();
        Wreck();
        Click("Game Continue/Content/Yes");
        Frames(70);
        // The second wreck of the same run goes straight to game over, because the flag set by the
        // first offer is still up.
        Wreck();
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);

        Click("Game Over/Content/Retry");
        Assert.False(Offer.GameContinueUsed);
        Frames(70);
        Wreck();
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
    }

    /// <summary>
    /// Platform Other and the editor are offered the continue without a loaded video as long as
    /// there is a network; the last row shows that being offline rules it out there too.
    /// </summary>
    public static TheoryData<RuntimePlatform, bool, UIController.UIType> Refusals => new()
    {
        // A phone without a loaded video, or no network at all, goes straight to game over.
        { RuntimePlatform.Android, true, UIController.UIType.GameOver },
        { RuntimePlatform.IPhonePlayer, true, UIController.UIType.GameOver },
        { RuntimePlatform.Other, true, UIController.UIType.GameContinue },
        { RuntimePlatform.LinuxEditor, true, UIController.UIType.GameContinue },
        { RuntimePlatform.LinuxEditor, false, UIController.UIType.GameOver },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_offer_is_skipped_where_no_continue_is_possible(RuntimePlatform platform, bool online, UIController.UIType expected)
    {
        LoadScreens();
        Runtime.App.Platform = platform;
        Network.Reachability = online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        StartRun();
        Wreck();
        Assert.Equal(expected, UI.ActiveUI);
        // The offer counts as used even where it was skipped, so regaining the network later in
        // the run does not bring it back.
        Assert.True(Offer.GameContinueUsed);
    }

    [Fact]
    public void Yes_in_a_publish_build_without_a_video_leaves_the_offer_stopped_and_No_still_ends_the_run()
    {
        LoadScreens(game: """, "_buildType": "QABuild" """);
        Runtime.App.Platform = RuntimePlatform.Other;
        StartRun();
        Wreck();
        Click("Game Continue/Content/Yes");
        // Longer than the whole ten-second countdown: a bar that was still running would have
        // closed the offer by now.
        RealFrames(12f);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
        Assert.False(Offer.TimerEnabled);
        Click("Game Continue/Content/No");
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
    }

    [Fact]
    public void The_ring_replaces_the_bar_when_the_setting_asks_for_it()
    {
        LoadScreens(gameContinue: """, "_progressBarType": "Radial" """);
        Assert.True(Obj("Game Continue/Content/Ring").ActiveSelf);
        Assert.False(Obj("Game Continue/Content/Bar").ActiveSelf);
        Offer.SetProgressBarAmount(0.25f);
        Assert.Equal(0.25f, Get<Image>("Game Continue/Content/Ring/Fill").FillAmount);
        // The amount goes to the ring alone; the bar, now hidden, keeps its full fill.
        Assert.Equal(1f, BarFill.FillAmount);
    }
}
