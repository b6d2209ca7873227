using SirenDash.Engine;

namespace SirenDash;

public partial class AudioAsset : ISoundEffectTable
{
    /// <summary>The tracks, keyed 0 to n−1 for n tracks.</summary>
    public Dictionary<AudioController.BackgroundMusicType, BackgroundMusicData> BackgroundMusicDictionary = new();

    /// <summary>An entry for every sound effect that is played.</summary>
    public Dictionary<AudioController.SoundEffectType, SoundEffectData> SoundEffectDictionary = new();

    public IEnumerable<AudioClip?> SoundEffectClipsInTableOrder
    {
        get
        {
            foreach (var type in Enum.GetValues<AudioController.SoundEffectType>())
            {
                if (SoundEffectDictionary.TryGetValue(type, out var data)) yield return data.AudioClip;
            }
        }
    }
}
