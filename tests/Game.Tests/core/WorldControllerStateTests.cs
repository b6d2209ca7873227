/*
 * Checks how a run moves through its states: start countdown, play, game over, continue and back
 * to the menu. The tests load a world, open the game screen, start, and tick frames until a state
 * is reached; then they compare the current and previous state with the screen in front, the
 * score, the pause permission and the objects in the world. Durations are mostly frame counts
 * times 1/60 s with a tolerance of a frame or so, because a state can only change on a frame. The
 * constructor seeds the random source so that the draws repeat from one test to the next.
 */
using SirenDash.Engine;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Core;

public sealed class WorldControllerStateTests : RunWorldFixture
{
    public WorldControllerStateTests()
    {
        RandomExtension.Seed(7);
    }

    [Fact]
    public void Creation_finds_the_canvas_and_puts_the_label_container_last_under_it()
    {
        LoadWorld();
        var canvas = GameObject.Find("World Canvas")!;
        Assert.Same(canvas.GetComponent<Canvas>(), World.WorldCanvas);
        Assert.Same(canvas.RectTransform, World.WorldCanvasRectTransform);
        var container = World.PoolWorldUIContainerRectTransform;
        Assert.Equal("Pool World UI Container", container.GameObject.Name);
        Assert.Same(canvas.Transform, container.Parent);
        // The highest child index means the container comes after all its siblings.
        Assert.Equal(canvas.Transform.ChildCount - 1, container.GetSiblingIndex());
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), container.SizeDelta);
        Assert.Equal(State.GameNotPlaying, World.CurrentGameState);
        Assert.False(World.GamePlaying);
    }

    [Fact]
    public void A_second_world_controller_destroys_its_own_object()
    {
        LoadWorld();
        var second = new GameObject("Second Run").AddComponent<WorldController>();
        // A frame passes before the check, which leaves room for a destroy that takes effect only
        // at the end of the frame.
        Frames(1);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.NotSame(second, WorldController.Instance);
    }

    [Fact]
    public void Starting_resets_the_world_forbids_pause_and_counts_down_to_play()
    {
        LoadWorld();
        // Score, health and position are moved off their starting values first; otherwise the
        // checks after the start would also pass if nothing had been reset.
        Save.Score = 12;
        Player.TakeDamage();
        Player.Transform.Position = new System.Numerics.Vector3(4f, 4f, 0f);

        OpenGameScreenAndStart();
        Assert.Equal(State.GameStartAnimation, World.CurrentGameState);
        Assert.Equal(State.GameNotPlaying, World.PreviousGameState);
        Assert.False(UI.UIPause.PauseEnabled);
        Assert.Equal(0, Save.Score);
        Assert.Equal(3, BushesInWorld());
        Assert.Equal(3, Player.CurrentHealth);
        Assert.Equal(System.Numerics.Vector3.Zero, Player.Transform.Position);
        Assert.False(World.GamePlaying);

        var frames = FramesUntil(State.GamePlaying);
        // The change may fall one frame early or late, and the extra 1e-3 absorbs rounding in the
        // product.
        Assert.InRange(frames * (1f / 60f), StartTime - 1f / 60f, StartTime + 1f / 60f + 1e-3f);
        // GameStart passes within the same change and is what came before.
        Assert.Equal(State.GameStart, World.PreviousGameState);
        Assert.True(UI.UIPause.PauseEnabled);
        Assert.True(World.GamePlaying);
    }

    [Fact]
    public void Each_run_starts_the_per_run_score_mission_over_and_survival_points_raise_it()
    {
        LoadWorld(extraObjects: ScoreMissionObject);
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        // Survival points come a little over a second apart, so 3.5 s yield three and stay well
        // clear of the fourth.
        Run(3.5f);
        Assert.Equal(3, Save.MissionCounterArray[0]);

        World.ClearGame(); // back to the menu
        World.StartGame(); // the next run
        Assert.Equal(0, Save.MissionCounterArray[0]);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void A_second_start_during_the_countdown_does_not_restart_it()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        Run(1.5f);
        World.StartGame();
        Assert.Equal(State.GameStartAnimation, World.CurrentGameState);
        var frames = FramesUntil(State.GamePlaying);
        // 1.5 s of the countdown have run, so about 0.5 s is left; had the second StartGame begun
        // it anew, the full StartTime would have to pass again.
        Assert.InRange(frames * (1f / 60f), 0.5f - 1f / 60f, 0.5f + 2f / 60f);
    }

    [Theory]
    [InlineData(UIController.UIType.Pause)]
    [InlineData(UIController.UIType.Tutorial)]
    public void The_start_countdown_holds_while_another_screen_is_in_front(UIController.UIType inFront)
    {
        LoadWorld();
        OpenGameScreenAndStart();
        Run(1f);
        UI.PushUI(inFront);
        // Five seconds are longer than what is left of the countdown, so it would have run out
        // here if it did not hold.
        Run(5f);
        Assert.Equal(State.GameStartAnimation, World.CurrentGameState);
        Assert.False(World.GamePlaying);
        UI.PopUI();
        var frames = FramesUntil(State.GamePlaying);
        // One second was used up before the other screen came, and one second is still needed
        // after it goes: the countdown is held, neither reset nor run on behind the screen.
        Assert.InRange(frames * (1f / 60f), 1f - 1f / 60f, 1f + 2f / 60f);
    }

    [Fact]
    public void Play_is_live_only_while_the_game_screen_is_in_front()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        Assert.True(World.GamePlaying);
        UI.PushUI(UIController.UIType.Pause);
        Assert.False(World.GamePlaying);
        var score = Save.Score;
        // In live play these three seconds would bring survival points, so an unchanged score
        // shows that counting stops together with GamePlaying.
        Run(3f);
        Assert.Equal(score, Save.Score);
        UI.PopUI();
        Assert.True(World.GamePlaying);
    }

    [Fact]
    public void The_first_wave_comes_one_second_after_play_begins_and_then_every_spawn_interval()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        Assert.Equal(0, TroopersInWorld());

        const float dt = 1f / 60f;
        var start = Time.ScaledTime - dt; // the change happened in the last frame, which already counted
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        var first = Time.ScaledTime - start;
        Assert.InRange(first, 1f, 1f + 2 * dt + 1e-3f);
        Assert.Equal(4, TroopersInWorld());
        Assert.Equal(4, CountInWorld(PoolController.PoolType.TrooperIndicator));

        var waveAt = Time.ScaledTime;
        // Waits for any change from 4, not for a rise. If a trooper were lost before the second
        // wave, the wait would end early at 3 and the checks below would fail, where a wait for
        // more than 4 would hide it.
        TickUntil(() => TroopersInWorld() != 4, SpawnRate + 1f, "the second wave");
        Assert.InRange(Time.ScaledTime - waveAt, SpawnRate, SpawnRate + 2 * dt + 1e-3f);
        Assert.Equal(8, TroopersInWorld());
    }

    /// <summary>
    /// The frame in which play begins already counts, so n further frames make n + 1. At both frame
    /// lengths a point falls on every fifth frame: at 0.25 s, 8 further frames make 9 and one
    /// point, 9 make 10 and two; at 0.3 s, 3 make 4 and none, 14 make 15 and three.
    /// </summary>
    public static TheoryData<float, int, int> SurvivalCases => new()
    {
        // 0.25 s frames: the counter reaches 1 on the fourth frame, the point comes on the next.
        { 0.25f, 4, 1 },
        { 0.25f, 8, 1 },
        { 0.25f, 9, 2 },
        // 0.3 s frames: 0.2 s of every second point is dropped, so points come every 1.5 s.
        { 0.3f, 3, 0 },
        { 0.3f, 4, 1 },
        { 0.3f, 14, 3 },
    };

    [Theory]
    [MemberData(nameof(SurvivalCases))]
    public void Survival_points_need_a_full_second_and_drop_the_overshoot(float dt, int framesAfterPlayBegins, int points)
    {
        Time.MaximumDeltaTime = 1f; // long frames are the point here
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying, dt: dt);
        Assert.Equal(0, Save.Score);
        for (int i = 0; i < framesAfterPlayBegins; i++) Runtime.Tick(dt);
        Assert.Equal(points, Save.Score);
    }

    [Fact]
    public void Survival_points_come_slightly_slower_than_one_per_second()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        Run(10f);
        // At 1/60 s the counter needs about 60 frames to reach a full second and one more to give
        // the point, so a point takes about 61 frames. The 600 frames run here hold nine such
        // spans (549) but not ten (610).
        Assert.Equal(9, Save.Score);
    }

    [Fact]
    public void A_wreck_counts_nothing_and_hands_over_only_when_the_camera_reached_the_menu_size()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        Run(0.9f); // the camera reaches the play size; the first wave is a frame or so away
        Assert.True(MainCamera.OrthographicSize > GameplaySize - 0.1f);
        // Taken just before the wreck, so that each frame of the zoom can be compared with it.
        var score = Save.Score;
        Wreck();

        const float dt = 1f / 60f;
        var frames = 0;
        // The state stays at GamePlaying after the wreck while the camera zooms out, which is why
        // the loop has to check that this time earns nothing.
        while (World.CurrentGameState == State.GamePlaying)
        {
            var sizeBefore = MainCamera.OrthographicSize;
            Runtime.Tick(dt);
            frames++;
            Assert.True(frames < 200, "the game over never came");
            Assert.Equal(score, Save.Score);
            // The first wave was due about 0.1 s after the wreck, well within the half second of
            // zoom, so zero troopers shows that a wreck holds back waves as well as points.
            Assert.Equal(0, TroopersInWorld());
            // A tick may leave the state in play only if the camera was still above the menu size
            // when the tick began; a tick that starts at the menu size has to hand over.
            if (World.CurrentGameState == State.GamePlaying) Assert.True(sizeBefore > MenuSize);
        }
        Assert.Equal(State.GameOverAnimation, World.CurrentGameState);
        Assert.True(MainCamera.OrthographicSize <= MenuSize + 1e-4f);
        // (8 − 5) / 6 = 0.5 s of zoom, give or take the frame order.
        Assert.InRange(frames * dt, 0.5f - 2 * dt, 0.5f + 3 * dt);
        Assert.False(UI.UIPause.PauseEnabled);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void A_second_game_over_during_its_countdown_does_not_restart_it_and_then_the_continue_opens()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        Assert.Equal(State.GameOverAnimation, World.CurrentGameState);
        Run(0.5f);
        World.GameOver();
        var frames = FramesUntil(State.GameOver);
        // Half a second was spent before the repeated call, so GameOverTime less 0.5 s remains; a
        // restart would push the change half a second past this range.
        Assert.InRange(frames * (1f / 60f), GameOverTime - 0.5f - 1f / 60f, GameOverTime - 0.5f + 2f / 60f);
        // Pause is forbidden during the game over countdown and allowed again once the state
        // itself is reached.
        Assert.True(UI.UIPause.PauseEnabled);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
    }

    /// <summary>
    /// The continue is offered only when it is both enabled and reachable online; losing either one
    /// leads straight to the game over screen.
    /// </summary>
    [Theory]
    [InlineData(true, true, UIController.UIType.GameContinue)]
    [InlineData(false, true, UIController.UIType.GameOver)]
    [InlineData(true, false, UIController.UIType.GameOver)]
    public void The_end_of_a_run_offers_the_continue_or_opens_game_over(bool continueEnabled, bool online, UIController.UIType expected)
    {
        // The fragment is added to a list of JSON fields, hence its leading comma. The empty one
        // leaves the field at its default, and the first case relies on that default being
        // enabled.
        LoadWorld(continueFields: continueEnabled ? "" : ", \"_gameContinueEnabled\": false");
        // Has to be in place before the run ends, since the offer is decided when the game over
        // state is entered.
        if (!online) Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        FramesUntil(State.GameOver);
        Assert.Equal(expected, UI.ActiveUI);
        Assert.Equal(State.GameOver, World.CurrentGameState);
        // Offline the offer cannot be made: the state is entered a second time.
        Assert.Equal(online || !continueEnabled ? State.GameOverAnimation : State.GameOver, World.PreviousGameState);
    }

    [Fact]
    public void A_declined_continue_enters_game_over_again_and_the_game_over_screen_opens()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        FramesUntil(State.GameOver);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);

        UI.UIHide(); // "No": the offer closes without a continue
        Assert.Equal(State.GameOver, World.CurrentGameState);
        // Equal current and previous states are the trace of the second entry; the first opened
        // the offer, and this one opens the game over screen.
        Assert.Equal(State.GameOver, World.PreviousGameState);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
    }

    [Fact]
    public void A_continue_clears_the_world_restores_the_vehicle_and_keeps_score_and_wave_timer()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        const float dt = 1f / 60f;
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        // Gives the continue something to clear besides the troopers and their indicators.
        World.SpawnCoin(new System.Numerics.Vector3(1f, 1f, 0f));
        Run(SpawnRate - 0.5f); // the next wave is half a second away
        Wreck();
        FramesUntil(State.GameOver);
        var score = Save.Score;
        // Makes sure there is a score to lose; with 0 the later check that the continue keeps it
        // would prove nothing.
        Assert.True(score >= 3);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);

        UI.UIGameContinue.Yes(); // desktop: granted without a video
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(State.GameContinueAnimation, World.CurrentGameState);
        Assert.False(UI.UIPause.PauseEnabled);
        Assert.Equal(0, TroopersInWorld());
        Assert.Equal(0, CountInWorld(PoolController.PoolType.Coin));
        Assert.Equal(0, CountInWorld(PoolController.PoolType.TrooperIndicator));
        // Unlike a start, which fills the spots at once, a continue leaves them empty for the
        // timed refill.
        Assert.Equal(0, BushesInWorld());
        Assert.Equal(3, Player.CurrentHealth);
        Assert.Equal(score, Save.Score);

        var frames = FramesUntil(State.GameContinuePlaying);
        Assert.InRange(frames * dt, ContinueTime - dt, ContinueTime + 2 * dt);
        // GameContinue is passed through within the same change, just as GameStart is at the start
        // of a run.
        Assert.Equal(State.GameContinue, World.PreviousGameState);
        Assert.True(World.GamePlaying);

        // The wave timer went on from where it stood: about half a second to the next wave, not a fresh interval.
        var resumed = Time.ScaledTime;
        // The wave was half a second away at the wreck, so it must come within a second of play
        // resuming.
        while (TroopersInWorld() == 0)
        {
            Runtime.Tick(dt);
            Assert.True(Time.ScaledTime - resumed < 1f, "the wave timer was reset by the continue");
        }
        // Long enough for at least one more survival point, which must be added to the kept score
        // rather than to zero.
        Run(1.5f);
        Assert.True(Save.Score > score);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void After_a_continue_the_bushes_come_back_one_at_a_time()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        FramesUntil(State.GameOver);
        UI.UIGameContinue.Yes();
        Assert.Equal(0, BushesInWorld());

        var previous = 0;
        var t = 0f;
        while (BushesInWorld() < 3)
        {
            Runtime.Tick(0.1f);
            t += 0.1f;
            var now = BushesInWorld();
            // A step of two within one tick would mean that spots were filled together, as a reset
            // does.
            Assert.InRange(now - previous, 0, 1);
            previous = now;
            Assert.True(t < 3 * BushRespawn + 1f, "bushes did not come back");
        }
        // Three bushes are at least two full intervals apart from first to last. The first may
        // come early, as its interval can be partly over, so it adds nothing to the bound; the 0.2
        // s allows for two ticks.
        Assert.True(t > 2 * BushRespawn - 0.2f);
    }

    [Fact]
    public void Clearing_the_game_returns_everything_and_allows_pause()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        World.GameOver();
        // Called in the middle of the game over countdown, when pause is forbidden, so the pause
        // permission checked below is a real change made by clearing.
        World.ClearGame();
        Assert.Equal(State.GameNotPlaying, World.CurrentGameState);
        Assert.Equal(State.GameOverAnimation, World.PreviousGameState);
        Assert.True(UI.UIPause.PauseEnabled);
        Assert.Equal(0, TroopersInWorld());
        Assert.Equal(0, BushesInWorld());
    }
}
