using System.Globalization;
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class HudTests : ScreensFixture
{
    private UIGame Hud => UI.UIGame;
    private GameObject CoinsVideo => Obj("Game/Content/Coins Video");
    private GameObject AdsOffVideo => Obj("Game/Content/Ads Off Video");
    /// <summary>
    /// Selects the video type whose button switches the ads off, in place of the default one that
    /// shows the coins button. The leading comma lets the fragment follow the settings already
    /// there.
    /// </summary>
    private const string AdsOffType = """, "_displayRewardVasedVideoAdType": "AdsTemporarilyDisabled" """;

    /// <summary>
    /// The 10 guards against trimming zeros from the text, which would turn it into 1; 2.5 shows
    /// that a real fraction is kept.
    /// </summary>
    public static TheoryData<float, string> CooldownValues => new()
    {
        { 3f, "3" },
        { 10f, "10" },
        { 1f, "1" },
        { 2.5f, "2.5" },
    };

    [Theory]
    [MemberData(nameof(CooldownValues))]
    public void Cooldown_numbers_show_whole_values_without_decimals(float value, string expected)
    {
        LoadScreens();
        Hud.SetCaltropCooldownValue(value);
        Hud.SetOilCooldownValue(value);
        Hud.SetShieldCooldownValue(value);
        Assert.Equal(expected, Get<Text>("Game/Content/Caltrops/Cooldown").Value);
        Assert.Equal(expected, Get<Text>("Game/Content/Oil/Cooldown").Value);
        Assert.Equal(expected, Get<Text>("Game/Content/Shield/Cooldown").Value);
    }

    [Fact]
    public void Cooldown_labels_show_and_hide_one_by_one_and_follow_each_new_value()
    {
        LoadScreens();
        Hud.SetOilCooldownVisibility(true);
        Assert.True(Obj("Game/Content/Oil/Cooldown").ActiveSelf);
        Assert.False(Obj("Game/Content/Caltrops/Cooldown").ActiveSelf);
        Assert.False(Obj("Game/Content/Shield/Cooldown").ActiveSelf);

        // The same value twice and then a new one: skipping a repeated value must not stop the
        // next change from reaching the label.
        Hud.SetOilCooldownValue(5f);
        Hud.SetOilCooldownValue(5f);
        Hud.SetOilCooldownValue(4f);
        Assert.Equal("4", Get<Text>("Game/Content/Oil/Cooldown").Value);
        Hud.SetOilCooldownVisibility(false);
        Assert.False(Obj("Game/Content/Oil/Cooldown").ActiveSelf);
    }

    [Fact]
    public void The_pause_button_follows_the_tutorial_switch()
    {
        LoadScreens();
        Hud.SetPauseButtonInteractableState(false);
        Assert.False(Get<Button>("Game/Content/Pause").Interactable);
        Hud.SetPauseButtonInteractableState(true);
        Assert.True(Get<Button>("Game/Content/Pause").Interactable);
    }

    [Fact]
    public void Opening_the_hud_starts_a_run_and_hides_the_video_button_until_the_menu()
    {
        LoadScreens();
        // The menu comes first, since it is what makes the video button appear; without it the
        // later check that the button is hidden would prove nothing.
        UI.DisplayUIMainMenu();
        Assert.True(CoinsVideo.ActiveSelf);
        UI.UIGameContinue.Display(true);           // uses the continue of a run that never started
        Assert.True(UI.UIGameContinue.GameContinueUsed);

        UI.DisplayUIGame();
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1, Game.GamePlayCounter);
        Assert.Equal(WorldController.GameStateType.GameStartAnimation, World.CurrentGameState);
        // Opening the game screen starts a new run, and with that the continue used above is
        // available again.
        Assert.False(UI.UIGameContinue.GameContinueUsed);
        Assert.False(CoinsVideo.ActiveSelf);

        // Lets the start countdown end, because pausing is refused until then.
        Frames(70);
        UI.DisplayUIPause();
        UI.DisplayUIMainMenu();
        Assert.Equal(UIController.UIType.MainMenu, UI.ActiveUI);
        Assert.True(CoinsVideo.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_pauses_only_while_pausing_is_allowed()
    {
        LoadScreens();
        UI.DisplayUIMainMenu();
        UI.DisplayUIGame();
        // The start countdown forbids pausing.
        Click("Game/Content/Pause");
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1f, Time.TimeScale);

        // After the countdown the same click works, so the refusal above came from the state of
        // the run and not from the button.
        Frames(70);
        Assert.True(World.GamePlaying);
        Click("Game/Content/Pause");
        Assert.Equal(UIController.UIType.Pause, UI.ActiveUI);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_ads_off_build_shows_its_button_only_outside_the_hour()
    {
        // An earlier launch saves an ad-free hour that began five minutes ago and is then
        // destroyed, so the screens below load it from the file with about 55 minutes still to go.
        var earlier = new GameObject("Earlier Launch").AddComponent<SaveGameController>();
        earlier.SaveGameData.AdsTemporarilyDisabled = true;
        earlier.SaveGameData.AdsTemporarilyDisabledTimeLeft = UIGame.FormatAdsOffMoment(DateTime.Now.AddMinutes(-5));
        earlier.SaveGame();
        EngineObject.DestroyImmediate(earlier.GameObject);

        LoadScreens(uiGame: AdsOffType);
        // Neither button shows: the coins button belongs to the other video type, and the ads-off
        // button waits for the hour to end.
        Assert.False(CoinsVideo.ActiveSelf);
        Assert.False(AdsOffVideo.ActiveSelf);
        UI.DisplayUIMainMenu();
        Frames(3);
        Assert.False(AdsOffVideo.ActiveSelf);
        Assert.True(Save.AdsTemporarilyDisabled);

        // The hour is over: the ads come back, the file says so, and the menu shows the button again.
        Save.AdsTemporarilyDisabledTimeLeft = UIGame.FormatAdsOffMoment(DateTime.Now.AddMinutes(-61));
        // The stored moment was moved 61 minutes back, clear of the rounding around 60, so a
        // single frame is enough to notice the end.
        Frames(1);
        Assert.False(Save.AdsTemporarilyDisabled);
        // Read from disk right after that frame, which shows that the end of the hour is saved at
        // once and not at some later save.
        using (var doc = JsonDocument.Parse(File.ReadAllText(SaveGameController.Instance!.FilePath)))
            Assert.False(doc.RootElement.GetProperty("AdsTemporarilyDisabled").GetBoolean());
        Frames(1);
        Assert.True(AdsOffVideo.ActiveSelf);

        UI.DisplayUIGame();
        Assert.False(AdsOffVideo.ActiveSelf);
        // The hour is over and the flag is cleared, so these frames show that the check made as
        // time passes does not bring the button back during a run.
        Frames(2);
        Assert.False(AdsOffVideo.ActiveSelf);   // only the main menu brings it back
    }

    /// <summary>
    /// The stored moment is 10:00:00 in each case. Elapsed time is rounded to whole minutes and
    /// compared with 60: 59 min 29 s is about 59.48 and rounds to 59, so the hour goes on. A clock
    /// moved back gives -60, which is below the limit.
    /// </summary>
    public static TheoryData<string, bool> HourCases => new()
    {
        { "03/27/2001 10:59:40 AM", true },     // 59 min 40 s rounds to 60
        { "03/27/2001 10:59:30 AM", true },     // 59.5 rounds to the even 60
        { "03/27/2001 10:59:29 AM", false },
        { "03/27/2001 10:30:00 AM", false },
        { "03/27/2001 12:00:00 PM", true },
        { "03/27/2001 09:00:00 AM", false },    // clock moved back: the ads stay off
    };

    [Theory]
    [MemberData(nameof(HourCases))]
    public void The_ads_off_hour_counts_whole_minutes_from_the_stored_moment(string now, bool over)
    {
        LoadScreens(uiGame: AdsOffType);
        // Parsed with the invariant culture, so the cases mean the same moments whatever the
        // machine's locale is.
        var clock = DateTime.ParseExact(now, "MM/dd/yyyy hh:mm:ss tt", CultureInfo.InvariantCulture);
        Assert.Equal(over, Hud.AdsOffHourOver("03/27/2001 10:00:00 AM", clock));
        // Fractions of a second of the clock do not count.
        Assert.Equal(over, Hud.AdsOffHourOver("03/27/2001 10:00:00 AM", clock.AddMilliseconds(999)));
    }

    /// <summary>
    /// These locales differ from the stored form in separators, calendar or the marks for morning
    /// and afternoon. A moment saved under one of them must stay readable after the device changes
    /// its language.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("ja-JP")]
    public void The_stored_moment_has_one_form_whatever_the_locale(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // Day 23 cannot be taken for a month, so swapped fields would show, and 15 hours tests the
        // change to 03 with PM.
        var moment = new DateTime(2026, 12, 23, 15, 4, 5);
        Assert.Equal("12/23/2026 03:04:05 PM", UIGame.FormatAdsOffMoment(moment));
    }

    /// <summary>
    /// An unreadable moment counts as over; otherwise the ads would stay off with no end that could
    /// ever be reached.
    /// </summary>
    [Fact]
    public void An_unreadable_stored_moment_ends_the_hour_and_is_reported_once()
    {
        LoadScreens(uiGame: AdsOffType);
        Save.AdsTemporarilyDisabled = true;
        Save.AdsTemporarilyDisabledTimeLeft = "yesterday-ish";
        // Two direct calls and then three frames put the same text through the check repeatedly,
        // yet the log may hold only one entry for it.
        Assert.True(Hud.AdsOffHourOver(Save.AdsTemporarilyDisabledTimeLeft, DateTime.Now));
        Assert.True(Hud.AdsOffHourOver(Save.AdsTemporarilyDisabledTimeLeft, DateTime.Now));
        Frames(3);
        Assert.False(Save.AdsTemporarilyDisabled);
        Assert.Single(Logs, l => l.Message.Contains("yesterday-ish"));
    }

    /// <summary>
    /// A goal of 1 with nothing reached still shows its counter. The closing text appears both when
    /// the goal is reached without a completion in this run and when the current number lies past
    /// the last. In the final row the completion of this run takes precedence, and counter and goal
    /// are blank beside the banner.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, string, string, string, bool> MissionLines => new()
    {
        // current, last, reached, goal, completed this run → description, counter, goal label, banner
        { 2, 10, 3, 10, false, "Survive 10 seconds", "3", "/10", false },
        { 2, 10, 0, 1, false, "Survive 10 seconds", "0", "/1", false },
        { 2, 10, 10, 10, false, "Missions Complete!", "", "", false },
        { 11, 10, 0, 10, false, "Missions Complete!", "", "", false },
        { 3, 10, 0, 20, true, "Reach 5 seconds", "", "", true },
    };

    [Theory]
    [MemberData(nameof(MissionLines))]
    public void The_mission_line_shows_the_current_mission_or_the_one_just_finished(
        int current, int last, int reached, int goal, bool completedThisRun,
        string description, string counter, string goalLabel, bool banner)
    {
        LoadScreens();
        // The text of a mission just finished is looked up in this asset by mission type, not
        // taken from the current mission's data. The two contents differ, so the description shows
        // which source was used.
        var assets = new GameObject("Assets").AddComponent<AssetController>();
        assets.MissionAsset = new MissionAsset();
        assets.MissionAsset.MissionDictionary[MissionController.MissionType.Mission3] = new MissionData { Content = "Reach 5 seconds", MaxCounter = 5 };
        var data = new MissionData { Content = "Survive 10 seconds", CurrentCounter = reached, MaxCounter = goal };
        // The casts accept numbers without a check, which is how a row can set the current mission
        // to 11 when the last is 10.
        StandInMissions((MissionController.MissionType)current, (MissionController.MissionType)last, data, completedThisRun);

        Hud.UpdateMissionInfo();
        Assert.Equal(description, Get<Text>("Game/Content/Mission/Content").Value);
        Assert.Equal(counter, Get<Text>("Game/Content/Mission/Counter").Value);
        Assert.Equal(goalLabel, Get<Text>("Game/Content/Mission/Goal").Value);
        Assert.Equal(banner, Obj("Game/Content/Mission/Complete").ActiveSelf);
    }

    [Fact]
    public void A_counter_change_flashes_green_and_fades_back_on_the_game_clock()
    {
        LoadScreens();
        StandInMissions(MissionController.MissionType.Mission1, MissionController.MissionType.Mission10,
                        new MissionData { Content = "x", CurrentCounter = 1, MaxCounter = 5 }, completedDuringRun: false);
        var counter = Get<Text>("Game/Content/Mission/Counter");
        var green = ColorExtension.HexToColor("#57FF6DFF");
        Hud.FlairMissionInfo();
        // A few frames are enough for the counter to reach full green, which is the colour that
        // the pause has to hold.
        Frames(3);
        AssertColor(green, counter.Color);

        Game.PauseGame();
        // More frames than the 40 that complete the fade below, so a fade running on real time
        // would have left green by now.
        Frames(60);
        AssertColor(green, counter.Color);
        Game.ResumeGame();
        Frames(40);
        AssertColor(Color.White, counter.Color);
    }

    [Fact]
    public void A_mission_finished_this_run_flashes_and_punches_the_banner()
    {
        LoadScreens();
        StandInMissions(MissionController.MissionType.Mission2, MissionController.MissionType.Mission10,
                        new MissionData(), completedDuringRun: true);
        var banner = Get<Text>("Game/Content/Mission/Complete");
        // The banner's own colour is remembered because the flash must return to it, whereas the
        // counter above goes back to white.
        var source = banner.Color;
        Hud.FlairMissionInfo();
        Frames(3);
        AssertColor(ColorExtension.HexToColor("#57FF6DFF"), banner.Color);
        // Checked in the same frames as the colour, so the swelling runs alongside the flash and
        // not after it.
        Assert.True(banner.Transform.LocalScale.X > 1.05f, "the banner swells");
        // With the three frames above this makes 166, by which time both the colour and the size
        // must be back where they began.
        Frames(163);
        AssertColor(source, banner.Color);
        Assert.Equal(1f, banner.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Compares channel by channel to three decimals, because the colours come out of float
    /// arithmetic and exact equality would be too strict. Alpha is included, so a banner left
    /// partly transparent fails too.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
