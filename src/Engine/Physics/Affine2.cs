using System.Numerics;

namespace SirenDash.Engine;

/// <summary>A 2D affine map: x' = A·x + B·y + Tx, y' = C·x + D·y + Ty.</summary>
internal readonly struct Affine2
{
    public readonly float A, B, C, D, Tx, Ty;

    public Affine2(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    public static Affine2 Identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    /// <summary>The XY part of an object's local-to-world matrix (row-vector convention).</summary>
    public static Affine2 FromMatrix(in Matrix4x4 m) => new(m.M11, m.M21, m.M12, m.M22, m.M41, m.M42);

    /// <summary>This map followed by the inverse of a rigid pose (position, angle in radians).</summary>
    public Affine2 RelativeTo(Vector2 position, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var tx = Tx - position.X;
        var ty = Ty - position.Y;
        return new Affine2(
            c * A + s * C, c * B + s * D,
            -s * A + c * C, -s * B + c * D,
            c * tx + s * ty, -s * tx + c * ty);
    }

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + Tx, C * p.X + D * p.Y + Ty);

    public float Determinant => A * D - B * C;

    /// <summary>Length of the image of the x and y unit vectors: the scale along each local axis.</summary>
    public float ScaleX => MathF.Sqrt(A * A + C * C);

    public float ScaleY => MathF.Sqrt(B * B + D * D);

    public bool NearlyEquals(in Affine2 o, float eps = 1e-5f)
        => MathF.Abs(A - o.A) <= eps && MathF.Abs(B - o.B) <= eps && MathF.Abs(C - o.C) <= eps
           && MathF.Abs(D - o.D) <= eps && MathF.Abs(Tx - o.Tx) <= eps && MathF.Abs(Ty - o.Ty) <= eps;
}
