/*
 * Holds one decoded sound in memory with its format, and derives frame count and duration from the
 * array length. The sample array is kept by reference, not copied, so later writes to it change
 * the clip.
 */
namespace SirenDash.Engine;

/// <summary>Decoded sound: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>
    /// Integer division drops an incomplete last frame: 88201 stereo samples give 44100 frames, one
    /// second at 44100 Hz.
    /// </summary>
    public int SampleFrames => Samples.Length / Channels;
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>The audio device's own buffer, created on first play.</summary>
    public object? Native { get; set; }

    public override string ToString() => Name;
}
