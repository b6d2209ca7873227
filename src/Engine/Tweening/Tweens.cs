using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Entry point of the tween service of the current runtime. Tweens of any value go through a
/// getter and a setter; the extension helpers (MoveTo, ScaleTo, FadeTo, PunchScale, …) wrap
/// these for engine types and set the target, so <see cref="Kill(object, bool)"/> finds them.
/// </summary>
public static class Tweens
{
    private static TweenManager M => Runtime.Current.Tweens;

    public static int Count => M.Count;

    public static Ease DefaultEase
    {
        get => M.DefaultEase;
        set => M.DefaultEase = value;
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => new FloatTween(M, getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => new Vector2Tween(M, getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => new Vector3Tween(M, getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new ColorTween(M, getter, setter, end, duration);

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => new QuaternionTween(M, getter, setter, end, duration);

    /// <summary>Tweens Euler angles in degrees; Fast takes the short way round on each axis.</summary>
    public static ValueTween<Vector3> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new EulerRotationTween(M, getter, setter, endDegrees, duration, mode);

    /// <summary>An angle in degrees; Fast takes the short way round.</summary>
    public static ValueTween<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new AngleTween(M, getter, setter, endDegrees, duration, mode);

    /// <summary>Calls <paramref name="onValue"/> with a value going from one number to another.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        return new FloatTween(M, () => current, v => { current = v; onValue(v); }, to, duration);
    }

    /// <summary>Runs a callback after a delay (on real time when unscaled).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new IntervalTween(M, 0f).SetDelay(delay).SetUpdate(unscaled).OnComplete(callback);
    }

    /// <summary>A tween that does nothing for a while; useful for timing callbacks.</summary>
    public static Tween Interval(float duration) => new IntervalTween(M, duration);

    public static Sequence Sequence() => new(M);

    public static int Kill(object target, bool complete = false) => M.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => M.KillById(id, complete);

    public static int KillAll(bool complete = false) => M.KillAll(complete);

    public static bool IsTweening(object target) => M.IsTweening(target);

    public static int Pause(object target) => M.Pause(target);

    public static int Play(object target) => M.Play(target);
}
