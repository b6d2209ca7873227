/*
 * Checks the interactive controls: slider, toggle, dropdown and input field. MakeSlider and
 * MakeField assemble a control from plain boxes and images, and the tests then drive it with
 * simulated clicks, drags and typed text. Listeners collect the raised events in lists, so a test
 * checks the resulting state as well as which events came, and how often. Screen converts offsets
 * from the canvas centre into pointer positions.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// Builds the parts a slider needs and connects them at the end. Limits, rounding and direction
    /// are set before any value is assigned, so values set by a test are judged against them.
    /// </summary>
    private Slider MakeSlider(float min, float max, bool whole, SliderDirection dir = SliderDirection.LeftToRight)
    {
        // A 200×20 track centred on the canvas; the fill and handle areas stretch over it.
        var root = Box(CanvasRect, "slider", Vector2.Zero, new(200, 20));
        root.GameObject.AddComponent<Image>();
        var fillArea = Box(root, "fill area", Vector2.Zero, Vector2.Zero);
        fillArea.StretchToParent();
        // The fill has no size of its own; the slider shapes it by moving its anchors inside the
        // stretched area.
        var fill = Box(fillArea, "fill", Vector2.Zero, Vector2.Zero);
        // The fill is only decoration and is taken out of pointer hits, so a press on it reaches
        // the track behind.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        var handleArea = Box(root, "handle area", Vector2.Zero, Vector2.Zero);
        handleArea.StretchToParent();
        var handle = Box(handleArea, "handle", Vector2.Zero, new(10, 0));
        handle.GameObject.AddComponent<Image>();
        var s = root.GameObject.AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.Direction = dir;
        s.FillRect = fill;
        s.HandleRect = handle;
        return s;
    }

    /// <summary>
    /// The track runs from x = -100 to 100, so dragging to 50 gives (50 + 100) / 200 = 0.75, or
    /// 0.25 when the direction is reversed. For the range -5 to 5, a drag far to the left stops at
    /// -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, SliderDirection.LeftToRight, 50f, 0.75f)]
    [InlineData(0f, 1f, false, SliderDirection.RightToLeft, 50f, 0.25f)]
    [InlineData(0f, 10f, true, SliderDirection.LeftToRight, 13f, 6f)]   // 0.565 → 5.65 → 6
    [InlineData(0f, 10f, false, SliderDirection.LeftToRight, 500f, 10f)] // past the end clamps
    [InlineData(-5f, 5f, false, SliderDirection.LeftToRight, -500f, -5f)]
    public void Slider_value_follows_press_and_drag_along_the_track(float min, float max, bool whole, SliderDirection dir, float dragToX, float expected)
    {
        var s = MakeSlider(min, max, whole, dir);
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // The press at -50 already sets a value of its own, so the list may hold several entries
        // and only the last one is compared.
        Drag(-1, Screen(-50, 0), Screen(dragToX, 0));
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        // Rounding must apply to the values reported on the way, not just to the final one.
        if (whole) Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void Slider_value_moves_fill_and_handle_and_clamps_when_set()
    {
        var s = MakeSlider(0, 4, whole: true);
        // Rounds to 3, which is 3 / 4 = 0.75 of the range, and both the fill's end and the handle
        // go there.
        s.Value = 2.6f;
        Assert.Equal(3f, s.Value);
        Assert.Equal(0.75f, s.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.75f, s.HandleRect!.AnchorMin.X, 4);
        s.Value = 99;
        Assert.Equal(4f, s.Value);
        var calls = 0;
        s.OnValueChanged.AddListener(_ => calls++);
        // Moves the value to 1 silently. Assigning 1 again is then no change, so the listener
        // hears of neither.
        s.SetValueWithoutNotify(1);
        s.Value = 1;
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Toggle_flips_on_click_and_group_keeps_one_on()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = ImageBox("a", new(-100, 0), new(40, 40)).GameObject.AddComponent<Toggle>();
        var b = ImageBox("b", new(100, 0), new(40, 40)).GameObject.AddComponent<Toggle>();
        var check = ImageBox("check", new(-100, 0), new(20, 20), a.Transform);
        a.Graphic = check;
        // Switched off before both join the group, so that the group starts with only a on.
        b.IsOn = false;
        a.Group = group;
        b.Group = group;
        // Listeners are added after the setup, so the list holds only what the clicks cause.
        var events = new List<(string, bool)>();
        a.OnValueChanged.AddListener(v => events.Add(("a", v)));
        b.OnValueChanged.AddListener(v => events.Add(("b", v)));

        Click(Screen(100, 0));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // The check mark follows the toggle that was switched off by the group, not by a click of
        // its own.
        Assert.False(check.Enabled);
        Click(Screen(100, 0)); // the only one on stays on
        Assert.True(b.IsOn);
        // Sorted by name, so the test does not depend on which of the two reports first. Two
        // entries in all also prove that the second click raised nothing.
        Assert.Equal(new[] { ("a", false), ("b", true) }, events.OrderBy(e => e.Item1).ToArray());

        // Without a group a toggle may be switched off by a click: a is off here, so two clicks
        // turn it on and off again.
        a.Group = null;
        b.Group = null;
        Click(Screen(-100, 0));
        Click(Screen(-100, 0));
        Assert.False(a.IsOn);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_choosing_sets_value_caption_and_event()
    {
        var caption = Box(CanvasRect, "caption", new(0, 100), new(160, 30)).GameObject.AddComponent<Text>();
        var dd = ImageBox("dropdown", new(0, 100), new(160, 30)).GameObject.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        caption.RaycastTarget = false;
        dd.AddOptions(new[] { "January", "February", "March" });
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);
        // Overwrites the caption only; the chosen value stays as it was until an entry is picked.
        caption.Value = "Month";

        Click(Screen(0, 100));
        Assert.True(dd.IsExpanded);
        // Entries are 30 high below the caption (bottom at y=85): "March" spans 15 … -15 below it.
        Click(Screen(0, 85 - 75));
        Assert.False(dd.IsExpanded);
        // "March" is the third entry, so its index is 2, and the pick replaces the prompt in the
        // caption.
        Assert.Equal(2, dd.Value);
        Assert.Equal("March", caption.Value);
        Assert.Equal(new[] { 2 }, seen);

        Click(Screen(0, 100));
        Click(Screen(300, -250)); // outside: the blocker closes the list, nothing chosen
        Assert.False(dd.IsExpanded);
        Assert.Equal(new[] { 2 }, seen);
    }

    /// <summary>
    /// The label is a sibling of the field rather than its child and ignores pointers, so clicks go
    /// to the field. A limit of 0 means no limit.
    /// </summary>
    private InputField MakeField(InputContentType type, int limit)
    {
        var label = Box(CanvasRect, "label", Vector2.Zero, new(200, 30)).GameObject.AddComponent<Text>();
        label.RaycastTarget = false;
        var f = ImageBox("field", Vector2.Zero, new(200, 30)).GameObject.AddComponent<InputField>();
        f.TextComponent = label;
        f.ContentType = type;
        f.CharacterLimit = limit;
        return f;
    }

    /// <summary>
    /// A minus sign is taken only as the first character, so "-4-5" becomes "-45" and "7-" becomes
    /// "7". A second decimal point is dropped, a space counts towards the limit, and \b deletes the
    /// character before it.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "12a3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-4-5", "-45")]
    [InlineData(InputContentType.IntegerNumber, 0, "7-", "7")]
    [InlineData(InputContentType.IntegerNumber, 2, "2026", "20")]
    [InlineData(InputContentType.Standard, 4, "ab cdef", "ab c")]
    [InlineData(InputContentType.Standard, 0, "abc\bd", "abd")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    public void Input_field_filters_typing_by_content_type_and_limit(InputContentType type, int limit, string typed, string expected)
    {
        var f = MakeField(type, limit);
        // Typing is ignored without focus, so the field has to be clicked first.
        Click(Screen(0, 0));
        Assert.True(f.IsFocused);
        f.ProcessTyped(typed);
        Assert.Equal(expected, f.Text);
        Assert.Equal(expected, f.TextComponent!.Value);
    }

    [Fact]
    public void Input_field_validation_hook_events_and_end_of_edit()
    {
        var f = MakeField(InputContentType.Standard, 0);
        // The hook decides on each character: '\0' rejects it, and any other result is what gets
        // inserted. Here x is refused and the rest is upper-cased.
        f.OnValidateInput = (text, pos, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        var changes = new List<string>();
        var ends = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ends.Add);

        f.ProcessTyped("ab"); // not focused yet: ignored
        Assert.Equal("", f.Text);
        Click(Screen(0, 0));
        f.ProcessTyped("axb");
        Assert.Equal("AB", f.Text);
        // Three characters were typed but only two changes reported, because the refused x leaves
        // the text alone.
        Assert.Equal(new[] { "A", "AB" }, changes);
        Click(Screen(300, 250)); // pressing elsewhere ends the edit
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "AB" }, ends);

        Click(Screen(0, 0));
        // Goes through the input state, so a frame has to run before the field sees it. The line
        // break ends the edit and is not stored; the c is added after the existing "AB".
        Runtime.Input.AddText("c\n");
        Frames(1);
        Assert.Equal("ABC", f.Text);
        // Ending by Enter reports once more, now with the full text.
        Assert.Equal(new[] { "AB", "ABC" }, ends);
    }
}
