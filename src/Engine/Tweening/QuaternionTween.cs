/*
 * Gives ValueTween its rotation arithmetic, where adding is multiplying and scaling is a Slerp
 * from identity.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Spherical interpolation the short way; relative end values are composed after the start.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(TweenManager m, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(m, getter, setter, end, duration) { }

    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t <= 0f) return a;
        // Exact compare: a t of 1 returns the end itself, while an overshoot above 1 still goes to
        // Slerp.
        if (t == 1f) return b;
        return Quaternion.Slerp(a, b, t);
    }

    private protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// Gives the d for which b * d equals a, so Add(b, d) leads back to a.
    /// </summary>
    private protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
    private protected override Quaternion Scale(Quaternion a, float s) => Quaternion.Slerp(Quaternion.Identity, a, s);
}
