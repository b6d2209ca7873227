namespace SirenDash.Engine;

/// <summary>One group of a mixer as authored: its name, the group it feeds, its volume in dB.</summary>
public sealed class AudioMixerGroupSettings
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The group this one feeds; empty for the master group (or to feed it).</summary>
    public string Parent { get; set; } = string.Empty;

    public float Volume { get; set; }
}
