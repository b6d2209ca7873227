/*
 * Plays the shipped game scene from the menu in fixed steps of a sixtieth of a second and checks
 * when waves, points, game over and the continued run occur. PlayFromTheMenu brings each test to
 * the first live frame, and TickUntil then advances the runtime until a condition holds or the
 * time allowed runs out. The tests read the static controller instances, which can be used only
 * once the boot has created them. Time passes only through Runtime.Tick, so the limits are in game
 * seconds, not real ones.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Core;

/// <summary>The run's timing on the game's own scene and settings.</summary>
[Trait("Category", "Integration")]
public sealed class ShippedRunTests : ShippedContentFixture
{
    private const float Dt = 1f / 60f;

    private WorldController World => WorldController.Instance!;

    private UIController UI => UIController.Instance!;

    /// <summary>
    /// The condition is checked before each tick, so one that already holds costs no frame. Two
    /// seconds allow about 120 ticks; the final check then fails with the problems collected so
    /// far.
    /// </summary>
    private void TickUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (int i = 0, n = (int)(maxSeconds / Dt); i < n && !done(); i++) Runtime.Tick(Dt);
        Assert.True(done(), $"{what} did not happen within {maxSeconds} s.\n{Describe(Problems())}");
    }

    /// <summary>The game scene, the main menu, then play without the tutorial pages, up to the first live frame.</summary>
    private void PlayFromTheMenu()
    {
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        TickUntil(() => UI.ActiveUI == UIController.UIType.MainMenu, 5f, "the main menu");
        // Has to be switched off before the game screen opens, so that play starts without the
        // tutorial pages.
        SaveGameController.Instance!.SaveGameData.TutorialEnabled = false;
        UI.DisplayUIGame();
        // Checked without a tick in between: the state must change within the call itself.
        Assert.Equal(State.GameStartAnimation, World.CurrentGameState);
        TickUntil(() => World.CurrentGameState == State.GamePlaying, 10f, "live play");
    }

    /// <summary>
    /// Counts only active direct children of the world that carry a Trooper, so switched-off ones
    /// left under it do not count.
    /// </summary>
    private int TroopersInWorld()
    {
        var world = World.WorldTransform;
        int n = 0;
        for (int i = 0; i < world.ChildCount; i++)
            if (world.GetChild(i).GameObject.ActiveSelf && world.GetChild(i).GameObject.GetComponent<Trooper>() is not null) n++;
        return n;
    }

    [Fact]
    public void The_first_wave_comes_one_second_after_play_begins_with_a_point_about_each_second()
    {
        PlayFromTheMenu();
        var start = Time.ScaledTime - Dt; // the frame of the change already counted
        Assert.Equal(0, TroopersInWorld());
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        // The upper limit allows two frames of delay and a little float rounding; the lower one
        // allows no early wave.
        Assert.InRange(Time.ScaledTime - start, 1f, 1f + 2 * Dt + 1e-3f);

        // 61 frames a point at 60 frames a second: two points after 2.5 s.
        TickUntil(() => Time.ScaledTime - start >= 2.5f, 3f, "two and a half seconds");
        // At 60 frames a second 2.5 s is 150 frames. Points fall at frames 61 and 122, and the
        // third would come only at 183.
        Assert.Equal(2, SaveGameController.Instance!.SaveGameData.Score);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_wreck_hands_over_to_game_over_only_at_the_menu_zoom_then_a_continue_clears_the_world()
    {
        PlayFromTheMenu();
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        var follow = Camera.Main!.GameObject.GetComponent<CameraFollow>()!;
        var save = SaveGameController.Instance!.SaveGameData;
        var player = PlayerController.Instance!;
        // The cap of 100 hits ends the loop even if damage stopped lowering the health.
        for (int i = 0; i < 100 && player.CurrentHealth > 0; i++) player.TakeDamage();
        var score = save.Score;

        while (World.CurrentGameState == State.GamePlaying)
        {
            // The size is read before the tick. If the state is still GamePlaying afterwards, that
            // size must have been above the menu size; otherwise the handover came too late. The
            // score must also stand still all this while.
            var size = follow.MainCamera.OrthographicSize;
            Runtime.Tick(Dt);
            // Keeps the loop from running forever if the game over never comes.
            Assert.True(Time.TimeSinceLevelLoad < 60f, "no game over");
            if (World.CurrentGameState == State.GamePlaying) Assert.True(size > follow.MenuCameraSize);
            Assert.Equal(score, save.Score);
        }
        Assert.Equal(State.GameOverAnimation, World.CurrentGameState);
        Assert.True(follow.MainCamera.OrthographicSize <= follow.MenuCameraSize + 1e-4f);

        // Set before the run ends, so that the network already counts as reachable when the
        // continue screen is expected.
        Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        TickUntil(() => World.CurrentGameState == State.GameOver, 10f, "the end of the run");
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);

        UI.UIGameContinue.Yes(); // desktop: granted without a video
        TickUntil(() => UI.ActiveUI == UIController.UIType.Game, 3f, "the game screen again");
        Assert.Equal(State.GameContinueAnimation, World.CurrentGameState);
        Assert.Equal(0, TroopersInWorld());
        Assert.True(player.CurrentHealth > 0);
        TickUntil(() => World.CurrentGameState == State.GameContinuePlaying, 10f, "the continued run");
        // The state just before is GameContinue, not the GameContinueAnimation seen above.
        Assert.Equal(State.GameContinue, World.PreviousGameState);
        Assert.Equal(score, save.Score);
        // A point takes 61 frames, a little over a second, so 2.5 s leaves ample room.
        TickUntil(() => save.Score > score, 2.5f, "a point after the continue");
        Assert.Empty(Problems());
    }

    /// <summary>
    /// One roll lies below a half and one above, and each must pick a different siren.
    /// </summary>
    [Theory]
    [InlineData(0.3f, AudioController.SoundEffectType.PoliceSiren1, AudioController.SoundEffectType.PoliceSiren2)]
    [InlineData(0.8f, AudioController.SoundEffectType.PoliceSiren2, AudioController.SoundEffectType.PoliceSiren1)]
    public void Each_wave_plays_one_of_the_two_sirens_by_an_even_draw(float roll, AudioController.SoundEffectType heard, AudioController.SoundEffectType silent)
    {
        PlayFromTheMenu();
        // Replaced only after play has begun, so the start-up keeps its own random draws and the
        // first wave gets the fixed roll.
        RandomExtension.Source = new ConstantRandomSource(roll);
        var sounds = AssetController.Instance!.AudioAsset!.SoundEffectDictionary;
        var device = Runtime.Audio.Headless!;
        var before = device.CountPlays(sounds[heard].AudioClip!);
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        // The expected siren is counted as a difference, so earlier plays do not matter, and it
        // must sound exactly once. The other must not have sounded at all since the start.
        Assert.Equal(before + 1, device.CountPlays(sounds[heard].AudioClip!));
        Assert.Equal(0, device.CountPlays(sounds[silent].AudioClip!));
    }
}
