/*
 * Plays the music tracks one after another and sound effects on a small pool of reused channels.
 * Awake claims the static Instance, and the music channels are built there or in Start, whichever
 * first finds the audio asset. Update polls the channel at _playingBackgroundMusicIndex and moves
 * on when it is no longer playing, wrapping after the last track. Effects take the first idle
 * channel, or add one while the pool is below its limit. Volume is set on the mixer's two
 * parameters, so it reaches the channels through their mixer groups.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Background music playlist and sound effects on a small set of channels, with the two mixer volume controls.</summary>
public partial class AudioController : Behaviour
{
    /// <summary>
    /// The values double as dictionary keys and list indices through casts. The number of tracks
    /// comes from the asset's dictionary, so a third track keyed 2 would play even without a name
    /// here.
    /// </summary>
    public enum BackgroundMusicType
    {
        BackgroundMusic1 = 0,
        BackgroundMusic2 = 1,
    }

    /// <summary>
    /// The numeric values matter beyond lookup: AudioAsset.SoundEffectClipsInTableOrder walks them
    /// in ascending order, so renumbering changes the order in which it yields the clips.
    /// </summary>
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

    /// <summary>Effect channels never grow past this; a request with all of them busy is dropped.</summary>
    public const int MaxSoundEffectChannels = 10;

    /// <summary>
    /// Both strings go to AudioMixer.SetFloat unchanged, so they have to match the parameter names
    /// defined in the mixer.
    /// </summary>
    public const string BackgroundMusicVolumeParameter = "BGMControllerVolume";
    public const string SoundEffectsVolumeParameter = "SFXControllerVolume";

    /// <summary>The slider curve's exponent: volume^e before the conversion to decibels.</summary>
    private const double VolumeCurveExponent = 2.718281828459045;

    /// <summary>The quietest amplitude the curve gives; 20·log10 of it is −80 dB.</summary>
    private const double SilentAmplitude = 0.0001;

    /// <summary>
    /// The runtime that was current when Instance was set. Awake compares it by reference, because
    /// a static field outlives one engine run inside the same process.
    /// </summary>
    private static Runtime? _instanceRuntime;

    /// <summary>
    /// Seconds after a level load during which PlaySoundEffect drops requests without logging.
    /// </summary>
    [SerializeField] private float _waitTimeSinceSceneLoad = 0.01f;
    private AudioListener _audioListener = null!;
    [SerializeField] private AudioMixer _audioMixer = null!;
    [SerializeField] private BackgroundMusicType _firstBackgroundMusicToPlay = BackgroundMusicType.BackgroundMusic1;
    private BackgroundMusicType _currentBackgroundMusicType = BackgroundMusicType.BackgroundMusic1;
    private int _playingBackgroundMusicIndex;
    private readonly List<AudioSource> _backgroundMusicAudioSourceList = new();
    private readonly List<AudioSource> _soundEffectsAudioSourceList = new(MaxSoundEffectChannels);
    /// <summary>
    /// Set once the asset has been found, so the second call from Start cannot add a duplicate set
    /// of channels.
    /// </summary>
    private bool _musicChannelsCreated;

    public static AudioController? Instance { get; private set; }

    public BackgroundMusicType FirstBackgroundMusicToPlay => _firstBackgroundMusicToPlay;
    public BackgroundMusicType CurrentBackgroundMusicType => _currentBackgroundMusicType;

    /// <summary>The playlist position: the track the controller watches.</summary>
    public int PlayingBackgroundMusicIndex => _playingBackgroundMusicIndex;

    /// <summary>One music channel per track, index = track number.</summary>
    public IReadOnlyList<AudioSource> BackgroundMusicAudioSourceList => _backgroundMusicAudioSourceList;

    /// <summary>The effect channels made so far (at most <see cref="MaxSoundEffectChannels"/>).</summary>
    public IReadOnlyList<AudioSource> SoundEffectsAudioSourceList => _soundEffectsAudioSourceList;

    public AudioMixer AudioMixer => _audioMixer;

    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance is not null && Instance != this && IsAlive(Instance) && ReferenceEquals(_instanceRuntime, Runtime.Current))
        {
            // The whole object is destroyed, not just this component, and the return comes before
            // Instance or any channel is touched, so the first controller keeps its state.
            Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        DontDestroyOnLoad(GameObject);

        // An existing listener on the object is reused. Effect channels are later added to the
        // listener's object, so this field has to be set before the first effect plays.
        _audioListener = GetComponent<AudioListener>() ?? GameObject.AddComponent<AudioListener>();
        CreateBackgroundMusicChannels();
    }

    protected override void Start()
    {
        // The asset registry may wake after this controller in the same scene.
        CreateBackgroundMusicChannels();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the comparison keeps it from clearing
        // the surviving controller's registration.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // The playlist does not advance while the privacy screen is up. A track that is already
        // playing is not stopped by this.
        if (IsPrivacyScreenActive()) return;
        var count = _backgroundMusicAudioSourceList.Count;
        if (count == 0) return;
        if (_playingBackgroundMusicIndex < count && _backgroundMusicAudioSourceList[_playingBackgroundMusicIndex].IsPlaying) return;

        // With two tracks, the end of track 0 moves the index to 1, which is below the count and
        // plays. The end of track 1 moves it to 2, which is past the last channel, so it returns
        // to 0.
        _playingBackgroundMusicIndex++;
        if (_playingBackgroundMusicIndex < count)
        {
            PlayBackgroundMusic((BackgroundMusicType)_playingBackgroundMusicIndex);
        }
        else
        {
            _playingBackgroundMusicIndex = 0;
            PlayBackgroundMusic(BackgroundMusicType.BackgroundMusic1);
        }
    }

    private void CreateBackgroundMusicChannels()
    {
        if (_musicChannelsCreated) return;
        var asset = AssetController.Instance?.AudioAsset;
        // Returning before the flag is set leaves the method free to try again on its next call.
        if (asset is null) return;
        _musicChannelsCreated = true;

        var tracks = asset.BackgroundMusicDictionary;
        // Counting by number instead of enumerating the dictionary makes each channel's list
        // position equal its track number, which TryGetMusicChannel and Update rely on.
        for (int k = 0; k < tracks.Count; k++)
        {
            if (!tracks.TryGetValue((BackgroundMusicType)k, out var track))
            {
                Debug.LogError("AudioController Error - the music tracks must be numbered from 0 without gaps; track " + k + " is missing.");
                // Skipping the gap would shift later tracks to wrong positions, so building stops.
                // With keys 0 and 2, track 0 gets a channel and track 2 gets none.
                break;
            }
            var channel = GameObject.AddComponent<AudioSource>();
            channel.PlayOnAwake = false;
            channel.RolloffMode = AudioRolloffMode.Linear;
            // A looping channel would never stop playing by itself, and Update would then never
            // move to the next track.
            channel.Loop = false;
            channel.Clip = track.AudioClip;
            channel.OutputAudioMixerGroup = track.AudioMixerGroup;
            channel.IgnoreListenerVolume = true;
            _backgroundMusicAudioSourceList.Add(channel);
        }
    }

    /// <summary>
    /// A missing or destroyed UI controller counts as no privacy screen, so audio still works in
    /// scenes without one.
    /// </summary>
    private static bool IsPrivacyScreenActive()
    {
        var ui = UIController.Instance;
        return ui is not null && IsAlive(ui) && ui.ActiveUI == UIController.UIType.Privacy;
    }

    /// <summary>
    /// The table lookup comes before the load delay, so a missing entry is logged even during the
    /// delay, while a missing clip is reported only after it. While the privacy screen is up,
    /// nothing is played or logged.
    /// </summary>
    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        if (IsPrivacyScreenActive()) return;
        var asset = AssetController.Instance?.AudioAsset;
        if (asset is null || !asset.SoundEffectDictionary.TryGetValue(soundEffectType, out var effect))
        {
            Debug.LogError("AudioController Error - the sound table has no entry for " + EffectName(soundEffectType) + ".");
            return;
        }
        if (Time.TimeSinceLevelLoad < _waitTimeSinceSceneLoad) return;
        if (effect.AudioClip is null)
        {
            Debug.LogError("AudioController Error - the sound table entry for " + EffectName(soundEffectType) + " has no clip.");
            return;
        }

        // Idle channels are reused before a new one is made, so the pool only grows to the largest
        // number of effects that have overlapped.
        for (int i = 0; i < _soundEffectsAudioSourceList.Count; i++)
        {
            var idle = _soundEffectsAudioSourceList[i];
            if (idle.IsPlaying) continue;
            PlayOn(idle, effect);
            return;
        }
        if (_soundEffectsAudioSourceList.Count >= MaxSoundEffectChannels) return;

        // The new channel sits on the listener's object and joins the pool for good; no code here
        // removes it.
        var channel = ListenerObject.AddComponent<AudioSource>();
        channel.PlayOnAwake = false;
        channel.RolloffMode = AudioRolloffMode.Linear;
        PlayOn(channel, effect);
        _soundEffectsAudioSourceList.Add(channel);
    }

    /// <summary>
    /// Falls back to the controller's own object once the listener has been destroyed.
    /// </summary>
    private GameObject ListenerObject => IsAlive(_audioListener) ? _audioListener.GameObject : GameObject;

    /// <summary>
    /// Volume, pitch and group are set on each use because a pooled channel still carries the
    /// values of the effect it played last. The clip must not be null, which PlaySoundEffect checks
    /// first.
    /// </summary>
    private static void PlayOn(AudioSource channel, SoundEffectData effect)
    {
        channel.Volume = effect.Volume;
        channel.Pitch = RandomExtension.Range(effect.PitchRange.X, effect.PitchRange.Y);
        channel.OutputAudioMixerGroup = effect.AudioMixerGroup;
        channel.PlayOneShot(effect.AudioClip!);
    }

    private static string EffectName(SoundEffectType type) => type.ToString();

    /// <summary>
    /// Starts a track and makes it the one Update watches. A request for a track that is already
    /// playing returns early, so it is not restarted.
    /// </summary>
    public void PlayBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        if (!TryGetMusicChannel(backgroundMusicType, out var channel)) return;
        if (channel.IsPlaying) return;
        _playingBackgroundMusicIndex = (int)backgroundMusicType;
        channel.Play();
        _currentBackgroundMusicType = backgroundMusicType;
    }

    /// <summary>
    /// The others are stopped first; if the requested track is already running it carries on
    /// without a break.
    /// </summary>
    public void PlayBackgroundMusicAndStopOthers(BackgroundMusicType backgroundMusicType)
    {
        StopAllBackgroundMusicExcept(backgroundMusicType);
        PlayBackgroundMusic(backgroundMusicType);
    }

    public void StopBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        if (TryGetMusicChannel(backgroundMusicType, out var channel)) channel.Stop();
        _playingBackgroundMusicIndex = 0;
    }

    public void StopAllBackgroundMusic()
    {
        for (int i = 0; i < _backgroundMusicAudioSourceList.Count; i++)
        {
            var channel = _backgroundMusicAudioSourceList[i];
            if (channel.IsPlaying) channel.Stop();
        }
        _playingBackgroundMusicIndex = 0;
    }

    /// <summary>
    /// Unlike StopAllBackgroundMusic, this leaves the playlist position alone.
    /// </summary>
    public void StopAllBackgroundMusicExcept(BackgroundMusicType backgroundMusicType)
    {
        for (int i = 0; i < _backgroundMusicAudioSourceList.Count; i++)
        {
            if (i == (int)backgroundMusicType) continue;
            var channel = _backgroundMusicAudioSourceList[i];
            if (channel.IsPlaying) channel.Stop();
        }
    }

    /// <summary>
    /// Valid numbers run from 0 to one below the count of built channels, so before the channels
    /// exist each request fails with a log entry. On false the channel is null and must not be
    /// used.
    /// </summary>
    private bool TryGetMusicChannel(BackgroundMusicType type, out AudioSource channel)
    {
        var k = (int)type;
        if (k >= 0 && k < _backgroundMusicAudioSourceList.Count)
        {
            channel = _backgroundMusicAudioSourceList[k];
            return true;
        }
        Debug.LogError("AudioController Error - there is no music track " + k + ".");
        channel = null!;
        return false;
    }

    public void SetBackgroundMusicVolume(float volume) => SetMixerVolume(BackgroundMusicVolumeParameter, volume);

    public void SetSoundEffectsVolume(float volume) => SetMixerVolume(SoundEffectsVolumeParameter, volume);

    /// <summary>Silence on both controls; the tracks keep running underneath.</summary>
    public void StopAudio()
    {
        SetBackgroundMusicVolume(0f);
        SetSoundEffectsVolume(0f);
    }

    /// <summary>Both controls back to the player's saved choices, read the way the options screen shows them.</summary>
    public void SetAudioToNormalValue()
    {
        var data = SaveGameController.Instance?.SaveGameData;
        // Without save data the mixer keeps its present levels.
        if (data is null) return;
        var options = UIController.Instance?.UIOptions;
        // In the Image mode the saved on/off flags decide, giving full volume or silence. In other
        // modes, or with no live options screen, the saved slider values are used.
        var switches = options is not null && IsAlive(options) && options.CurrentUIOptions == UIOptions.UIOptionsType.Image;
        if (switches)
        {
            SetBackgroundMusicVolume(data.BackgroundMusicEnabled ? 1f : 0f);
            SetSoundEffectsVolume(data.SoundEffectsEnabled ? 1f : 0f);
        }
        else
        {
            SetBackgroundMusicVolume(data.BackgroundMusicVolume);
            SetSoundEffectsVolume(data.SoundEffectsVolume);
        }
    }

    private void SetMixerVolume(string parameter, float volume)
    {
        if (_audioMixer is null)
        {
            Debug.LogError("AudioController Error - no audio mixer is assigned.");
            return;
        }
        _audioMixer.SetFloat(parameter, VolumeToDecibels(volume));
    }

    /// <summary>
    /// The slider curve: volume^e as an amplitude in decibels, so the low end of the slider still
    /// has audible steps. 1 → 0 dB, 0.5 → about −16.37 dB, 0 (or below) → −80 dB.
    /// </summary>
    public static float VolumeToDecibels(float volume)
    {
        var a = Math.Pow(volume, VolumeCurveExponent);
        // The negated test also catches NaN, which Math.Pow returns for a negative volume with
        // this fractional exponent. A plain "a <= 0" would let NaN through to the mixer.
        if (!(a > 0.0)) a = SilentAmplitude;
        return (float)(20.0 * Math.Log10(a));
    }
}
