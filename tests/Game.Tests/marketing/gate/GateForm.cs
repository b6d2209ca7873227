/*
 * Supplies a small age gate as scene JSON together with the code that fills it in. Once a test has
 * loaded Json, Part and FormObject find the live objects by the names written there, so names and
 * lookup paths must change together. Answer works the controls as a player would and relies on the
 * handlers wired in the JSON to enable Submit and take the date. Nothing is cached: each call
 * looks the objects up again.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing.Gate;

/// <summary>An age gate object named "Privacy" with one portrait form, wired as the shipped one is.</summary>
internal static class GateForm
{
    /// <summary>
    /// Paths starting with "./" are relative to the object that holds the component, so the
    /// dropdown's "./Caption:Text" is the Text on Month's own child. Event targets go by object
    /// name and methods by string, so renaming a handler in UIPrivacyController means renaming it
    /// here. Day and Year each have two handlers: one runs on every change, the other when the edit
    /// ends.
    /// </summary>
    public const string Json = """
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
              "children": [ { "name": "Caption", "rectTransform": {}, "components": [ { "type": "Text", "fields": { "Color": "#8090A0FF" } } ] } ] },
            { "name": "Day", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "DateTextOnValueChanged" } ],
                "OnEndEdit": [ { "target": "#Privacy", "method": "DayTextOnValidate" } ] } } ] },
            { "name": "Year", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "InputField", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "DateTextOnValueChanged" } ],
                "OnEndEdit": [ { "target": "#Privacy", "method": "YearTextOnValidate" } ] } } ] },
            { "name": "Personal", "rectTransform": {}, "components": [ { "type": "Toggle", "fields": {
                "OnValueChanged": [ { "target": "#Privacy", "method": "SwitchCCPACompliance" } ] } } ] },
            { "name": "Submit", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                "OnClick": [ { "target": "#Privacy", "method": "SubmitPrivacy" } ] } } ] } ] } ] }
        """;

    /// <summary>
    /// The path starts below Portrait, so "Month" finds Privacy/Portrait/Month. The null-forgiving
    /// marks check nothing at run time: a wrong path fails with a null reference, and a missing
    /// component comes back as null.
    /// </summary>
    public static T Part<T>(string path) where T : Component
        => GameObject.Find("Privacy")!.Transform.Find("Portrait/" + path)!.GameObject.GetComponent<T>()!;

    public static GameObject FormObject => GameObject.Find("Privacy")!.Transform.Find("Portrait")!.GameObject;

    /// <summary>Picks March from the list, types day 1 and the year <paramref name="age"/> years ago, and presses Submit.</summary>
    public static void Answer(int age, bool personalData = true)
    {
        var month = Part<Dropdown>("Month");
        month.Show();
        // The index counts from 0, so 2 is March. The first of March exists in every year, so no
        // age can produce an invalid date.
        month.Choose(2);
        Enter(Part<InputField>("Day"), "1");
        // The year is plain subtraction, so the age is exact from the first of March on. In
        // January and February the person is still a year younger, 29 for an age of 30, so ages at
        // the edge of a range depend on the day of the run.
        Enter(Part<InputField>("Year"), (DateTime.Now.Year - age).ToString());
        Part<Toggle>("Personal").IsOn = personalData;
        var submit = Part<Button>("Submit");
        // Invoke raises the click event directly, so this assert is what makes sure a player could
        // have pressed the button.
        Assert.True(submit.Interactable, "the gate does not offer Submit");
        submit.OnClick.Invoke();
    }

    /// <summary>
    /// The four backspaces clear what an earlier answer left, up to a full year such as 1990, and
    /// the final return ends the edit so that the field's end-of-edit check runs. Without them a
    /// second answer would be typed onto the first.
    /// </summary>
    private static void Enter(InputField field, string text)
    {
        field.ActivateInputField();
        field.ProcessTyped("\b\b\b\b" + text + "\n");
    }
}
