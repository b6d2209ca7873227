using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Text;

/// <summary>
/// Display letters built from thick round-capped strokes on a 4 x 6 grid, for the logos.
/// Only the letters the logos use are defined.
/// </summary>
public static class StrokeFont
{
    private static readonly Dictionary<char, (float Width, (float X, float Y)[][] Strokes)> Glyphs = new()
    {
        ['S'] = (4, [[(4, 1), (3, 0), (1, 0), (0, 1), (0, 2), (1, 3), (3, 3), (4, 4), (4, 5), (3, 6), (1, 6), (0, 5)]]),
        ['I'] = (0, [[(0, 0), (0, 6)]]),
        ['R'] = (4, [[(0, 6), (0, 0), (3, 0), (4, 1), (4, 2), (3, 3), (0, 3)], [(2.2f, 3), (4, 6)]]),
        ['E'] = (3.6f, [[(3.6f, 0), (0, 0), (0, 6), (3.6f, 6)], [(0, 3), (3, 3)]]),
        ['N'] = (4, [[(0, 6), (0, 0), (4, 6), (4, 0)]]),
        ['D'] = (4, [[(0, 0), (0, 6), (2.4f, 6), (4, 4.4f), (4, 1.6f), (2.4f, 0), (0, 0)]]),
        ['A'] = (4, [[(0, 6), (0, 2), (2, 0), (4, 2), (4, 6)], [(0, 3.7f), (4, 3.7f)]]),
        ['H'] = (4, [[(0, 0), (0, 6)], [(4, 0), (4, 6)], [(0, 3), (4, 3)]]),
        ['G'] = (4, [[(4, 1), (3, 0), (1, 0), (0, 1), (0, 5), (1, 6), (3, 6), (4, 5), (4, 3.2f), (2.4f, 3.2f)]]),
        ['T'] = (4, [[(0, 0), (4, 0)], [(2, 0), (2, 6)]]),
        ['F'] = (3.6f, [[(3.6f, 0), (0, 0), (0, 6)], [(0, 3), (3, 3)]]),
        ['M'] = (4.6f, [[(0, 6), (0, 0), (2.3f, 3.4f), (4.6f, 0), (4.6f, 6)]]),
        [' '] = (2, []),
    };

    /// <summary>Width in pixels of the text at unit size u with spacing (in units) between letters.</summary>
    public static float Measure(string text, float u, float spacing = 1.8f)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            w += Glyphs[text[i]].Width * u + (i < text.Length - 1 ? spacing * u : 0);
        }

        return w;
    }

    /// <summary>The text as one shape with its top-left at (x, y); slant shears letters forward (units per unit of height).</summary>
    public static Shape Build(string text, float x, float y, float u, float stroke, float spacing = 1.8f, float slant = 0)
    {
        Shape? shape = null;
        var gx = x;
        foreach (var ch in text)
        {
            var (width, strokes) = Glyphs[ch];
            foreach (var stroke1 in strokes)
            {
                var pts = stroke1.Select(p => (gx + (p.X + (6 - p.Y) * slant) * u, y + p.Y * u)).ToArray();
                var s = Shape.Polyline(stroke, pts);
                shape = shape is null ? s : shape.Union(s);
            }

            gx += (width + spacing) * u;
        }

        return shape ?? Shape.Circle(x, y, 0);
    }
}
