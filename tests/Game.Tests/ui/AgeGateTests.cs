/*
 * Checks the age gate at two levels. The first tests call the controller's static rules for days
 * and ages directly with edge values. The later ones load a form built from JSON, whose fields
 * call the controller whenever they change, so that setting a text or a value in a test runs the
 * same validation as a player's entry. The full run goes from an unchosen month to a submitted
 * date, and then checks the range in the running controller and in the save file.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The age gate's date entry, its answer and the hand-over to the first screen.</summary>
public class AgeGateTests : ScreenFixture
{
    /// <summary>
    /// Days below 1 become 1 and days past the end become the month's last day. February follows
    /// the leap-year rule: 2000 divides by 400 and gives 29, 1900 divides by 100 but not by 400 and
    /// gives 28. An empty year counts as a common year here, so 29 becomes 28.
    /// </summary>
    [Theory]
    [InlineData(4, 31, "2001", 30)]
    [InlineData(2, 30, "2000", 29)]
    [InlineData(2, 30, "1900", 28)]
    [InlineData(2, 30, "2001", 28)]
    [InlineData(2, 29, "", 28)]
    [InlineData(1, 0, "2001", 1)]
    [InlineData(1, -5, "2001", 1)]
    [InlineData(1, 32, "2001", 31)]
    [InlineData(11, 30, "2001", 30)]
    public void The_day_is_clamped_into_the_month(int month, int day, string year, int clamped)
        => Assert.Equal(clamped, UIPrivacyController.ClampDay(month, day, year));

    /// <summary>
    /// Months count from 1. In contrast to the clamping, 29 February is accepted when the year
    /// cannot be used, either because it is no number or because it is too early, such as 1850. A
    /// day that is zero or not a number is refused.
    /// </summary>
    [Theory]
    [InlineData(4, "31", "2001", false)]
    [InlineData(4, "30", "2001", true)]
    [InlineData(2, "29", "2000", true)]
    [InlineData(2, "29", "1900", false)]
    [InlineData(2, "29", "2001", false)]
    [InlineData(2, "29", "nope", true)]
    [InlineData(2, "29", "1850", true)]
    [InlineData(1, "0", "2001", false)]
    [InlineData(1, "x", "2001", false)]
    [InlineData(1, "31", "2001", true)]
    public void A_day_is_valid_within_its_month_and_permissively_without_a_usable_year(int month, string day, string year, bool valid)
        => Assert.Equal(valid, UIPrivacyController.ValidDay(month, day, year));

    /// <summary>
    /// The ages sit on both sides of the two borders, 12 against 13 and 17 against 18, so a limit
    /// moved by one year would show.
    /// </summary>
    [Theory]
    [InlineData(12, Range.YoungerThanThirteen)]
    [InlineData(13, Range.ThirteenToSeventeen)]
    [InlineData(17, Range.ThirteenToSeventeen)]
    [InlineData(18, Range.EighteenAndOlder)]
    public void The_age_by_years_gives_the_range(int age, Range range) => Assert.Equal(range, UIPrivacyController.RangeForAge(age));

    /// <summary>
    /// The controller sits on the root and the form on a child, so the form can be switched off
    /// after the answer while the controller lives on. "#Privacy" targets refer to that root by
    /// name, so renaming it would cut the callbacks. The debug range is set to EighteenAndOlder,
    /// which makes the case of age 12 fail if the debug value were used in place of the entered
    /// date.
    /// </summary>
    private const string Form = """
        { "name": "Privacy", "components": [ { "type": "UIPrivacyController", "fields": {
            "_debugAgeRangeType": "EighteenAndOlder",
            "_portraitForm": {
              "FormObject": "./Portrait", "ProductNameText": "./Portrait/Product:Text", "MonthCaptionText": "./Portrait/Month/Caption:Text",
              "MonthDropdown": "./Portrait/Month:Dropdown", "DayInputField": "./Portrait/Day:InputField",
              "YearInputField": "./Portrait/Year:InputField", "PersonalDataToggle": "./Portrait/Personal:Toggle",
              "SubmitButton": "./Portrait/Submit:Button" } } } ],
          "children": [ { "name": "Portrait", "rectTransform": {}, "children": [
            { "name": "Product", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Month", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Dropdown", "fields": {
                "CaptionText": "./Caption:Text",
                "Options": [ { "Text": "January" }, { "Text": "February" }, { "Text": "March" }, { "Text": "April" }, { "Text": "May" }, { "Text": "June" },
                             { "Text": "July" }, { "Text": "August" }, { "Text": "September" }, { "Text": "October" }, { "Text": "November" }, { "Text": "December" } ],
                "OnValueChanged": [ { "target": "#Privacy", "method": "MonthTextOnValidate" } ] } } ],
              "children": [ { "name": "Caption", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] },
            { "name": "Day", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "DayTextOnValidate" } ] } } ] },
            { "name": "Year", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "YearTextOnValidate" } ] } } ] },
            { "name": "Personal", "rectTransform": {}, "components": [ { "type": "Toggle", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "SwitchCCPACompliance" } ] } } ] },
            { "name": "Submit", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                "OnClick": [ { "target": "#Privacy", "method": "SubmitPrivacy" } ] } } ] } ] } ] }
        """;

    /// <summary>
    /// Paths start below "Portrait". The type parameter is called T2 because T already stands for
    /// the screen type in this file.
    /// </summary>
    private static T2 Part<T2>(string path) where T2 : Component => GameObject.Find("Privacy")!.Transform.Find("Portrait/" + path)!.GameObject.GetComponent<T2>()!;

    [Theory]
    [InlineData(12, Range.YoungerThanThirteen)]
    [InlineData(30, Range.EighteenAndOlder)]
    public void A_first_launch_asks_the_date_of_birth_then_stores_the_range_and_opens_the_main_menu(int age, Range range)
    {
        // With the publish build the range has to come from the date entered in the form and not
        // from the form's debug range.
        var ui = LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: Form,
            gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Settle();
        Assert.Equal(new[] { T.Display, T.Privacy }, StackOf(ui));
        Assert.True(GameObject.Find("Privacy")!.Transform.Find("Portrait")!.GameObject.ActiveSelf);
        Assert.Equal("Month", Part<Text>("Month/Caption").Value);
        var submit = Part<Button>("Submit");
        Assert.False(submit.Interactable);

        Part<InputField>("Day").Text = "31";
        // The birth year is counted back from today, so the case does not age. It also holds on
        // any day of the year: before the birthday 12 is really 11 and 30 is really 29, which fall
        // in the same ranges.
        Part<InputField>("Year").Text = (DateTime.Now.Year - age).ToString();
        // The month is still unchosen.
        Assert.False(submit.Interactable);
        // Dropdown values count from 0, so 3 picks the fourth option, whereas the static day rules
        // count months from 1.
        Part<Dropdown>("Month").Value = 3; // April
        Assert.True(Part<Text>("Month/Caption").Color == UIPrivacyController.MonthChosenColor);
        Assert.False(submit.Interactable); // 31 April
        // Choosing April did not correct the 31 already entered, it just kept the button closed.
        // Entering a day does correct it: 32 is written back as 30, and with a valid day, month
        // and year the button opens.
        Part<InputField>("Day").Text = "32";
        Assert.Equal("30", Part<InputField>("Day").Text);
        Assert.True(submit.Interactable);
        // The toggle and the flag run in opposite directions: switching personal data off switches
        // compliance on. The flag changes in memory at once, before the form is submitted.
        Part<Toggle>("Personal").IsOn = false;
        Assert.True(SaveGameController.Instance!.SaveGameData.CCPAComplianceEnabled);

        submit.OnClick.Invoke();
        Settle();

        Assert.Equal(range, ui.UIPrivacyController.AgeRange);
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.True(Shown(T.MainMenu));
        Assert.False(GameObject.Find("Privacy")!.Transform.Find("Portrait")!.GameObject.ActiveSelf);
        // Reads the file itself, because the range must still be known at the next launch.
        var stored = SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));
        Assert.Equal(range, stored.AgeRangeType);
        Assert.True(stored.CCPAComplianceEnabled);
    }

    /// <summary>
    /// The field's change callback writes the corrected year back into the same field, so the text
    /// can be read straight after it is set. The upper limit moves with the calendar, which is why
    /// the expected value is taken from the clock.
    /// </summary>
    [Fact]
    public void A_year_outside_1900_to_this_year_is_brought_back_into_it()
    {
        LoadScreens("\"_uiPrivacyController\": \"#Privacy\"", extraObjects: Form, gameControllerFields: "\"_buildType\": \"PublishBuild\"");
        Part<InputField>("Year").Text = "1850";
        Assert.Equal("1900", Part<InputField>("Year").Text);
        Part<InputField>("Year").Text = (DateTime.Now.Year + 3).ToString();
        Assert.Equal(DateTime.Now.Year.ToString(), Part<InputField>("Year").Text);
    }
}
