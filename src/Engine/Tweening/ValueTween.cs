namespace SirenDash.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endInput;

    private protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endInput = end;
        EndValue = end;
    }

    /// <summary>The value captured when the tween first played.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value reached at the end of the first cycle (start + end when relative).</summary>
    public T EndValue { get; private set; }

    /// <summary>Changes the target before the tween has started (later calls are ignored).</summary>
    public ValueTween<T> ChangeEndValue(T end)
    {
        if (!StartupDone)
        {
            _endInput = end;
            EndValue = end;
        }
        return this;
    }

    private protected override void Startup()
    {
        StartValue = _getter();
        EndValue = IsRelative ? Add(StartValue, _endInput) : _endInput;
        EndValue = AdjustEnd(StartValue, EndValue);
    }

    private protected override void ApplyValue(float eased, int incrementalLoop, bool backward)
    {
        var v = Lerp(StartValue, EndValue, eased);
        if (incrementalLoop > 0) v = Add(v, Scale(Subtract(EndValue, StartValue), incrementalLoop));
        _setter(v);
    }

    /// <summary>Lets a subclass pick the path (shortest rotation) once the start is known.</summary>
    private protected virtual T AdjustEnd(T start, T end) => end;

    private protected abstract T Lerp(T a, T b, float t);
    private protected abstract T Add(T a, T b);
    private protected abstract T Subtract(T a, T b);
    private protected abstract T Scale(T a, float s);
}
