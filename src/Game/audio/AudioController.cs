#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the playback bodies
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Background music playlist and sound effects on a small set of channels, with the two mixer volume controls.</summary>
public partial class AudioController : Behaviour
{
    public enum BackgroundMusicType
    {
        BackgroundMusic1 = 0,
        BackgroundMusic2 = 1,
    }

    public enum SoundEffectType
    {
        ButtonClick = 0,
        MissionComplete = 1,
        MissionClaim = 2,
        HitObstacle = 3,
        HitBush = 4,
        HitCar = 5,
        HitShield = 6,
        DropOil = 7,
        DropCaltrops = 8,
        ShieldUp = 9,
        TireScreech = 10,
        TirePop = 11,
        GetCoin = 12,
        PoliceSiren1 = 13,
        PoliceSiren2 = 14,
    }

    [SerializeField] private float _waitTimeSinceSceneLoad = 0.01f;
    private AudioListener _audioListener = null!;
    [SerializeField] private AudioMixer _audioMixer = null!;
    [SerializeField] private BackgroundMusicType _firstBackgroundMusicToPlay = BackgroundMusicType.BackgroundMusic1;
    private BackgroundMusicType _currentBackgroundMusicType = BackgroundMusicType.BackgroundMusic1;
    private int _playingBackgroundMusicIndex;
    private readonly List<AudioSource> _backgroundMusicAudioSourceList = new();
    private readonly List<AudioSource> _soundEffectsAudioSourceList = new();

    public static AudioController? Instance { get; private set; }

    public BackgroundMusicType FirstBackgroundMusicToPlay => _firstBackgroundMusicToPlay;
    public BackgroundMusicType CurrentBackgroundMusicType => _currentBackgroundMusicType;

    public void PlaySoundEffect(SoundEffectType soundEffectType) => throw new NotImplementedException();

    public void PlayBackgroundMusic(BackgroundMusicType backgroundMusicType) => throw new NotImplementedException();

    public void PlayBackgroundMusicAndStopOthers(BackgroundMusicType backgroundMusicType) => throw new NotImplementedException();

    public void StopBackgroundMusic(BackgroundMusicType backgroundMusicType) => throw new NotImplementedException();

    public void StopAllBackgroundMusic() => throw new NotImplementedException();

    public void StopAllBackgroundMusicExcept(BackgroundMusicType backgroundMusicType) => throw new NotImplementedException();

    public void SetBackgroundMusicVolume(float volume) => throw new NotImplementedException();

    public void SetSoundEffectsVolume(float volume) => throw new NotImplementedException();

    public void StopAudio() => throw new NotImplementedException();

    public void SetAudioToNormalValue() => throw new NotImplementedException();
}
