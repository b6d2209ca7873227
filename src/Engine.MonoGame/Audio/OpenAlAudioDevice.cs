using Microsoft.Xna.Framework.Audio;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// Plays voices through MonoGame's OpenAL backend. Each clip becomes one 16-bit
/// <see cref="SoundEffect"/>, made on first play and kept on the clip.
/// </summary>
public sealed class OpenAlAudioDevice : IAudioDevice
{
    private readonly List<OpenAlVoice> _voices = new();
    private bool _disposed;

    private OpenAlAudioDevice() { }

    public string Name => "OpenAL";

    /// <summary>Voices created and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Opens the sound device, or returns null when there is none (MonoGame reports missing hardware
    /// when the first sound is made, so a short silent sound is made here to find out).
    /// </summary>
    public static OpenAlAudioDevice? TryOpen(out string? failure)
    {
        try
        {
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            failure = null;
            return new OpenAlAudioDevice();
        }
        catch (Exception ex)
        {
            failure = ex is NoAudioHardwareException ? "no sound hardware" : $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// Moves the runtime's audio onto the sound device; without one it stays on the headless device,
    /// with one log line saying so. Returns the device in use.
    /// </summary>
    public static IAudioDevice AttachTo(AudioSystem audio, bool mute)
    {
        var device = TryOpen(out var failure);
        if (device is null)
        {
            EngineLog.Log(LogType.Warning, $"Audio: no sound device ({failure}); staying on the {audio.Device.Name} device.");
            return audio.Device;
        }
        device.Muted = mute;
        audio.SetDevice(device);
        return device;
    }

    /// <summary>Silences every voice (the --mute switch); voices keep their own gain.</summary>
    public bool Muted
    {
        get => SoundEffect.MasterVolume == 0f;
        set => SoundEffect.MasterVolume = value ? 0f : 1f;
    }

    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new OpenAlVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaSeconds)
    {
        // MonoGame hands finished OpenAL sources back on its dispatcher tick, which only a running
        // Game calls; the device runs without one too (the audio test, the tests).
        Microsoft.Xna.Framework.FrameworkDispatcher.Update();
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(deltaSeconds);
    }

    internal void Forget(OpenAlVoice voice) => _voices.Remove(voice);

    /// <summary>Sounds dropped because every OpenAL source was busy.</summary>
    public int DroppedPlays { get; private set; }

    internal void ReportVoiceLimit()
    {
        if (DroppedPlays++ == 0) EngineLog.Log(LogType.Warning, "Audio: too many sounds at once; the OpenAL device drops new ones until some end.");
    }

    /// <summary>The clip as a sound effect, converted to 16-bit PCM once.</summary>
    internal static SoundEffect EffectFor(AudioClip clip)
    {
        if (clip.Native is SoundEffect { IsDisposed: false } cached) return cached;
        var effect = MakeEffect(clip, 0);
        clip.Native = effect;
        return effect;
    }

    /// <summary>A sound effect of the clip from a sample frame on (for plays that start mid-clip).</summary>
    internal static SoundEffect MakeEffect(AudioClip clip, int startFrame)
    {
        var samples = clip.Samples.AsSpan(Math.Clamp(startFrame, 0, clip.SampleFrames) * clip.Channels);
        // An empty buffer is refused by OpenAL; one silent frame stands in.
        var bytes = new byte[Math.Max(samples.Length, clip.Channels) * 2];
        Pcm16.Convert(samples, bytes);
        return new SoundEffect(bytes, clip.Frequency, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        _voices.Clear();
    }
}
