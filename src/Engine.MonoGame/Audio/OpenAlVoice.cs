using Microsoft.Xna.Framework.Audio;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// One sound instance. MonoGame reports neither the playback position nor takes a change of
/// looping once a sound has started, so the voice keeps its own clock from the device's updates and
/// carries loops itself when looping is switched during play. Whether a one-shot has ended comes
/// from the instance.
/// </summary>
internal sealed class OpenAlVoice : IAudioVoice
{
    private readonly OpenAlAudioDevice _device;
    private SoundEffectInstance? _instance;
    private SoundEffect? _partial;
    private float _gain = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _instanceLooped;
    private bool _started;
    private bool _paused;
    private float _time;
    private bool _disposed;

    public OpenAlVoice(OpenAlAudioDevice device) => _device = device;

    public AudioClip? Clip { get; private set; }

    public float Gain
    {
        get => _gain;
        set
        {
            _gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_instance is not null) _instance.Volume = _gain;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_instance is not null) _instance.Pitch = Octaves(value);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            // A sound looping in OpenAL cannot be told to stop at its end: it restarts from where it is, unlooped.
            if (!value && _instanceLooped && _started && Clip is not null)
            {
                var paused = _paused;
                Start(Clip, false, _time);
                if (paused) Pause();
            }
            // Switched on mid-play, the loop is picked up when the sound reaches its end (see Advance).
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!_started || _paused || _instance is null) return false;
            if (_loop || _instance.State == SoundState.Playing) return true;
            Finish();
            return false;
        }
    }

    public bool IsPaused => _started && _paused;

    public float TimeSeconds
    {
        get => _time;
        set
        {
            if (Clip is null) return;
            var t = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Clip.Length);
            if (!_started)
            {
                _time = t;
                return;
            }
            var paused = _paused;
            Start(Clip, _loop, t);
            if (paused) Pause();
        }
    }

    public void Play(AudioClip clip, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _loop = loop;
        Start(clip, loop, startSeconds);
    }

    public void Stop()
    {
        _instance?.Stop();
        _started = false;
        _paused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _instance!.Pause();
        _paused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        _paused = false;
        if (_instance!.State == SoundState.Paused) _instance.Resume();
    }

    /// <summary>MonoGame's pitch is in octaves, −1 to 1; the engine's is a rate multiplier.</summary>
    internal static float Octaves(float rate)
        => rate > 0f && !float.IsNaN(rate) ? Math.Clamp(MathF.Log2(rate), -1f, 1f) : -1f;

    internal void Advance(float deltaSeconds)
    {
        if (!_started || _paused || Clip is null || _instance is null) return;
        var length = Clip.Length;
        if (_instance.State == SoundState.Stopped)
        {
            // The sound ran out: a voice switched to looping starts over, looping for real this time.
            if (_loop) Start(Clip, true, 0f);
            else Finish();
            return;
        }
        _time += deltaSeconds * MathF.Pow(2f, Octaves(_pitch));
        if (_time >= length) _time = _loop && length > 0f ? _time % length : length;
    }

    private void Finish()
    {
        _started = false;
        if (Clip is not null) _time = Clip.Length;
    }

    private void Start(AudioClip clip, bool loop, float startSeconds)
    {
        ReleaseInstance();
        Clip = clip;
        var startFrame = (int)MathF.Floor(Math.Clamp(float.IsFinite(startSeconds) ? startSeconds : 0f, 0f, clip.Length) * clip.Frequency);
        SoundEffect effect;
        var fromStart = startFrame <= 0;
        if (fromStart) effect = OpenAlAudioDevice.EffectFor(clip);
        else
        {
            // No seeking in MonoGame: a play from mid-clip sounds a copy of the clip's tail. A loop
            // started there goes round the whole clip from its second pass on (see Advance).
            _partial = OpenAlAudioDevice.MakeEffect(clip, startFrame);
            effect = _partial;
        }
        _time = (float)startFrame / clip.Frequency;
        _instance = effect.CreateInstance();
        _instanceLooped = loop && fromStart;
        _instance.IsLooped = _instanceLooped;
        _instance.Volume = _gain;
        _instance.Pitch = Octaves(_pitch);
        _paused = false;
        try
        {
            _instance.Play();
            _started = true;
        }
        catch (InstancePlayLimitException)
        {
            // Every OpenAL source is busy: this sound is dropped rather than failing the caller.
            _started = false;
            _device.ReportVoiceLimit();
        }
    }

    private void ReleaseInstance()
    {
        if (_instance is not null)
        {
            _instance.Stop();
            _instance.Dispose();
            _instance = null;
        }
        _partial?.Dispose();
        _partial = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseInstance();
        _started = false;
        _device.Forget(this);
    }
}
