using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One sound effect: its clip, channel volume, pitch range (minimum, maximum) and mixer group.</summary>
public partial class SoundEffectData
{
    public AudioClip? AudioClip;
    public float Volume = 1f;
    public Vector2 PitchRange = new(1f, 1f);
    public AudioMixerGroup? AudioMixerGroup;
}
