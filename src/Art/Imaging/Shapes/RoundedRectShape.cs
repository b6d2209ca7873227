/*
 * Measures a rounded rectangle from its centre, folding the four quadrants into one with absolute
 * values.
 */
namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Axis-aligned rectangle at (x, y) of size (w, h) with corner radius r.</summary>
public sealed class RoundedRectShape : Shape
{
    private readonly float _cx, _cy, _hx, _hy, _r;

    public RoundedRectShape(float x, float y, float w, float h, float r)
    {
        _cx = x + w / 2;
        _cy = y + h / 2;
        _hx = w / 2;
        _hy = h / 2;
        // Caps the radius at half the shorter side: a 10 by 4 box asked for 5 gets 2.
        _r = MathF.Min(r, MathF.Min(_hx, _hy));
    }

    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - _cx) - _hx + _r;
        var qy = MathF.Abs(y - _cy) - _hy + _r;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        // The root covers points beyond the corner centres; the Min term is negative within them
        // and zero elsewhere.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
    }

    public override Bounds Bounds => new(_cx - _hx, _cy - _hy, _cx + _hx, _cy + _hy);
}
