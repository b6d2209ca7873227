/*
 * Checks the state the screen manager is in once a scene has loaded: parked screens, the backdrop,
 * the single instance, canvas scaling, and what an edited save or the age gate puts in front.
 * LoadScreens takes JSON fragments that override serialized fields, so each test picks its launch
 * settings before the controller is created. Save files must be written before that call too.
 * Tests that expect a screen to have opened settle first, while the parking tests look straight
 * after loading.
 */
using System.Numerics;
using SirenDash.Engine;
using static SirenDash.UIController;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>What the screen manager does on creation and before the first frame.</summary>
public class ScreenStartupTests : ScreenFixture
{
    /// <summary>
    /// Position and stack are separate here: the first screen's content rests at zero and the
    /// others at y -1000, yet the stack holds only Display, because no display method has run.
    /// </summary>
    [Theory]
    [InlineData(FirstUIType.MainMenu, T.MainMenu)]
    [InlineData(FirstUIType.Game, T.Game)]
    public void Every_screen_but_the_first_is_parked_below_the_canvas_and_nothing_is_pushed(FirstUIType first, T firstScreen)
    {
        var ui = LoadScreens($"\"_firstUI\": \"{first}\"");
        foreach (var (type, _, _) in Screens)
            Assert.Equal(type == firstScreen ? Vector2.Zero : new Vector2(0, -1000), Content(type).AnchoredPosition);
        Assert.Equal(new[] { T.Display }, StackOf(ui));
        Assert.Equal(T.Display, ui.ActiveUI);
        Assert.Equal(first, ui.FirstUI);
    }

    /// <summary>
    /// Counterpart of the parking test: with the flag off, the content of each listed screen must
    /// still be at zero, the first screen or not.
    /// </summary>
    [Fact]
    public void Without_parking_on_launch_the_screens_stay_as_authored()
    {
        LoadScreens("\"_hideAllExceptFirstUIOnLaunch\": false");
        foreach (var (type, _, _) in Screens) Assert.Equal(Vector2.Zero, Content(type).AnchoredPosition);
    }

    [Fact]
    public void The_UI_background_is_made_from_its_template_first_under_the_canvas_and_closes_a_dialog_when_clicked()
    {
        var ui = LoadScreens();
        var canvas = GameObject.Find("Canvas")!;
        Assert.Same(canvas.GetComponent<Canvas>(), ui.UICanvas);
        Assert.Equal("UI Background", ui.UIBackgroundGO.Name);
        Assert.Same(canvas.Transform, ui.UIBackgroundGO.Transform.Parent);
        Assert.Equal(0, ui.UIBackgroundGO.Transform.GetSiblingIndex());
        Assert.Same(ui.UIBackgroundGO.RectTransform, ui.UIBackgroundRectTransform);
        // Passing true includes inactive objects, so a second background button under the canvas
        // would fail the check even while hidden.
        Assert.Single(ui.UICanvas.GameObject.GetComponentsInChildren<Button>(true), b => b.GameObject.Name == "UI Background");

        // Puts the feedback message over the main menu, so that the backdrop has a dialog to
        // close; the stack must then be back at the main menu.
        ui.DisplayUIMainMenu();
        ui.UIInfo.SentFeedback();
        Settle();
        ui.UIBackgroundGO.GetComponent<Button>()!.OnClick.Invoke();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
    }

    /// <summary>
    /// The newcomer must be the one to go, with Instance still naming the first. A frame is run
    /// before the check so that the removal can take effect.
    /// </summary>
    [Fact]
    public void A_second_screen_manager_removes_itself()
    {
        var ui = LoadScreens();
        var second = new GameObject("Second UI").AddComponent<UIController>();
        Frames(1);
        Assert.Same(ui, UIController.Instance);
        Assert.False(EngineObject.IsAlive(second));
    }

    [Fact]
    public void An_edited_save_file_opens_the_Hacked_message_for_good()
    {
        // Has to come before LoadScreens, so that the game starts with the altered file already on
        // disk.
        WriteEditedSave();
        var ui = LoadScreens();
        Settle();
        Assert.True(SaveGameController.Instance!.Hacked);
        Assert.Equal(new[] { T.Display, T.Info }, StackOf(ui));
        var info = ScreenObject(T.Info).Transform;
        Assert.Equal("Hacked", info.Find("Content/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Change save file back to original data!", info.Find("Content/Body")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(Shown(T.Info));
        Assert.True(BackgroundShown(ui));

        // Neither OK, nor the backdrop, nor the back key closes it.
        Assert.False(info.Find("Content/OK")!.GameObject.GetComponent<Button>()!.Interactable);
        var backdrop = ui.UIBackgroundGO.GetComponent<Button>()!;
        // An inactive or disabled button cannot answer a click; the pointer press below then tries
        // the same through the event system, and PressBack tries the key.
        Assert.False(backdrop.IsActiveAndEnabled);
        var events = new GameObject("Event System").AddComponent<EventSystem>();
        events.ProcessPointerDown(0, new Vector2(5, 5));
        events.ProcessPointerUp(0, new Vector2(5, 5));
        PressBack();
        Settle();
        Assert.Equal(new[] { T.Display, T.Info }, StackOf(ui));
        // Nor does the age gate's first screen open over it.
        ui.DisplayUIMainMenu();
        Assert.Equal(new[] { T.Display, T.Info }, StackOf(ui));
        // Opening the main menu from Info is a silent no-op, not a refusal, so the log count stays
        // at 0.
        Assert.Equal(0, CountLogs(DisplayNotImplementedMessage));
    }

    [Theory]
    [InlineData(DeviceOrientationType.Portrait, 480, 320)]
    [InlineData(DeviceOrientationType.Landscape, 320, 480)]
    public void The_orientation_sets_the_canvas_reference_resolution_with_an_even_match(DeviceOrientationType orientation, int width, int height)
    {
        var ui = LoadScreens();
        ui.SetDeviceOrientation(orientation);
        var scaler = ui.UICanvas.GameObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(orientation, ui.DeviceOrientation);
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.UIScaleMode);
        Assert.Equal(new Vector2(width, height), scaler.ReferenceResolution);
        // The match runs from 0 for width alone to 1 for height alone, so 0.5 weighs both equally.
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(FirstUIType.MainMenu, T.MainMenu)]
    [InlineData(FirstUIType.Game, T.Game)]
    public void With_a_stored_age_range_the_age_gate_opens_the_first_screen_with_its_animation(FirstUIType first, T firstScreen)
    {
        // The age range is sealed into a save file before loading, and the debug field is set to
        // None below, so the range the gate reports at the end can only come from the save.
        var saved = new SaveGameData { AgeRangeType = UIPrivacyController.AgeRangeType.EighteenAndOlder };
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(saved));
        var ui = LoadScreens($"\"_firstUI\": \"{first}\", \"_uiPrivacyController\": \"#Privacy\"",
            extraObjects: """{ "name": "Privacy", "components": [ { "type": "UIPrivacyController", "fields": { "_debugAgeRangeType": "None" } } ] }""",
            gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        Assert.Equal(new[] { T.Display, firstScreen }, StackOf(ui));
        Assert.True(Shown(firstScreen));
        Assert.Same(UIPrivacyController.Instance, ui.UIPrivacyController);
        Assert.Equal(UIPrivacyController.AgeRangeType.EighteenAndOlder, ui.UIPrivacyController.AgeRange);
    }

    /// <summary>
    /// The debug age range is filled in, but under PublishBuild the gate must still stand in front,
    /// so that value does not count as an answer. DisplayUIGame is then refused: it logs once, and
    /// the click it would otherwise sound stays silent.
    /// </summary>
    [Fact]
    public void Without_an_age_range_the_age_gate_stands_in_front_and_screen_sounds_are_silent()
    {
        var ui = LoadScreens("\"_uiPrivacyController\": \"#Privacy\"",
            extraObjects: """{ "name": "Privacy", "components": [ { "type": "UIPrivacyController", "fields": { "_debugAgeRangeType": "EighteenAndOlder" } } ] }""",
            gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        Assert.Equal(new[] { T.Display, T.Privacy }, StackOf(ui));
        Assert.Equal(0, ClicksDuring(ui.DisplayUIGame));
        Assert.Equal(1, CountLogs(DisplayNotImplementedMessage));
    }
}
