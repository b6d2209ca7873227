/*
 * Places a shape elsewhere by moving the sample point back into the inner shape's own coordinates.
 * The box is computed once, in the constructor, from the turned corners of the inner box, so it
 * can be looser than the shape itself.
 */
namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Rotation about a pivot followed by a translation; distances are preserved.</summary>
public sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly float _dx, _dy, _cos, _sin, _px, _py;
    private readonly Bounds _bounds;

    public TransformedShape(Shape inner, float dx, float dy, float degrees, float px, float py)
    {
        _inner = inner;
        _dx = dx;
        _dy = dy;
        var a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
        _px = px;
        _py = py;
        var b = inner.Bounds;
        var corners = new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) };
        var result = Bounds.Nothing;
        foreach (var (cx, cy) in corners)
        {
            var rx = _px + (cx - _px) * _cos - (cy - _py) * _sin + _dx;
            var ry = _py + (cx - _px) * _sin + (cy - _py) * _cos + _dy;
            result = result.Union(new Bounds(rx, ry, rx, ry));
        }

        _bounds = result;
    }

    public override float Distance(float x, float y)
    {
        // Undoes the constructor's steps in reverse: translation first, then rotation with the
        // sine signs swapped. For 90 degrees about the origin, (1, 0) is drawn at (0, 1), and
        // sampling (0, 1) reads the inner shape at (1, 0).
        var lx = x - _dx - _px;
        var ly = y - _dy - _py;
        return _inner.Distance(_px + lx * _cos + ly * _sin, _py - lx * _sin + ly * _cos);
    }

    public override Bounds Bounds => _bounds;
}
