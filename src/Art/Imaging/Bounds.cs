/*
 * Holds boxes for limiting drawing work, where an inverted box counts as empty.
 */
namespace SirenDash.Art.Imaging;

/// <summary>An axis-aligned box in drawing units (output pixels).</summary>
public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// A quarter of the float range leaves room for differences between edges, and for growth,
    /// without overflow.
    /// </summary>
    public static readonly Bounds Everything = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);
    public static readonly Bounds Nothing = new(0, 0, -1, -1);

    public bool IsEmpty => X1 < X0 || Y1 < Y0;

    public Bounds Union(Bounds o) => IsEmpty ? o : o.IsEmpty ? this :
        new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Disjoint boxes give inverted edges, which IsEmpty reports.
    /// </summary>
    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Bounds Grow(float by) => IsEmpty ? this : new(X0 - by, Y0 - by, X1 + by, Y1 + by);
}
