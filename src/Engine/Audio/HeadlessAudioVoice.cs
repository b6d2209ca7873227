/*
 * Simulates one voice without producing sound. The device calls Advance with the elapsed seconds,
 * while Play sets the clip and position and then reports itself to the device's history. Play,
 * Stop, Pause, Resume, Advance and Dispose keep IsPlaying and IsPaused from both being true; both
 * are false when the voice is idle, ended or disposed.
 */
namespace SirenDash.Engine;

/// <summary>
/// A voice of the <see cref="HeadlessAudioDevice"/>: no sound, only a playback clock that advances
/// by real time × pitch, wraps when looping and stops at the clip's end.
/// </summary>
public sealed class HeadlessAudioVoice : IAudioVoice
{
    private readonly HeadlessAudioDevice _device;
    private float _time;
    private float _pitch = 1f;
    private float _gain = 1f;

    internal HeadlessAudioVoice(HeadlessAudioDevice device, int id)
    {
        _device = device;
        Id = id;
    }

    public int Id { get; }

    public AudioClip? Clip { get; private set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    public float Gain
    {
        get => _gain;
        set => _gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? value : 1f;
    }

    public float TimeSeconds
    {
        get => _time;
        set
        {
            var length = Clip?.Length ?? 0f;
            // Without a clip the length is 0, so the position can only be 0; a start position has
            // to be given to Play.
            _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, length);
        }
    }

    /// <summary>Whole passes through the clip completed while looping since the last play.</summary>
    public int LoopsCompleted { get; private set; }

    /// <summary>Sounding and loud enough to hear.</summary>
    public bool IsAudible => IsPlaying && _gain > 0f;

    public void Play(AudioClip clip, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Clip = clip;
        Loop = loop;
        _time = Math.Clamp(float.IsFinite(startSeconds) ? startSeconds : 0f, 0f, clip.Length);
        LoopsCompleted = 0;
        IsPaused = false;
        IsPlaying = clip.Length > 0f;
        // Comes last because the device copies clip, gain, pitch, loop and position from this
        // voice. A clip of zero length is recorded too, although it never starts playing.
        _device.Record(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = Clip is not null;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        var length = Clip.Length;
        _time += dt * _pitch;
        if (_time >= length)
        {
            if (Loop && length > 0f)
            {
                // One step may cover several passes: with a 2 s clip and a time of 5, passes is 2
                // and the position becomes 1.
                var passes = (int)(_time / length);
                LoopsCompleted += passes;
                _time -= passes * length;
            }
            else
            {
                _time = length;
                IsPlaying = false;
            }
        }
        else if (_time < 0f)
        {
            // Negative pitch plays backwards.
            if (Loop && length > 0f)
            {
                LoopsCompleted++;
                // The remainder keeps the sign of the time: for a 2 s clip, -0.5 becomes 1.5.
                // Exactly -2 gives 2, which the next line wraps to 0.
                _time = length + (_time % length);
                if (_time >= length) _time = 0f;
            }
            else
            {
                _time = 0f;
                IsPlaying = false;
            }
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        IsPlaying = false;
        IsPaused = false;
        // Shrinks the device's voice list, which is why the device disposes its voices from the
        // last to the first.
        _device.Remove(this);
    }
}
