/*
 * Tests the game controller's everyday services against a loaded scene: coins, score, pause, store
 * rating, number format, vibration, reachability, frame rate and camera shake. Load builds the
 * scene with a save, a camera, a coin counter and the controller, and runs one frame. Platform
 * services are replaced on Runtime.App with recording or fixed ones after that, and before the
 * call under test. Coin results are compared in three places, the save data, the save file and the
 * counter on screen, while score results must leave the file untouched.
 */
using System.Globalization;
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class GameControllerTests : ContentWorldFixture
{
    /// <summary>
    /// The extra fields follow the last store page field, so a non-empty fragment has to begin with
    /// a comma. References such as "#Canvas/Coins:UIViewCoin" name an object path and then a
    /// component.
    /// </summary>
    private GameController Load(string gameFields = "")
    {
        LoadObjects($$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [1, 2, -10] }, "components": [ { "type": "Camera" } ] },
            { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Coins", "rectTransform": {}, "components": [ { "type": "Text" }, { "type": "UIViewCoin", "fields": { "_coinText": ".:Text" } } ] } ] },
            { "name": "Game", "components": [ { "type": "GameController", "fields": {
                "_uiViewCoin": "#Canvas/Coins:UIViewCoin", "_androidURL": "https://play.example/store/apps/details?id=com.maker.sirendash",
                "_iOSURL": "https://apps.example/ca/app/siren-dash/id42?mt=8" {{gameFields}} } } ] }
            """);
        Frames(1);
        return GameController.Instance!;
    }

    private SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    /// <summary>
    /// Reads the file on disk rather than the data in memory, so a change that was never written
    /// shows up as a wrong number.
    /// </summary>
    private int CoinInFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveGameController.Instance!.FilePath));
        return doc.RootElement.GetProperty("Coin").GetInt32();
    }

    /// <summary>
    /// Each row is operation, starting coins, amount and expected coins. Removing 5 from 3 would
    /// give -2 and setting -4 is negative too, so both end at 0.
    /// </summary>
    public static TheoryData<string, int, int, int> CoinCases => new()
    {
        { "Add", 3, 5, 8 },
        { "Add", 0, 0, 0 },
        { "Remove", 3, 5, 0 },
        { "Remove", 8, 5, 3 },
        { "Set", 3, 12, 12 },
        { "Set", 3, -4, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void Coin_changes_floor_at_zero_write_the_save_and_update_the_counter(string op, int start, int amount, int expected)
    {
        var game = Load();
        // The starting amount goes to memory and then to the file, so both begin equal and the
        // operation alone must bring the file to the expected value.
        Save.Coin = start;
        SaveGameController.Instance!.SaveGame();
        switch (op)
        {
            case "Add": game.AddCoin(amount, 0f); break;
            case "Remove": game.RemoveCoin(amount, 0f); break;
            default: game.SetCoin(amount, 0f); break;
        }
        Assert.Equal(expected, Save.Coin);
        Assert.Equal(expected, CoinInFile());
        // No frame runs between the change and these reads, so the counter has to be up to date as
        // soon as the call returns.
        var counter = GameObject.Find("Canvas")!.Transform.Find("Coins")!.GameObject;
        Assert.Equal(expected, counter.GetComponent<UIViewCoin>()!.CoinAmount);
        Assert.Equal(expected.ToString("n0", CultureInfo.InvariantCulture), counter.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Score_changes_are_not_saved_and_a_negative_score_becomes_zero()
    {
        var game = Load();
        // The whole file text is kept for the comparison at the end, which would reveal any field
        // written by a score change.
        var before = File.ReadAllText(SaveGameController.Instance!.FilePath);
        game.AddScore(1, 0f);
        game.AddScore(1, 0f);
        Assert.Equal(2, Save.Score);
        game.SetScore(-3, 0f);
        Assert.Equal(0, Save.Score);
        game.SetScore(7, 0f);
        Assert.Equal(7, Save.Score);
        Assert.Equal(before, File.ReadAllText(SaveGameController.Instance!.FilePath));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Pause_stops_the_clock_and_resume_restores_normal_speed_whatever_it_was(float before)
    {
        var game = Load();
        // The starting speed varies, including an already stopped clock, to show that resuming
        // gives 1 and does not bring back the earlier value: 0.5 before the pause is still 1 after
        // it.
        Time.TimeScale = before;
        game.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        // Frames go on ticking during a pause; the scaled clock is what must stand still over
        // these five.
        var t = Time.ScaledTime;
        Frames(5);
        Assert.Equal(t, Time.ScaledTime);
        game.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "https://play.example/store/apps/details?id=com.maker.sirendash")]
    [InlineData(RuntimePlatform.LinuxEditor, "https://play.example/store/apps/details?id=com.maker.sirendash")]
    [InlineData(RuntimePlatform.WindowsEditor, "https://play.example/store/apps/details?id=com.maker.sirendash")]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://apps.example/ca/app/siren-dash/id42?mt=8&action=write-review")]
    [InlineData(RuntimePlatform.LinuxPlayer, null)]
    [InlineData(RuntimePlatform.Other, null)]
    public void RateGame_opens_the_store_page_of_the_platform(RuntimePlatform platform, string? expected)
    {
        // Android and both editor platforms lead to the Android page. The iPhone gets the iOS page
        // with "&action=write-review" added, which works as a further parameter because the page
        // already has "?mt=8". A null row means that nothing is opened.
        var game = Load();
        Runtime.App.Platform = platform;
        var opener = new RecordingUrlOpener();
        Runtime.App.UrlOpener = opener;
        game.RateGame();
        Assert.Equal(expected, opener.Last);
        Assert.True(opener.Opened.Count <= 1);
    }

    [Theory]
    [InlineData("en-US", 1234, "1,234")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", -1234, "-1,234")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("fr-FR", 1234, "1\u202F234")]
    public void Numbers_are_grouped_by_thousands_with_the_current_culture(string culture, int number, string expected)
    {
        var game = Load();
        // The culture is set after loading, so the separators must come from the culture in force
        // at the call: 1234567 reads "1.234.567" under de-DE, and fr-FR groups with the narrow
        // no-break space U+202F.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal(expected, game.NumberToStringCommaNumber(number));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibrate_follows_the_players_option(bool enabled, int vibrations)
    {
        var game = Load();
        var vibrator = new RecordingVibrator();
        Runtime.App.Vibrator = vibrator;
        // The option is changed in the save data only, without saving, so the call has to read the
        // current value from there.
        Save.VibrateEnabled = enabled;
        game.Vibrate();
        Assert.Equal(vibrations, vibrator.Count);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Internet_is_available_with_any_reachability(NetworkReachability reachability, bool expected)
    {
        var game = Load();
        Runtime.App.ReachabilityProvider = new FixedNetworkReachability(reachability);
        Assert.Equal(expected, game.CheckInternetAvailability());
    }

    [Theory]
    [InlineData("SixtyFramesPerSecond", 60, 0)]
    [InlineData("ThirtyFramesPerSecond", 30, 2)]
    [InlineData("Uncapped", -1, 1)]
    public void Frame_rate_policy_is_applied_before_the_first_frame(string policy, int frameRate, int vSync)
    {
        // The three policies pair a frame rate with a vertical sync count: 60 with 0, 30 with 2,
        // and -1, meaning no cap, with 1.
        Load($$""", "_targetFrameRate": "{{policy}}", "_multiTouchEnabled": false""");
        Assert.Equal(frameRate, Application.TargetFrameRate);
        Assert.Equal(vSync, Application.VSyncCount);
        Assert.False(Input.MultiTouchEnabled);
    }

    [Fact]
    public void A_second_shake_during_a_shake_is_ignored_and_the_camera_comes_back()
    {
        var game = Load();
        var camera = Camera.Main!.Transform;
        var start = camera.LocalPosition;
        // The count is taken first because other tweens may already be running; two shake calls
        // may add just one to it.
        var tweens = Tweens.Count;
        game.ShakeCamera(0.5f, 1f, 10, 90f);
        game.ShakeCamera(0.5f, 1f, 10, 90f);
        Assert.Equal(tweens + 1, Tweens.Count);
        // At 0.2 s the shake of 0.5 s is under way and the camera is displaced. Another 0.4 s
        // makes 0.6 s, past its end, when the camera must be exactly where it began.
        Run(0.2f);
        Assert.NotEqual(start, camera.LocalPosition);
        Run(0.4f);
        Assert.False(Tweens.IsTweening(camera));
        Assert.Equal(start, camera.LocalPosition);

        // Once done, the next shake runs.
        game.ShakeCamera(0.5f, 1f, 10, 90f);
        Assert.True(Tweens.IsTweening(camera));
    }

    [Fact]
    public void A_killed_shake_does_not_block_later_shakes()
    {
        var game = Load();
        var camera = Camera.Main!.Transform;
        game.ShakeCamera(5f, 1f, 10, 90f);
        // The shake would have run for 5 s. Killing it ends it without normal completion, so a
        // block lifted only on completion would still refuse the next shake.
        Tweens.Kill(camera);
        Frames(1);
        game.ShakeCamera(0.5f, 1f, 10, 90f);
        Assert.True(Tweens.IsTweening(camera));
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        var game = Load();
        // The newcomer sits on an object of its own, so destroying that object leaves the first
        // controller and its scene alone. The frame gives the destruction time to take effect.
        var second = new GameObject("Another").AddComponent<GameController>();
        Frames(1);
        Assert.Same(game, GameController.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
    }
}
