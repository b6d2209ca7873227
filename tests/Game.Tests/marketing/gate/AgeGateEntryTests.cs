using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Gate;

/// <summary>
/// The shipped age gate typed into as a player does: a month picked from the list, the day and the
/// year typed key by key, each field checked when its edit ends, Submit following every change.
/// </summary>
public sealed class AgeGateEntryTests : ShippedContentFixture
{
    private const float FrameTime = 1f / 60f;

    private UIPrivacyController.PrivacyFormData BootToGate()
    {
        Runtime.Current = Runtime;
        SceneManager.SceneLoaded += (_, _) =>
        {
            if (GameController.Instance is { } controller && EngineObject.IsAlive(controller))
                controller.Build = GameController.BuildType.PublishBuild;
        };
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        for (int i = 0; UIController.Instance is not { ActiveUI: UIController.UIType.Privacy }; i++)
        {
            Assert.True(i < 20 * 60, "the age gate did not open; " + Describe(Problems()));
            Runtime.Tick(FrameTime);
        }
        return ActiveForm();
    }

    private static UIPrivacyController.PrivacyFormData ActiveForm()
    {
        var field = UIController.Instance!.DeviceOrientation == UIController.DeviceOrientationType.Landscape ? "_landscapeForm" : "_portraitForm";
        return (UIPrivacyController.PrivacyFormData)typeof(UIPrivacyController)
            .GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(UIPrivacyController.Instance)!;
    }

    /// <summary>Taps the field and types the keys; the edit stays open unless the keys end in return.</summary>
    private static void Type(InputField field, string keys)
    {
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        field.ProcessTyped(keys);
    }

    private static void PickMonth(Dropdown month, int index)
    {
        month.Show();
        Assert.True(month.IsExpanded);
        month.Choose(index);
    }

    public static TheoryData<int, string, string, string, string, bool> Entries() => new()
    {
        // month index, day keys, year keys, day and year once both edits ended, Submit enabled
        { 5, "15", "1990", "15", "1990", true },
        // January is the list's value before anything is picked: picking it still answers the month.
        { 0, "7", "1", "7", "1900", true },
        { 3, "31", "2001", "30", "2001", true },
        // The day is checked when its edit ends, before any year is there to make February 29 long.
        { 1, "29", "2000", "28", "2000", true },
        { 0, "0", "1850", "1", "1900", true },
        { 11, "5", "9999", "5", "this year", true },
        // Only digits go in: signs and letters are dropped as they are typed.
        { 6, "-4a", "1x9-9+0", "4", "1990", true },
        { 0, "5", "", "5", "", false },
        { 0, "", "1990", "", "1990", false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_field_is_checked_when_its_edit_ends_and_submit_follows_the_date(int month, string dayKeys, string yearKeys, string day, string year, bool submit)
    {
        var form = BootToGate();
        if (year == "this year") year = DateTime.Now.Year.ToString();
        PickMonth(form.MonthDropdown!, month);
        Assert.Equal(form.MonthDropdown!.Options[month].Text, form.MonthCaptionText!.Value);

        Type(form.DayInputField!, dayKeys + "\n");
        Assert.False(form.DayInputField!.IsFocused);
        Type(form.YearInputField!, yearKeys);
        // Still being typed: the year reads as typed (digits only), nothing brought into range yet.
        Assert.Equal(new string(yearKeys.Where(char.IsAsciiDigit).ToArray()), form.YearInputField!.Text);
        form.YearInputField.ProcessTyped("\n");

        Assert.Equal(day, form.DayInputField.Text);
        Assert.Equal(year, form.YearInputField.Text);
        Assert.Equal(submit, form.SubmitButton!.Interactable);
        Assert.Empty(Problems());
    }

    [Fact]
    public void Submit_follows_every_key_and_waits_for_a_month_picked_from_the_list()
    {
        var form = BootToGate();
        var submit = form.SubmitButton!;
        Type(form.DayInputField!, "15\n");
        Type(form.YearInputField!, "1990\n");
        // A complete day and year, but the caption still asks for the month.
        Assert.Equal(UIPrivacyController.MonthCaption, form.MonthCaptionText!.Value);
        Assert.False(submit.Interactable);

        PickMonth(form.MonthDropdown!, 1); // February
        Assert.True(submit.Interactable);
        Type(form.DayInputField!, "\b\b");
        Assert.Equal("", form.DayInputField!.Text);
        Assert.False(submit.Interactable);
        form.DayInputField.ProcessTyped("3");
        Assert.True(submit.Interactable);
        // 30 February: refused as soon as the key is in, though the day is only brought down when the edit ends.
        form.DayInputField.ProcessTyped("0");
        Assert.Equal("30", form.DayInputField.Text);
        Assert.False(submit.Interactable);
        form.DayInputField.ProcessTyped("\n");
        Assert.Equal("28", form.DayInputField.Text);
        Assert.True(submit.Interactable);
    }

    [Theory]
    [InlineData("19", "1900", Range.EighteenAndOlder)]
    [InlineData("", "", Range.None)]
    public void Submit_pressed_while_the_year_is_still_typed_takes_the_year_as_its_edit_would_end(string yearKeys, string year, Range range)
    {
        var form = BootToGate();
        PickMonth(form.MonthDropdown!, 5);
        Type(form.DayInputField!, "15\n");
        Type(form.YearInputField!, yearKeys);
        Assert.True(form.YearInputField!.IsFocused);

        form.SubmitButton!.OnClick.Invoke();

        Assert.Equal(year, form.YearInputField.Text);
        Assert.Equal(range, SaveGameController.Instance!.SaveGameData.AgeRangeType);
        Assert.Equal(range, UIPrivacyController.Instance!.AgeRange);
        Assert.Equal(range == Range.None ? UIController.UIType.Privacy : UIController.UIType.MainMenu, UIController.Instance!.ActiveUI);
        Assert.Empty(Problems());
    }

    [Theory]
    // A year in digits the invariant culture does not read: Submit is offered (the day check is
    // permissive without a usable year) but pressing it changes nothing.
    [InlineData(2, "15", "١٩٩٠", true)]
    [InlineData(2, "", "1990", false)]
    [InlineData(2, "15", "", false)]
    // Day 31 left from January, then April picked.
    [InlineData(3, "31", "2001", false)]
    public void A_date_that_is_not_one_is_refused_on_submit(int month, string day, string year, bool offered)
    {
        var form = BootToGate();
        PickMonth(form.MonthDropdown!, month);
        form.DayInputField!.SetTextWithoutNotify(day);
        form.YearInputField!.SetTextWithoutNotify(year);
        UIPrivacyController.Instance!.DateTextOnValueChanged();
        Assert.Equal(offered, form.SubmitButton!.Interactable);

        UIPrivacyController.Instance.SubmitPrivacy();

        Assert.Equal(Range.None, UIPrivacyController.Instance.AgeRange);
        Assert.Equal(Range.None, SaveGameController.Instance!.SaveGameData.AgeRangeType);
        Assert.Equal(UIController.UIType.Privacy, UIController.Instance!.ActiveUI);
        Assert.True(form.FormObject!.ActiveInHierarchy);
        Assert.Equal(offered, form.SubmitButton.Interactable);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("is not a date", StringComparison.Ordinal));
        Assert.Empty(Problems());
    }
}
