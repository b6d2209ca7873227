namespace SirenDash.Art.Audio.Synth;

/// <summary>A sample-by-sample effect with internal state (reverb, echo).</summary>
public interface IAudioEffect
{
    float Process(float x);
}
