namespace SirenDash.Engine;

/// <summary>
/// Plays named sprite animation states on a sprite renderer. <see cref="CrossFade"/> blends into a
/// new state: for the fade's duration the outgoing state's frame is drawn over the new one with an
/// opacity falling from 1 to 0.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    private SpriteAnimationState? _current;
    private SpriteAnimationState? _previous;
    private float _time;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    public List<SpriteAnimationState> States { get; set; } = new();

    /// <summary>State entered when the animator starts; the first state when empty.</summary>
    public string DefaultState { get; set; } = string.Empty;

    /// <summary>The renderer driven; the one on the same object when unset.</summary>
    public SpriteRenderer? Target { get; set; }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public string CurrentStateName => _current?.Name ?? string.Empty;

    public bool IsInTransition => _previous is not null;

    /// <summary>Progress through the current state's frames: 1 per pass.</summary>
    public float NormalizedTime => _current is null || _current.Length <= 0f ? 0f : _time / _current.Length;

    public bool IsInState(string name) => _current is not null && string.Equals(_current.Name, name, StringComparison.Ordinal);

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Switches to a state at once, from its first frame; nothing happens if it is already playing.</summary>
    public void Play(string name)
    {
        var s = Find(name);
        if (s is null)
        {
            EngineLog.Log(LogType.Warning, $"Animator on '{Name}' has no state '{name}'.");
            return;
        }
        if (ReferenceEquals(s, _current) && _previous is null) return;
        _current = s;
        _time = 0f;
        _previous = null;
        Apply();
    }

    /// <summary>Blends into a state over the duration in seconds (0 switches at once).</summary>
    public void CrossFade(string name, float duration)
    {
        if (duration <= 0f)
        {
            Play(name);
            return;
        }
        var s = Find(name);
        if (s is null)
        {
            EngineLog.Log(LogType.Warning, $"Animator on '{Name}' has no state '{name}'.");
            return;
        }
        if (ReferenceEquals(s, _current)) return;
        _previous = _current;
        _previousTime = _time;
        _current = s;
        _time = 0f;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        Apply();
    }

    private SpriteAnimationState? Find(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (string.Equals(States[i].Name, name, StringComparison.Ordinal)) return States[i];
        return null;
    }

    private SpriteRenderer? Renderer => Target ??= GameObject.GetComponent<SpriteRenderer>();

    protected internal override void Start()
    {
        if (_current is not null || States.Count == 0) return;
        var s = DefaultState.Length > 0 ? Find(DefaultState) : null;
        _current = s ?? States[0];
        _time = 0f;
        Apply();
    }

    protected internal override void Update()
    {
        if (_current is null) return;
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _time += dt;
        if (_previous is not null)
        {
            _previousTime += dt;
            _fadeElapsed += MathF.Abs(dt);
            if (_fadeElapsed >= _fadeDuration) _previous = null;
        }
        Apply();
    }

    private void Apply()
    {
        var r = Renderer;
        if (r is null || _current is null) return;
        var frame = _current.FrameAt(_time);
        if (frame is not null) r.Sprite = frame;
        if (_previous is not null)
        {
            r.FadeSprite = _previous.FrameAt(_previousTime);
            r.FadeWeight = 1f - _fadeElapsed / _fadeDuration;
        }
        else
        {
            r.FadeSprite = null;
            r.FadeWeight = 0f;
        }
    }
}
