namespace SirenDash.Engine;

/// <summary>One playing (or idle) sound of an <see cref="IAudioDevice"/>.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip from <paramref name="startSeconds"/>, replacing whatever was playing.</summary>
    void Play(AudioClip clip, bool loop, float startSeconds);

    /// <summary>Stops and rewinds; <see cref="IsPlaying"/> turns false.</summary>
    void Stop();

    /// <summary>Holds the playback position; <see cref="IsPlaying"/> turns false until resumed.</summary>
    void Pause();

    void Resume();

    /// <summary>Linear gain, 0 (silent) to 1 (clip as recorded).</summary>
    float Gain { get; set; }

    /// <summary>Playback-rate multiplier: 2 plays twice as fast and an octave up.</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }

    /// <summary>True while the clip is sounding (not paused, not ended, not stopped).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Position in the clip, in clip seconds.</summary>
    float TimeSeconds { get; set; }

    AudioClip? Clip { get; }
}
