namespace SirenDash.Engine;

/// <summary>
/// A sound channel on an object: one clip played (or looped) at a time, plus overlapping one-shots.
/// Its gain is volume × its mixer group's gain × the listener volume; it follows mixer changes each
/// frame. Disabling or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public IAudioVoice Voice;
        public float Scale;
    }

    private IAudioVoice? _voice;
    private List<OneShot>? _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _appliedGain = -1f;
    private bool _paused;
    private bool _heldByListener;
    internal int SystemSlot = -1;

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => _loopSetting;
        set
        {
            _loopSetting = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }
    private bool _loopSetting;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback-rate multiplier (1 = as recorded), within ±3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (_voice is not null) _voice.Pitch = _pitch;
            if (_oneShots is not null)
                foreach (var s in _oneShots) s.Voice.Pitch = _pitch;
        }
    }

    public bool Mute { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group whose gain applies; null plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 = 2D, 1 = fully 3D (stored; not applied).</summary>
    public float SpatialBlend { get; set; }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float DopplerLevel { get; set; } = 1f;

    /// <summary>0 (most important) to 256.</summary>
    public int Priority { get; set; } = 128;

    public bool IgnoreListenerVolume { get; set; }

    public bool IgnoreListenerPause { get; set; }

    /// <summary>The main clip, or a one-shot, is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice is not null && _voice.IsPlaying) return true;
            if (_oneShots is not null)
                for (int i = 0; i < _oneShots.Count; i++) if (_oneShots[i].Voice.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Paused by <see cref="Pause"/> (not by the listener).</summary>
    public bool IsPaused => _paused;

    /// <summary>Position of the main clip in seconds.</summary>
    [DoNotSerialize]
    public float Time
    {
        get => _voice?.TimeSeconds ?? 0f;
        set { if (_voice is not null) _voice.TimeSeconds = value; }
    }

    /// <summary>The gain the voices get now: volume × group × listener, 0 when muted.</summary>
    public float EffectiveGain
    {
        get
        {
            if (Mute) return 0f;
            var g = _volume;
            if (OutputAudioMixerGroup is not null) g *= OutputAudioMixerGroup.Gain;
            if (!IgnoreListenerVolume && Runtime.HasCurrent) g *= Runtime.Current.Audio.ListenerVolume;
            return g;
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            var n = 0;
            if (_oneShots is not null)
                for (int i = 0; i < _oneShots.Count; i++) if (_oneShots[i].Voice.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (one-shots keep playing).</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        if (Clip is null)
        {
            EngineLog.Log(LogType.Warning, $"AudioSource on '{GameObject.Name}' has no clip to play.");
            return;
        }
        var system = Runtime.Current.Audio;
        _voice ??= system.CreateVoice();
        _voice.Pitch = _pitch;
        _voice.Gain = _appliedGain = Clamp01(EffectiveGain);
        _paused = false;
        _heldByListener = false;
        _voice.Play(Clip, _loopSetting, 0f);
        HoldIfListenerPaused(_voice, system);
        system.Track(this);
    }

    /// <summary>Plays a clip once over whatever plays already, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(nameof(PlayOneShot))) return;
        var system = Runtime.Current.Audio;
        _oneShots ??= new List<OneShot>(4);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var v = system.RentVoice();
        v.Pitch = _pitch;
        v.Gain = Clamp01(EffectiveGain * scale);
        v.Play(clip, false, 0f);
        HoldIfListenerPaused(v, system);
        _oneShots.Add(new OneShot { Voice = v, Scale = scale });
        system.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _paused = false;
        ReleaseOneShots(stop: true);
    }

    public void Pause()
    {
        if (_voice is null || !_voice.IsPlaying && !_heldByListener) return;
        _voice.Pause();
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_heldByListener) return;
        _voice?.Resume();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _heldByListener = false;
        // A disabled source holds no voice, so a later device swap cannot leave it a dead one.
        _voice?.Dispose();
        _voice = null;
        _appliedGain = -1f;
        if (Runtime.HasCurrent) Runtime.Current.Audio.Untrack(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        _voice?.Dispose();
        _appliedGain = -1f;
        _voice = null;
        if (Runtime.HasCurrent) Runtime.Current.Audio.Untrack(this);
    }

    /// <summary>Brings the voices' gains up to date and hands back finished one-shots. Called by the audio system each frame.</summary>
    internal void Refresh(AudioSystem system)
    {
        var gain = EffectiveGain;
        var g = Clamp01(gain);
        if (_voice is not null && g != _appliedGain)
        {
            _voice.Gain = g;
            _appliedGain = g;
        }
        if (_oneShots is null) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (!s.Voice.IsPlaying && !s.Voice.IsPaused)
            {
                _oneShots.RemoveAt(i);
                system.ReturnVoice(s.Voice);
                continue;
            }
            var og = Clamp01(gain * s.Scale);
            if (s.Voice.Gain != og) s.Voice.Gain = og;
        }
    }

    /// <summary>Holds or releases the voices for the listener's pause.</summary>
    internal void SetListenerHold(bool hold)
    {
        if (IgnoreListenerPause || hold == _heldByListener) return;
        _heldByListener = hold;
        if (hold)
        {
            if (_voice is not null && _voice.IsPlaying) _voice.Pause();
            if (_oneShots is not null) foreach (var s in _oneShots) if (s.Voice.IsPlaying) s.Voice.Pause();
        }
        else
        {
            if (_voice is not null && !_paused) _voice.Resume();
            if (_oneShots is not null) foreach (var s in _oneShots) s.Voice.Resume();
        }
    }

    /// <summary>Moves playback to a new device's voices, keeping position (the device was swapped).</summary>
    internal void MoveToDevice(AudioSystem system)
    {
        var old = _voice;
        var wasPlaying = old is not null && (old.IsPlaying || old.IsPaused);
        var clip = old?.Clip;
        var time = old?.TimeSeconds ?? 0f;
        var paused = old?.IsPaused ?? false;
        ReleaseOneShots(stop: true, dispose: true);
        old?.Dispose();
        _voice = null;
        _appliedGain = -1f;
        if (!wasPlaying || clip is null) return;
        _voice = system.CreateVoice();
        _voice.Pitch = _pitch;
        _voice.Gain = _appliedGain = Clamp01(EffectiveGain);
        _voice.Play(clip, _loopSetting, time);
        if (paused) _voice.Pause();
    }

    private void HoldIfListenerPaused(IAudioVoice v, AudioSystem system)
    {
        if (IgnoreListenerPause || !system.ListenerPaused) return;
        _heldByListener = true;
        v.Pause();
    }

    private void ReleaseOneShots(bool stop, bool dispose = false)
    {
        if (_oneShots is null || _oneShots.Count == 0) return;
        var system = Runtime.HasCurrent ? Runtime.Current.Audio : null;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i].Voice;
            if (stop) v.Stop();
            if (dispose || system is null) v.Dispose();
            else system.ReturnVoice(v);
        }
        _oneShots.Clear();
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Log(LogType.Warning, $"AudioSource.{what}: the source on '{(IsAttached ? GameObject.Name : "?")}' is disabled or inactive and cannot play.");
        return false;
    }

    private static float Clamp01(float v) => v <= 0f ? 0f : v >= 1f ? 1f : v;
}
