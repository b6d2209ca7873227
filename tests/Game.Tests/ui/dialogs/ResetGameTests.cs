/*
 * Starts the game from a saved profile whose age gate is already answered, opens the reset
 * question from the options, and checks what Yes leaves behind on disk and on screen.
 * LaunchWithAnsweredGate does the shared part and stops with the question unanswered. Its build
 * type decides the outcome: "PublishBuild" brings the age gate back, while "DebugBuild" uses the
 * debug age range and goes to the main menu. Stored reads the save file, which the last test also
 * carries over into a second launch.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.UI.Dialogs;

/// <summary>Yes to "Reset Game": the profile as new, and the game back where a first launch stands, age gate first.</summary>
public class ResetGameTests : ScreenFixture
{
    /// <summary>
    /// A privacy controller with a portrait form, added beside the screens and linked by
    /// "#Privacy". Its debug range, EighteenAndOlder, differs from the saved ThirteenToSeventeen,
    /// so a test can tell which source the controller took. January is the single month on offer,
    /// so a test needs to fill in just day and year.
    /// </summary>
    private const string Gate = """
        { "name": "Privacy", "components": [ { "type": "UIPrivacyController", "fields": {
            "_debugAgeRangeType": "EighteenAndOlder",
            "_portraitForm": {
              "FormObject": "./Portrait", "ProductNameText": "./Portrait/Product:Text",
              "MonthDropdown": "./Portrait/Month:Dropdown", "DayInputField": "./Portrait/Day:InputField",
              "YearInputField": "./Portrait/Year:InputField", "PersonalDataToggle": "./Portrait/Personal:Toggle",
              "SubmitButton": "./Portrait/Submit:Button" } } } ],
          "children": [ { "name": "Portrait", "rectTransform": {}, "children": [
            { "name": "Product", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Month", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Dropdown", "fields": { "Options": [ { "Text": "January" } ] } } ] },
            { "name": "Day", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField" } ] },
            { "name": "Year", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField" } ] },
            { "name": "Personal", "rectTransform": {}, "components": [ { "type": "Toggle" } ] },
            { "name": "Submit", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] } ] } ] }
        """;

    private static GameObject Form => GameObject.Find("Privacy")!.Transform.Find("Portrait")!.GameObject;

    private static GameObject Child(string name) => Form.Transform.Find(name)!.GameObject;

    /// <summary>
    /// Parses the file at each access, so a caller that checks several fields keeps the result in a
    /// local to judge one state.
    /// </summary>
    private SaveGameData Stored => SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));

    private UIController LaunchWithAnsweredGate(string build)
    {
        // Coins, score, item, mission count, age range and tutorial switch all differ from what a
        // reset should leave, so a field it missed would show. The ads and rate prompt flags are
        // false because they are expected to stay false.
        var saved = new SaveGameData
        {
            AgeRangeType = Range.ThirteenToSeventeen, Coin = 40, HighScore = 12, CurrentEquippedShopItem = 1,
            UIRateGameEnabled = false, AdsEnabled = false, TutorialEnabled = false, Version = Application.Version,
        };
        saved.OwnShopItemArray[1] = true;
        saved.MissionClaimedCounterArray[0] = 1;
        // The profile is sealed and written before LoadScreens, which is when the game reads it.
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(saved));
        var ui = LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: Gate, gameControllerFields: $"\"_buildType\": \"{build}\"");
        Settle();
        // With an age range in the save, the gate is passed over and the main menu opens directly.
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        ui.DisplayUIOptions();
        ui.UIConfirm.ResetGame();
        Settle();
        Assert.Equal(new[] { T.Display, T.Options, T.Confirm }, StackOf(ui));
        return ui;
    }

    [Fact]
    public void Yes_resets_the_profile_with_the_age_range_and_the_age_gate_asks_again_before_the_main_menu()
    {
        var ui = LaunchWithAnsweredGate("PublishBuild");
        Assert.Equal(Range.ThirteenToSeventeen, ui.UIPrivacyController.AgeRange);

        ui.UIConfirm.Yes();
        Settle();

        var stored = Stored;
        Assert.Equal(Range.None, stored.AgeRangeType);
        Assert.Equal((0, 0, 0), (stored.Coin, stored.HighScore, stored.CurrentEquippedShopItem));
        Assert.False(stored.OwnShopItemArray[1]);
        Assert.Equal(0, stored.MissionClaimedCounterArray[0]);
        Assert.True(stored.TutorialEnabled);
        // The purchase of ad removal and the rate prompt's answer outlive a reset.
        Assert.False(stored.AdsEnabled);
        Assert.False(stored.UIRateGameEnabled);
        // The counter is back at 0 as well, so the next run counts as the first.
        Assert.Equal(0, GameController.Instance!.GamePlayCounter);

        // As at a first launch: the gate in front, no screen opened yet.
        Assert.Equal(Range.None, ui.UIPrivacyController.AgeRange);
        Assert.Equal(new[] { T.Display, T.Privacy }, StackOf(ui));
        Assert.True(Form.ActiveSelf);
        Assert.True(Parked(T.Options), $"options at {Content(T.Options).AnchoredPosition} {Content(T.Options).LocalScale}");
        Assert.True(Parked(T.Confirm));
        Assert.False(BackgroundShown(ui));

        // Answering it opens the main menu and stores the new range.
        Child("Day").GetComponent<InputField>()!.Text = "1";
        // With 1 January as the birthday, the age is exactly 30 on whatever day the test runs,
        // well inside EighteenAndOlder.
        Child("Year").GetComponent<InputField>()!.Text = (DateTime.Now.Year - 30).ToString();
        ui.UIPrivacyController.SubmitPrivacy();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.Equal(Range.EighteenAndOlder, Stored.AgeRangeType);
        Assert.False(Form.ActiveSelf);
        // The way back through gate and menu must not ask for a screen change that the controller
        // refuses and logs.
        Assert.Equal(0, CountLogs(UIController.DisplayNotImplementedMessage));
    }

    [Fact]
    public void With_a_debug_age_range_the_reset_lands_straight_on_the_main_menu()
    {
        var ui = LaunchWithAnsweredGate("DebugBuild");
        ui.UIConfirm.Yes();
        Settle();
        // The file holds None although the controller reports EighteenAndOlder: the debug range
        // stands in for an answer and is not written to the save.
        Assert.Equal(Range.None, Stored.AgeRangeType);
        Assert.Equal(Range.EighteenAndOlder, ui.UIPrivacyController.AgeRange);
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.True(Shown(T.MainMenu));
        Assert.False(Form.ActiveSelf);
    }

    [Fact]
    public void The_next_launch_after_a_reset_opens_on_the_age_gate()
    {
        var ui = LaunchWithAnsweredGate("PublishBuild");
        ui.UIConfirm.Yes();
        Settle();
        // Ends the first session by destroying the live controllers, while the save file stays in
        // the data folder. The instances are collected before the first is destroyed, and IsAlive
        // skips one that has already gone together with its object.
        foreach (var live in new Behaviour?[] { UIController.Instance, SaveGameController.Instance, GameController.Instance, UIPrivacyController.Instance, AudioController.Instance, AssetController.Instance })
            if (live is not null && EngineObject.IsAlive(live)) EngineObject.DestroyImmediate(live.GameObject);
        EngineObject.DestroyImmediate(GameObject.Find("Privacy")!);

        // Loads again from the same folder without writing a profile, so the gate can open just
        // because the reset stored None.
        ui = LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: Gate, gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        Assert.Equal(new[] { T.Display, T.Privacy }, StackOf(ui));
        Assert.True(Form.ActiveSelf);
    }
}
