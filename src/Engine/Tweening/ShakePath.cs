/*
 * Builds the random corner points that ShakeTween later interpolates between, one segment at a
 * time. Build counts the axes that have strength and picks a one-, two- or three-axis scheme, each
 * of which makes a jump direction from the previous one, roughly reversed. That direction is then
 * scaled by strength and fade.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>The corner points of a shake: zero, the random jumps, zero.</summary>
internal static class ShakePath
{
    /// <summary>segments + 1 points; every inner point lies within the strength on each axis.</summary>
    public static Vector3[] Build(Vector3 strength, int segments, float randomness, bool fadeOut, Random rng)
    {
        // New array elements are zero and the loop fills only 1 to jumps, so the first and last
        // points stay zero.
        var points = new Vector3[segments + 1];
        int jumps = segments - 1;
        Span<int> axes = stackalloc int[3];
        int axisCount = 0;
        for (int a = 0; a < 3; a++)
            if (Get(strength, a) > 0f) axes[axisCount++] = a;
        if (axisCount == 0) return points;

        var r = randomness * MathUtil.Deg2Rad;
        var dir = Vector3.Zero;
        float angle = 0f, line = 0f;
        for (int i = 1; i <= jumps; i++)
        {
            Vector3 unit;
            switch (axisCount)
            {
                case 1:
                {
                    // Along one axis: flip side each jump, length shortened by up to the randomness share.
                    var length = 1f - (float)rng.NextDouble() * (randomness / 180f);
                    // At randomness 90 the length falls between 0.5 and 1; only the sign carries
                    // over from the last jump.
                    line = i == 1 ? (rng.Next(2) == 0 ? 1f : -1f) * length : -MathF.Sign(line) * length;
                    unit = Place(axes[0], line, -1, 0f);
                    break;
                }
                case 2:
                    // The first direction is free; each later one is a half turn from the last,
                    // give or take up to r.
                    angle = i == 1
                        ? (float)rng.NextDouble() * MathF.Tau
                        : angle + MathF.PI + ((float)rng.NextDouble() * 2f - 1f) * r;
                    unit = Place(axes[0], MathF.Cos(angle), axes[1], MathF.Sin(angle));
                    break;
                default:
                    dir = i == 1 ? RandomUnit(rng) : TurnAway(-dir, ((float)rng.NextDouble() * 2f - 1f) * r, rng);
                    unit = dir;
                    break;
            }
            // With 4 jumps the fade runs 1, 0.75, 0.5, 0.25.
            var fade = fadeOut ? (float)(jumps - i + 1) / jumps : 1f;
            points[i] = unit * strength * fade;
        }
        return points;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Place(int axisA, float a, int axisB, float b)
    {
        var v = Vector3.Zero;
        Set(ref v, axisA, a);
        if (axisB >= 0) Set(ref v, axisB, b);
        return v;
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static Vector3 RandomUnit(Random rng)
    {
        // A uniform z with a uniform angle about Z spreads directions evenly over the sphere.
        var z = (float)rng.NextDouble() * 2f - 1f;
        var a = (float)rng.NextDouble() * MathF.Tau;
        var s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    /// <summary>Turns a unit vector by an angle about a random axis at right angles to it.</summary>
    private static Vector3 TurnAway(Vector3 v, float radians, Random rng)
    {
        var axis = Vector3.Cross(v, RandomUnit(rng));
        // A nearly parallel pick gives a cross product too short to normalize, so a coordinate
        // axis not close to v replaces it.
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        var turned = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, radians));
        // Build feeds the result into the next turn, so rounding error would otherwise add up.
        return Vector3.Normalize(turned);
    }
}
