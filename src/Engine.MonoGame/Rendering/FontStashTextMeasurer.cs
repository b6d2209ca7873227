using System.Text;
using FontStashSharp;
using NVector2 = System.Numerics.Vector2;

namespace SirenDash.Engine.MonoGame;

/// <summary>Measures text with the same fonts the renderer draws with.</summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    private readonly StringBuilder _buffer = new(256);

    public NVector2 Measure(FontAsset font, float size, ReadOnlySpan<char> text, bool bold)
    {
        var f = FontSystems.Get(font, size);
        _buffer.Clear().Append(text);
        var width = text.Length == 0 ? 0f : f.MeasureString(_buffer).X;
        // Faux bold draws a second copy one pixel to the right.
        if (bold && text.Length > 0) width += 1f;
        return new NVector2(width, f.LineHeight);
    }

    public float LineHeight(FontAsset font, float size) => FontSystems.Get(font, size).LineHeight;
}
