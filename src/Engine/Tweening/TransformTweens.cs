using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Tween helpers on transforms; each tween's target is the transform.</summary>
public static class TransformTweens
{
    private static TweenManager M => Runtime.Current.Tweens;

    /// <summary>World position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(M, () => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration)
        => new FloatTween(M, () => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration).SetTarget(t);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration)
        => new FloatTween(M, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration).SetTarget(t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(M, () => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration)
        => new FloatTween(M, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration)
        => new FloatTween(M, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration).SetTarget(t);

    /// <summary>
    /// Moves the world position by an amount, adding only its own change each frame, so
    /// several of these (and other moves) on one transform add up instead of fighting.
    /// </summary>
    public static ValueTween<Vector3> BlendableMoveBy(this Transform t, Vector3 by, float duration)
    {
        var applied = Vector3.Zero;
        return new Vector3Tween(M, () => Vector3.Zero, v => { t.Position += v - applied; applied = v; }, by, duration).SetTarget(t);
    }

    /// <summary>As <see cref="BlendableMoveBy"/> on the local position.</summary>
    public static ValueTween<Vector3> BlendableLocalMoveBy(this Transform t, Vector3 by, float duration)
    {
        var applied = Vector3.Zero;
        return new Vector3Tween(M, () => Vector3.Zero, v => { t.LocalPosition += v - applied; applied = v; }, by, duration).SetTarget(t);
    }

    /// <summary>Local scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration)
        => new Vector3Tween(M, () => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Uniform local scale on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration)
        => t.ScaleTo(new Vector3(end), duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static ValueTween<Vector3> RotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new EulerRotationTween(M, () => t.EulerAngles, v => t.EulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    /// <summary>World rotation about Z in degrees.</summary>
    public static ValueTween<Vector3> RotateTo(this Transform t, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => t.RotateTo(new Vector3(0f, 0f, zDegrees), duration, mode);

    public static ValueTween<Vector3> LocalRotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new EulerRotationTween(M, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    public static ValueTween<Vector3> LocalRotateTo(this Transform t, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => t.LocalRotateTo(new Vector3(0f, 0f, zDegrees), duration, mode);

    /// <summary>World rotation by spherical interpolation.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform t, Quaternion end, float duration)
        => new QuaternionTween(M, () => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    // ---- Punch and shake (local position, local scale, local rotation) --------------------

    /// <summary>Swings the local position out by <paramref name="punch"/> and back, settling exactly at the start.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTween(M, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTween(M, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punch of the local rotation by Euler degrees.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTween(M, () => t.LocalRotation, q => t.LocalRotation = q, punchDegrees, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position in the XY plane within <paramref name="strength"/>, ending at the start.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Per-axis strength; a zero axis does not move.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new ShakeTween(M, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local rotation about Z by up to <paramref name="strength"/> degrees.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.ShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new ShakeTween(M, () => t.LocalRotation, q => t.LocalRotation = q, duration, strengthDegrees, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local scale in X and Y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.ShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new ShakeTween(M, () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);
}
