/*
 * Checks which marked scene objects are active for an age range or platform, and that a reset asks
 * for the age afresh. Launch seals a save with the stored range, loads the screens with the gate
 * form and the Marked objects, and lets them settle; tests then find objects by name and read
 * their own active flag. The reset tests go through the options and confirm screens back to the
 * privacy form, answer it again, and expect the new age to decide.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.UI;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Gate;

/// <summary>Objects hidden from players under thirteen, and objects that belong to iOS only.</summary>
public sealed class MarkerTests : ScreenFixture
{
    /// <summary>
    /// The text opens with a comma because Launch appends it to GateForm.Json, inside one list of
    /// scene objects. Promo Button sits under an inactive parent, so it covers a marked object that
    /// is not active in the scene while the range is applied.
    /// </summary>
    private const string Marked = """
        , { "name": "Shop Button", "components": [ { "type": "ObjectDisabledOnUnderAge" } ] }
        , { "name": "Off By Owner", "components": [ { "type": "ObjectDisabledOnUnderAge" } ] }
        , { "name": "Closed Panel", "active": false, "children": [
              { "name": "Promo Button", "components": [ { "type": "ObjectDisabledOnUnderAge" } ] } ] }
        , { "name": "iOS Only", "components": [ { "type": "ObjectDisabledNotOnIOS" } ] }
        """;

    /// <summary>
    /// Walks the loaded scenes, inactive objects included, since a hidden object is just what the
    /// tests look for. The first match wins, so names in Marked must stay unique; a missing name
    /// throws instead of passing as hidden.
    /// </summary>
    private static GameObject Object(string name)
    {
        foreach (var scene in Runtime.Current.Scenes.Loaded)
            foreach (var root in scene.RootGameObjects)
                foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                    if (t.GameObject.Name == name) return t.GameObject;
        throw new InvalidOperationException(name + " is not in the scene");
    }

    private UIController Launch(Range stored, RuntimePlatform platform = RuntimePlatform.Android)
    {
        // Platform and save file are both set before the screens load, because objects may switch
        // themselves off as they are created and the stored range comes from disk.
        Runtime.App.Platform = platform;
        var data = new SaveGameData { AgeRangeType = stored, Version = Application.Version };
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, SaveGameFile.Seal(data));
        var ui = LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: GateForm.Json + Marked,
            gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        return ui;
    }

    [Theory]
    [InlineData(Range.None, true)]
    [InlineData(Range.YoungerThanThirteen, false)]
    [InlineData(Range.ThirteenToSeventeen, true)]
    [InlineData(Range.EighteenAndOlder, true)]
    public void Marked_objects_are_hidden_exactly_from_players_under_thirteen(Range range, bool shown)
    {
        Launch(range);
        Assert.Equal(shown, Object("Shop Button").ActiveSelf);
        // Also one under a panel that was closed while the range was applied, once the panel opens.
        Object("Closed Panel").SetActive(true);
        // One frame lets the freshly opened panel's child apply the age rule before its flag is
        // read.
        Frames(1);
        Assert.Equal(shown, Object("Promo Button").ActiveSelf);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    public void An_iOS_only_object_is_switched_off_when_it_is_created(RuntimePlatform platform)
    {
        Launch(Range.EighteenAndOlder, platform);
        Assert.False(Object("iOS Only").ActiveSelf);
    }

    [Theory]
    [InlineData(Range.YoungerThanThirteen, 30, true)]
    [InlineData(Range.EighteenAndOlder, 10, false)]
    [InlineData(Range.YoungerThanThirteen, 10, false)]
    public void After_a_reset_the_new_answer_decides_and_an_object_switched_off_by_its_owner_stays_off(Range first, int age, bool shown)
    {
        var ui = Launch(first);
        // Switched off by the code that owns it, where the age rule had left it on.
        var byOwner = Object("Off By Owner").ActiveSelf;
        // In the first row the stored range is under thirteen, so byOwner is false: the rule had
        // already hidden the object, this call changes nothing, and age 30 brings it back. In the
        // second row byOwner is true and the object must stay off.
        Object("Off By Owner").SetActive(false);
        ui.DisplayUIOptions();
        ui.UIConfirm.ResetGame();
        Settle();
        ui.UIConfirm.Yes();
        Settle();
        Assert.Equal(UIController.UIType.Privacy, ui.ActiveUI);

        GateForm.Answer(age);
        Settle();

        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
        Assert.Equal(shown, Object("Shop Button").ActiveSelf);
        Assert.Equal(shown && !byOwner, Object("Off By Owner").ActiveSelf);
    }

    [Fact]
    public void Asked_again_after_a_reset_the_form_is_blank_as_at_a_first_launch()
    {
        var ui = Launch(Range.None);
        var caption = GateForm.Part<Text>("Month/Caption");
        // The authored colour is read before the first answer, so the check after the reset
        // compares with the untouched form.
        var authored = caption.Color;
        GateForm.Answer(30);
        Settle();
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);

        ui.DisplayUIOptions();
        ui.UIConfirm.ResetGame();
        Settle();
        ui.UIConfirm.Yes();
        Settle();

        Assert.True(GateForm.FormObject.ActiveSelf);
        Assert.Equal(UIPrivacyController.MonthCaption, caption.Value);
        Assert.Equal(authored, caption.Color);
        Assert.Equal("", GateForm.Part<InputField>("Day").Text);
        Assert.Equal("", GateForm.Part<InputField>("Year").Text);
        Assert.False(GateForm.Part<Button>("Submit").Interactable);
        // The month the list already stands on is answered again by picking it.
        GateForm.Answer(10);
        Settle();
        // Age 10 after an earlier 30 must store the under-thirteen range, which shows that the
        // second answer replaced the first.
        Assert.Equal(Range.YoungerThanThirteen, SaveGameController.Instance!.SaveGameData.AgeRangeType);
    }
}
