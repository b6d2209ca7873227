using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One music track: its clip and mixer group (volume and pitch are not used for music).</summary>
public partial class BackgroundMusicData
{
    public AudioClip? AudioClip;
    public float Volume = 1f;
    public Vector2 PitchRange = new(1f, 1f);
    public AudioMixerGroup? AudioMixerGroup;
}
