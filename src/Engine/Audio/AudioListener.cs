namespace SirenDash.Engine;

/// <summary>
/// The ears of the scene. The static <see cref="Pause"/> and <see cref="Volume"/> act on every
/// source of the current runtime (sources may opt out with IgnoreListenerPause/IgnoreListenerVolume).
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Holds every source that does not ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => Runtime.Current.Audio.ListenerPaused;
        set => Runtime.Current.Audio.ListenerPaused = value;
    }

    /// <summary>Master volume, 0 to 1, for sources that do not ignore it.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = value;
    }
}
