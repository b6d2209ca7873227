using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Autoplay;

/// <summary>A publish build on a fresh profile asks for a date of birth; the driver answers the form through its controls and plays on.</summary>
public sealed class AutoplayAgeGateTests : ShippedContentFixture
{
    private const float FrameTime = 1f / 60f;

    /// <summary>The game scene of a publish build (which takes the stored range, so a fresh profile meets the gate), with the driver.</summary>
    private void BootPublishBuild(bool portrait)
    {
        Runtime.Current = Runtime;
        if (portrait)
        {
            // A phone held upright.
            Runtime.Rendering.SetScreenSize(720, 1280);
            Runtime.Input.SetScreen(720, 1280, 96f, 60);
        }
        SceneManager.SceneLoaded += (_, _) =>
        {
            if (GameController.Instance is { } controller && EngineObject.IsAlive(controller))
                controller.Build = GameController.BuildType.PublishBuild;
            // The gate shows the form of the orientation in force when it starts (the shipped scene is landscape).
            if (portrait) UIController.Instance?.SetDeviceOrientation(UIController.DeviceOrientationType.Portrait);
        };
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        AutoplayDriver.Attach();
    }

    private void TickUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limit, what + " did not happen within " + maxSeconds + " s; " + Describe(Problems()));
            Runtime.Tick(FrameTime);
        }
    }

    private static UIPrivacyController.PrivacyFormData ActiveForm()
    {
        var gate = UIPrivacyController.Instance!;
        var field = UIController.Instance!.DeviceOrientation == UIController.DeviceOrientationType.Landscape ? "_landscapeForm" : "_portraitForm";
        return (UIPrivacyController.PrivacyFormData)typeof(UIPrivacyController)
            .GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(gate)!;
    }

    public static TheoryData<bool, int, string, string> FormsAsFound() => new()
    {
        // A fresh form, in either layout.
        { false, -1, "", "" },
        { true, -1, "", "" },
        // The list already stands on the month the driver would pick, though the caption still asks.
        { false, 5, "", "" },
        // Left half filled with a day some months lack and a child's year: a valid date, but not the driver's.
        { false, -1, "30", "2020" },
    };

    [Theory]
    [MemberData(nameof(FormsAsFound))]
    public void The_driver_answers_the_form_with_an_adult_date_of_birth_through_its_controls(bool portrait, int listValue, string dayText, string yearText)
    {
        BootPublishBuild(portrait);
        var form = AwaitForm(portrait);
        if (listValue >= 0)
        {
            form.MonthDropdown!.SetValueWithoutNotify(listValue);
            form.MonthCaptionText!.Value = UIPrivacyController.MonthCaption;
        }
        form.DayInputField!.SetTextWithoutNotify(dayText);
        form.YearInputField!.SetTextWithoutNotify(yearText);

        AwaitAdultAnswer(form);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance!.ActiveUI);
        Assert.Empty(Problems());
    }

    [Fact]
    public void On_a_fresh_profile_the_driver_passes_the_gate_and_reaches_a_live_run()
    {
        BootPublishBuild(portrait: false);
        AwaitAdultAnswer(AwaitForm(portrait: false));

        TickUntil(() => WorldController.Instance is { GamePlaying: true }, 60f, "a live run");
        Assert.Empty(Problems());
    }

    private UIPrivacyController.PrivacyFormData AwaitForm(bool portrait)
    {
        TickUntil(() => UIController.Instance is { ActiveUI: UIController.UIType.Privacy }, 20f, "the age gate");
        Assert.Equal(GameController.BuildType.PublishBuild, GameController.Instance!.Build);
        Assert.NotNull(EventSystem.Current);
        Assert.Equal(portrait, UIController.Instance!.DeviceOrientation == UIController.DeviceOrientationType.Portrait);
        var form = ActiveForm();
        Assert.True(form.FormObject!.ActiveInHierarchy);
        Assert.False(form.SubmitButton!.Interactable);
        return form;
    }

    private void AwaitAdultAnswer(UIPrivacyController.PrivacyFormData form)
    {
        var save = SaveGameController.Instance!;
        TickUntil(() => save.SaveGameData.AgeRangeType != Range.None, 30f, "an answer to the age gate");

        Assert.Equal(Range.EighteenAndOlder, save.SaveGameData.AgeRangeType);
        Assert.Equal(Range.EighteenAndOlder, UIPrivacyController.Instance!.AgeRange);
        // Answered in the form's own controls: a month from the list, a day and a year typed in.
        Assert.NotEqual(UIPrivacyController.MonthCaption, form.MonthCaptionText!.Value);
        Assert.Equal(form.MonthDropdown!.Options[form.MonthDropdown.Value].Text, form.MonthCaptionText.Value);
        Assert.Equal("15", form.DayInputField!.Text);
        Assert.True(DateTime.Now.Year - int.Parse(form.YearInputField!.Text) >= 18, form.YearInputField.Text);
        // The personal-data switch is left on: personal data may be used.
        Assert.True(form.PersonalDataToggle!.IsOn);
        Assert.False(save.SaveGameData.CCPAComplianceEnabled);
        var stored = SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));
        Assert.Equal(Range.EighteenAndOlder, stored.AgeRangeType);
        Assert.False(form.FormObject!.ActiveInHierarchy);
    }
}
