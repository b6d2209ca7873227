namespace SirenDash.Engine;

/// <summary>One entry of a drop-down: a caption and an optional picture.</summary>
public sealed class DropdownOption
{
    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; } = string.Empty;

    public Sprite? Image { get; set; }
}
