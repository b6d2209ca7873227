using SirenDash.Engine;

namespace SirenDash;

/// <summary>The sound-effect entries of the sound table, in table order, as the credits generator reads them.</summary>
public interface ISoundEffectTable
{
    IEnumerable<AudioClip?> SoundEffectClipsInTableOrder { get; }
}
