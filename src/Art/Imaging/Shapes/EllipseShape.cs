namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Ellipse by a first-order distance estimate: exact on the rim, close enough nearby for edges.</summary>
public sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    public override float Distance(float x, float y)
    {
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = MathF.Sqrt(px * px + py * py);
        if (k0 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }

        var k1 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        return k0 * (k0 - 1f) / k1;
    }

    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}
