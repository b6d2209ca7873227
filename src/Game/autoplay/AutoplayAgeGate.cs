using System.Globalization;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Answers the age gate's date-of-birth form as a player does: taps the month list open and taps a
/// month, taps the day and the year fields and types into them through the typed-text feed, ending
/// each with return (the form checks a field when its edit ends), leaves the personal-data switch as
/// it stands and taps Submit once the form lets it be pressed. Each step
/// waits for the form to show the previous one's effect; a step that shows none is tried again after
/// the retry interval.
/// </summary>
internal sealed class AutoplayAgeGate
{
    // An adult's date of birth; only the years decide the age range.
    private const int BirthMonthIndex = 5; // June
    private const string BirthDay = "15";
    private const int BirthYear = 1990;
    private const int AdultAge = 18;

    private static readonly string[] DayCalls = { "DayTextOnValidate" };
    private static readonly string[] YearCalls = { "YearTextOnValidate" };
    private static readonly string[] SubmitCalls = { "SubmitPrivacy" };
    private const string SubmitName = "Submit";
    private static readonly string BirthYearText = BirthYear.ToString(CultureInfo.InvariantCulture);

    private enum Step
    {
        None = 0,
        OpenMonths = 1,
        ChooseMonth = 2,
        SelectDay = 3,
        TypeDay = 4,
        SelectYear = 5,
        TypeYear = 6,
        Submit = 7,
    }

    private readonly AutoplayFingers _fingers;
    private readonly InputState _input;
    private readonly float _retryInterval;
    private readonly char[] _typing = new char[16];

    private GameObject? _formRoot;
    private Dropdown? _month;
    private InputField? _day;
    private InputField? _year;
    private Button? _submit;
    private Step _lastStep;
    private float _lastStepAt;

    public AutoplayAgeGate(AutoplayFingers fingers, InputState input, float retryInterval)
    {
        _fingers = fingers;
        _input = input;
        _retryInterval = retryInterval;
    }

    /// <summary>One frame on the gate: takes the next step of the form when the finger is free.</summary>
    public void Advance(GameObject root, float clock)
    {
        if (_fingers.TapBusy) return;
        if (!LookUp(root)) return;
        var month = _month!;
        var day = _day!;
        var year = _year!;
        var submit = _submit!;

        if (!MonthChosen(month))
        {
            if (!month.IsExpanded)
            {
                if (Due(Step.OpenMonths, clock)) Tap(month, Step.OpenMonths, clock);
            }
            else if (Due(Step.ChooseMonth, clock)) ChooseMonth(month, clock);
            return;
        }
        if (month.IsExpanded) return; // closes itself once a month is chosen
        if (!DayAnswered(day.Text))
        {
            Answer(day, BirthDay, Step.SelectDay, Step.TypeDay, clock);
            return;
        }
        if (!YearAnswered(year.Text))
        {
            Answer(year, BirthYearText, Step.SelectYear, Step.TypeYear, clock);
            return;
        }
        // Only an adult's date goes in, whatever the form held before.
        if (AutoplayButtons.IsPressable(submit) && Due(Step.Submit, clock)) Tap(submit, Step.Submit, clock);
    }

    /// <summary>The controls of the form on show; looked up again when that form changes.</summary>
    private bool LookUp(GameObject root)
    {
        if (ReferenceEquals(root, _formRoot) && Usable(_month) && Usable(_day) && Usable(_year) && Usable(_submit)) return true;
        _formRoot = root;
        _month = null;
        _day = _year = null;
        _submit = null;
        // Only the controls of the form on show; the other layout stays hidden.
        foreach (var c in root.GetComponentsInChildren<Selectable>(includeInactive: false))
        {
            switch (c)
            {
                case Dropdown d when _month is null:
                    _month = d;
                    break;
                case InputField f when _day is null && (Calls(f.OnValueChanged.PersistentCalls, DayCalls) || Calls(f.OnEndEdit.PersistentCalls, DayCalls)):
                    _day = f;
                    break;
                case InputField f when _year is null && (Calls(f.OnValueChanged.PersistentCalls, YearCalls) || Calls(f.OnEndEdit.PersistentCalls, YearCalls)):
                    _year = f;
                    break;
                case Button b when _submit is null && (Calls(b.OnClick.PersistentCalls, SubmitCalls) || b.GameObject.Name.Contains(SubmitName, StringComparison.OrdinalIgnoreCase)):
                    _submit = b;
                    break;
            }
        }
        return _month is not null && _day is not null && _year is not null && _submit is not null;
    }

    private static bool Usable(Selectable? control) => control is not null && EngineObject.IsAlive(control) && control.IsActiveAndEnabled;

    private static bool Calls(List<PersistentCall> calls, string[] methods)
    {
        for (int i = 0; i < calls.Count; i++)
            foreach (var m in methods)
                if (string.Equals(calls[i].MethodName, m, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The caption reads a month once one has been chosen; before that it reads "Month".</summary>
    private static bool MonthChosen(Dropdown month)
        => month.CaptionText is not { } caption || caption.Value != UIPrivacyController.MonthCaption;

    /// <summary>A day every month has.</summary>
    private static bool DayAnswered(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) && d >= 1 && d <= 28;

    /// <summary>A year that makes an adult (the field itself keeps it between 1900 and this year).</summary>
    private static bool YearAnswered(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var y) && y >= 1900 && DateTime.Now.Year - y >= AdultAge;

    /// <summary>False while the last step, when it is this one, may still be taking effect.</summary>
    private bool Due(Step step, float clock) => step != _lastStep || clock - _lastStepAt >= _retryInterval;

    private void Took(Step step, float clock)
    {
        _lastStep = step;
        _lastStepAt = clock;
    }

    /// <summary>Taps an entry of the open list: the chosen month, or the first other one on screen when that one is not.</summary>
    private void ChooseMonth(Dropdown month, float clock)
    {
        var list = month.ListObject;
        if (list is null) return;
        var count = list.Transform.ChildCount;
        for (int k = 0; k < count; k++)
        {
            var index = (BirthMonthIndex + k) % count;
            if (list.Transform.GetChild(index) is not RectTransform item) continue;
            var point = Centre(item);
            if (!OnScreen(point)) continue;
            if (EventSystem.Current is null) month.Choose(index);
            else if (!_fingers.Tap(point)) return;
            Took(Step.ChooseMonth, clock);
            return;
        }
    }

    /// <summary>Selects the field with a tap, then clears it, types the answer and ends the edit with return.</summary>
    private void Answer(InputField field, string answer, Step select, Step type, float clock)
    {
        if (!field.IsFocused)
        {
            if (Due(select, clock)) Tap(field, select, clock);
            return;
        }
        if (!Due(type, clock)) return;
        var n = 0;
        var clear = Math.Min(field.Text.Length, _typing.Length - answer.Length - 1);
        // Typed from the end of the text, where a tap leaves the caret.
        for (int i = 0; i < clear; i++) _typing[n++] = '\b';
        for (int i = 0; i < answer.Length && n < _typing.Length - 1; i++) _typing[n++] = answer[i];
        _typing[n++] = '\n';
        _input.AddText(_typing.AsSpan(0, n));
        Took(type, clock);
    }

    private void Tap(Selectable control, Step step, float clock)
    {
        var point = AutoplayButtons.ScreenCentre(control);
        if (!OnScreen(point)) return;
        if (EventSystem.Current is null)
        {
            // Nothing routes fingers: the control reacts as a tap would make it.
            switch (control)
            {
                case Dropdown d: d.Show(); break;
                case InputField f: f.ActivateInputField(); break;
                default: AutoplayButtons.Click(control); break;
            }
        }
        else if (!_fingers.Tap(point)) return;
        Took(step, clock);
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var r = RectTransformUtility.GetScreenRect(rt);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= Screen.Width && p.Y <= Screen.Height;
}
