using Microsoft.Xna.Framework.Audio;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// One sound instance. OpenAL does not report the playback position through MonoGame, so the voice
/// keeps its own clock from the device's updates; is-playing comes from the instance itself.
/// </summary>
internal sealed class OpenAlVoice : IAudioVoice
{
    private readonly OpenAlAudioDevice _device;
    private SoundEffectInstance? _instance;
    private SoundEffect? _partial;
    private float _gain = 1f;
    private float _pitch = 1f;
    private bool _loop;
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
            _loop = value;
            // OpenAL takes the looping flag at any time; MonoGame refuses it once the instance has played.
            if (_instance is not null && _instance.State == SoundState.Stopped) _instance.IsLooped = value;
        }
    }

    public bool IsPlaying => _instance is not null && _instance.State == SoundState.Playing;

    public bool IsPaused => _instance is not null && _instance.State == SoundState.Paused;

    public float TimeSeconds
    {
        get => _time;
        set
        {
            if (Clip is null) return;
            var playing = IsPlaying;
            var paused = IsPaused;
            Start(Clip, _loop, value, play: playing || paused);
            if (paused) _instance?.Pause();
        }
    }

    public void Play(AudioClip clip, bool loop, float startSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Start(clip, loop, startSeconds, play: true);
    }

    public void Stop()
    {
        _instance?.Stop();
        _time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying) _instance!.Pause();
    }

    public void Resume()
    {
        if (IsPaused) _instance!.Resume();
    }

    /// <summary>MonoGame's pitch is in octaves, −1 to 1; the engine's is a rate multiplier.</summary>
    internal static float Octaves(float rate)
        => rate > 0f && !float.IsNaN(rate) ? Math.Clamp(MathF.Log2(rate), -1f, 1f) : -1f;

    internal void Advance(float deltaSeconds)
    {
        if (!IsPlaying || Clip is null) return;
        _time += deltaSeconds * MathF.Pow(2f, Octaves(_pitch));
        var length = Clip.Length;
        if (_time >= length) _time = _loop && length > 0f ? _time % length : length;
    }

    private void Start(AudioClip clip, bool loop, float startSeconds, bool play)
    {
        ReleaseInstance();
        Clip = clip;
        _loop = loop;
        var startFrame = (int)MathF.Floor(Math.Clamp(startSeconds, 0f, clip.Length) * clip.Frequency);
        SoundEffect effect;
        if (startFrame <= 0)
        {
            effect = OpenAlAudioDevice.EffectFor(clip);
            startFrame = 0;
        }
        else
        {
            // No seeking in MonoGame: a play from mid-clip uses a copy of the rest of the clip.
            _partial = OpenAlAudioDevice.MakeEffect(clip, startFrame);
            effect = _partial;
        }
        _time = (float)startFrame / clip.Frequency;
        _instance = effect.CreateInstance();
        _instance.IsLooped = loop;
        _instance.Volume = _gain;
        _instance.Pitch = Octaves(_pitch);
        if (play) _instance.Play();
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
        _device.Forget(this);
    }
}
