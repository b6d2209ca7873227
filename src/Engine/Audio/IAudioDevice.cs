namespace SirenDash.Engine;

/// <summary>
/// A sound output: the headless clock device by default, the OpenAL device in the window host.
/// The audio system creates one voice per playing sound and sets its gain and pitch every frame.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Short name for logs ("headless", "OpenAL", …).</summary>
    string Name { get; }

    /// <summary>A new idle voice; the caller owns it and disposes it.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Advances the device by real seconds (streams, playback clocks).</summary>
    void Update(float deltaSeconds);
}
