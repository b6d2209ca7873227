namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Union of two shapes; with k &gt; 0 the seam is blended into a smooth fillet of that size.</summary>
public sealed class UnionShape(Shape a, Shape b, float k) : Shape
{
    public override float Distance(float x, float y)
    {
        var da = a.Distance(x, y);
        var db = b.Distance(x, y);
        if (k <= 0)
        {
            return MathF.Min(da, db);
        }

        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1 - h);
    }

    public override Bounds Bounds => a.Bounds.Union(b.Bounds).Grow(k);
}
