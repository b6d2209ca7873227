using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

/// <summary>A drop-down whose caption reads a prompt until the player picks an entry from its list.</summary>
public sealed class DropdownTests : UiFixture
{
    private (Dropdown Dropdown, Text Caption, List<int> Seen) PromptedDropdown()
    {
        var caption = Box(CanvasRect, "caption", new(0, 100), new(160, 30)).GameObject.AddComponent<Text>();
        caption.RaycastTarget = false;
        var dd = ImageBox("dropdown", new(0, 100), new(160, 30)).GameObject.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        dd.AddOptions(new[] { "January", "February", "March" });
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);
        // The owner writes a prompt over the caption; the value underneath is still the first entry.
        caption.Value = "Month";
        return (dd, caption, seen);
    }

    // Entries are 30 high below the caption, whose bottom edge is at y = 85.
    private void ChooseEntry(Dropdown dd, int index)
    {
        Click(Screen(0, 100));
        Assert.True(dd.IsExpanded);
        Click(Screen(0, 85 - 15 - 30 * index));
        Assert.False(dd.IsExpanded);
    }

    [Theory]
    [InlineData(0, "January")] // the entry that already is the value
    [InlineData(2, "March")]
    public void Choosing_an_entry_shows_it_in_the_caption_and_reports_it_even_when_it_is_the_value_already(int index, string text)
    {
        var (dd, caption, seen) = PromptedDropdown();
        ChooseEntry(dd, index);
        Assert.Equal(index, dd.Value);
        Assert.Equal(text, caption.Value);
        Assert.Equal(new[] { index }, seen);

        // Picked once more from the list: reported again.
        ChooseEntry(dd, index);
        Assert.Equal(new[] { index, index }, seen);
    }

    [Fact]
    public void Setting_the_value_it_already_holds_from_code_changes_nothing()
    {
        var (dd, caption, seen) = PromptedDropdown();
        dd.Value = 0;
        Assert.Equal("Month", caption.Value);
        Assert.Empty(seen);
        dd.Value = 1;
        Assert.Equal("February", caption.Value);
        Assert.Equal(new[] { 1 }, seen);
    }
}
