namespace SirenDash.Engine;

/// <summary>Chainable settings for any tween; each returns the same handle so calls can follow each other.</summary>
public static class TweenSettings
{
    /// <summary>Timing can change only before the tween plays and before a sequence has placed it.</summary>
    private static bool CanReshape(Tween t)
    {
        if (t.StartupDone) return false;
        if (!t.IsNested) return true;
        t.Manager.Warn("Set the delay and loops of a tween before adding it to a sequence.");
        return false;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        t.CustomEase = null;
        return t;
    }

    /// <summary>A custom curve over [0, 1]; the ends are pinned to 0 and 1.</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.CustomEase = curve;
        return t;
    }

    /// <summary>Seconds to wait before the first cycle; the start value is taken after it.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (CanReshape(t)) t.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return t;
    }

    /// <summary>Number of cycles (-1 for ever) and how each new cycle begins.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (CanReshape(t)) t.SetLoopsInternal(loops, type);
        return t;
    }

    /// <summary>True: runs on real time and keeps playing while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.IsUnscaled = unscaled;
        return t;
    }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (!t.StartupDone) t.IsRelative = relative;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>The object this tween animates, for kill-by-target; a destroyed target stops the tween.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    /// <summary>False keeps a completed tween alive so it can be rewound or restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>Once, when the tween first plays (after its delay).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.StartCallback = callback;
        return t;
    }

    /// <summary>Every time the value is written.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.UpdateCallback = callback;
        return t;
    }

    /// <summary>At the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.StepCompleteCallback = callback;
        return t;
    }

    /// <summary>When the last cycle ends (or <see cref="Tween.Complete"/> / Kill(true) is called).</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.CompleteCallback = callback;
        return t;
    }

    /// <summary>When the tween is killed for any reason, after completion if it completed.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.KillCallback = callback;
        return t;
    }
}
