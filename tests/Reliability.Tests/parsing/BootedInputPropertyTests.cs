/*
 * Runs generated player input through a game that is booted once per test and kept for all of that
 * test's cases, so state left by one case reaches the next. The joystick test replays finger
 * events one tick at a time and checks both axes of two joysticks after each. The date test writes
 * a month, year and day into the age gate's form, calls its validators by hand, and then compares
 * the resulting texts and the submit button with what the framework's own date parsing says. Both
 * end by requiring that no problem was logged.
 */
using System.Globalization;
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using SirenDash.Engine;
using SirenDash.Reliability.Tests.Support;

namespace SirenDash.Reliability.Tests.Parsing;

/// <summary>Player input on the booted game: the joystick under random fingers and the age gate's typed dates.</summary>
[Trait("Category", "Reliability")]
public sealed class BootedInputPropertyTests : RuntimeFixture
{
    /// <summary>One finger event: which finger, what it does, where (often far off the screen).</summary>
    public sealed record FingerStep(int Id, int Phase, float X, float Y)
    {
        public override string ToString() => $"finger {Id} phase {Phase} at ({X}, {Y})";
    }

    /// <summary>
    /// The float limits, a value next to zero, negative zero and points far off the screen, to
    /// upset distance and division arithmetic.
    /// </summary>
    private static readonly float[] OddPositions = { float.MaxValue, float.MinValue, 1e-30f, -0f, 1e7f, -1e7f };

    private static Arbitrary<FingerStep[]> FingerSequences()
    {
        // Mixes whole pixels on and around the screen, the odd values above, and half pixels from
        // 0.5 to 1280.5.
        var coordinate = Gen.OneOf(Gen.Choose(-400, 1700).Select(v => (float)v), Gen.Elements(OddPositions), Gen.Choose(0, 1280).Select(v => v + 0.5f));
        // Steps are drawn independently, so a sequence may move or lift a finger that was never
        // down, or begin one twice. Phase 4 only lets a frame pass.
        var step = from id in Gen.Choose(0, 4)
                   from phase in Gen.Choose(0, 4)
                   from x in coordinate
                   from y in coordinate
                   select new FingerStep(id, phase, x, y);
        return Gen.ArrayOf(step).Where(a => a.Length <= 40).ToArbitrary();
    }

    [Fact]
    public void Random_finger_sequences_keep_the_joystick_axes_inside_the_unit_range()
    {
        BootShippedGame(seed: 21);
        for (int i = 0; i < 120; i++) Runtime.Tick(Dt);
        var ui = UIController.Instance!;
        ui.DisplayUIGame();
        // Opening the game screen can land in the tutorial, which has to be completed before play
        // is reached.
        if (ui.ActiveUI == UIController.UIType.Tutorial) ui.UITutorial.EntireTutorialSuccessfullyComplete();
        for (int i = 0; i < 120; i++) Runtime.Tick(Dt);
        var joystick = JoystickController.Instance!;
        Assert.NotNull(joystick.PrimaryJoystick);
        var input = Runtime.Input;
        var touched = 0;

        Check.One(Seeded.Config(300), Prop.ForAll(FingerSequences(), steps =>
        {
            // Tracks the fingers still held when the sequence ends; they are lifted below so that
            // the next case does not start with them down.
            var down = new HashSet<int>();
            foreach (var step in steps)
            {
                var at = new Vector2(step.X, step.Y);
                switch (step.Phase)
                {
                    case 0: input.BeginTouch(step.Id, at); down.Add(step.Id); break;
                    case 1: input.MoveTouch(step.Id, at); break;
                    case 2: input.EndTouch(step.Id); down.Remove(step.Id); break;
                    case 3: input.CancelTouch(step.Id); down.Remove(step.Id); break;
                    default: break; // a frame with the fingers held still
                }
                Runtime.Tick(Dt);
                for (int j = 0; j < 2; j++)
                {
                    var x = joystick.GetXAxis(j);
                    var y = joystick.GetYAxis(j);
                    // A NaN axis fails too, because no comparison with NaN is true.
                    Assert.True(x is >= -1f and <= 1f && y is >= -1f and <= 1f, $"joystick {j} axes ({x}, {y}) after {step}");
                }
                if (joystick.HasInput(0)) touched++;
            }
            foreach (var id in down) input.EndTouch(id);
            Runtime.Tick(Dt);
        }));
        // Without this the range check could pass on axes that never left rest.
        Assert.True(touched > 0, "no sequence ever held the joystick");
        Assert.Empty(Problems());
    }

    [Fact]
    public void Typed_days_and_years_are_clamped_or_refused_and_never_raise()
    {
        BootShippedGame(seed: 22);
        for (int i = 0; i < 60; i++) Runtime.Tick(Dt);
        var gate = UIController.Instance!.UIPrivacyController;
        Assert.NotNull(gate);
        // Reads a private field by name, chosen by the current orientation. Renaming either field
        // still compiles but breaks this test when it runs.
        var form = (UIPrivacyController.PrivacyFormData)typeof(UIPrivacyController)
            .GetField(UIController.Instance.DeviceOrientation == UIController.DeviceOrientationType.Landscape ? "_landscapeForm" : "_portraitForm", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(gate)!;
        Assert.NotNull(form.DayInputField);
        Assert.NotNull(form.YearInputField);
        Assert.NotNull(form.MonthDropdown);
        gate.MonthTextOnValidate();
        // Three sources: plain numbers, hand-picked edge cases such as 2147483648, which is one
        // past the int range, and arbitrary strings with null turned into empty.
        var typed = Gen.OneOf(
            Gen.Choose(-50, 3000).Select(v => v.ToString(CultureInfo.InvariantCulture)),
            Gen.Elements("", " ", "0", "00", "-0", "+5", "31", "29", "30", "1900", "1899", "2147483647", "2147483648", "-2147483648", "99999999999999999999", "١٢", "1e3", "0x1F", "12.5", "NaN", "\u0000", "29 ", " 7"),
            ArbMap.Default.GeneratorFor<string>().Select(s => s ?? string.Empty));
        // The month is a zero-based dropdown index, hence the + 1 wherever a calendar month is
        // needed.
        var cases = from month in Gen.Choose(0, 11) from day in typed from year in typed select (month, day, year);

        var offeredForJunk = 0;
        Check.One(Seeded.Config(1000), Prop.ForAll(cases.ToArbitrary(), c =>
        {
            form.MonthDropdown!.Value = c.month;
            form.YearInputField!.SetTextWithoutNotify(c.year);
            gate.YearTextOnValidate();
            form.DayInputField!.SetTextWithoutNotify(c.day);
            gate.DayTextOnValidate();
            var year = form.YearInputField.Text;
            var day = form.DayInputField.Text;
            // Only text that parses as an int must end up clamped: "-0" is 0 and has to become at
            // least 1900, while "2147483648" overflows and merely must not raise.
            if (int.TryParse(c.year, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                Assert.InRange(int.Parse(year, CultureInfo.InvariantCulture), 1900, DateTime.Now.Year);
            // 2000 is a leap year, so February allows 29 whatever year was typed. 29 February 1999
            // therefore passes here, but "1999-2-29" fails the exact parse below and counts as not
            // real.
            if (int.TryParse(c.day, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                Assert.InRange(int.Parse(day, CultureInfo.InvariantCulture), 1, DateTime.DaysInMonth(2000, c.month + 1));
            // A date that is not one is refused: the button stays off, or pressing it changes nothing.
            var real = DateTime.TryParseExact($"{year}-{c.month + 1}-{day}", "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
            if (form.SubmitButton?.Interactable == true && !real)
            {
                offeredForJunk++;
                // Captures the gate's answer, the screen on show and the saved answer, so a
                // refused press must leave all three alone.
                var before = (gate.AgeRange, UIController.Instance!.ActiveUI, SaveGameController.Instance!.SaveGameData.AgeRangeType);
                gate.SubmitPrivacy();
                Assert.Equal(before, (gate.AgeRange, UIController.Instance!.ActiveUI, SaveGameController.Instance!.SaveGameData.AgeRangeType));
            }
        }));
        // The count is only reported; offering the button for such a date is accepted as long as
        // pressing it does nothing.
        Console.WriteLine($"submit offered for {offeredForJunk} dates that are not dates (refused on press)");
        Assert.Empty(Problems());
    }
}
