namespace SirenDash.Engine;

/// <summary>An exposed mixer parameter as authored: scripts set it by name, it drives a group's volume.</summary>
public sealed class AudioMixerParameterSettings
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The group whose volume (dB) the parameter sets.</summary>
    public string Group { get; set; } = string.Empty;
}
