/*
 * Holds the value types behind a selectable's look: the tints per state, the way they are shown,
 * and the states themselves.
 */
namespace SirenDash.Engine;

/// <summary>Tints of a selectable's states, multiplied into its target graphic's colour.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor, float ColorMultiplier, float FadeDuration)
{
    /// <summary>
    /// Start from this rather than default(ColorBlock), whose colour multiplier and fade duration
    /// are zero.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        1f,
        0.1f);
}

public enum SelectableTransition
{
    None = 0,
    ColorTint = 1,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
