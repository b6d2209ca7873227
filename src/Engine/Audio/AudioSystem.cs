namespace SirenDash.Engine;

/// <summary>
/// The audio of a runtime: the output device (headless unless the host sets another), the mixers,
/// the listener's pause and volume, and the sources with something to play, whose gains it brings
/// up to date every frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private readonly List<IAudioVoice> _idleVoices = new();
    private readonly List<AudioMixer> _mixers = new();
    private IAudioDevice _device = new HeadlessAudioDevice();
    private bool _listenerPaused;
    private bool _appliedPause;
    private float _listenerVolume = 1f;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    public IAudioDevice Device => _device;

    /// <summary>The device when it is the headless one (tests read its plays), else null.</summary>
    public HeadlessAudioDevice? Headless => _device as HeadlessAudioDevice;

    /// <summary>Sources that have played something and are still enabled.</summary>
    public int TrackedSourceCount => _sources.Count;

    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            _listenerPaused = value;
            ApplyListenerPause();
        }
    }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Switches to another device (the window host's). What plays moves over at its position; the
    /// old device is disposed.
    /// </summary>
    public void SetDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        var old = _device;
        foreach (var v in _idleVoices) v.Dispose();
        _idleVoices.Clear();
        _device = device;
        for (int i = 0; i < _sources.Count; i++) _sources[i].MoveToDevice(this);
        old.Dispose();
        _appliedPause = false;
        ApplyListenerPause();
        EngineLog.Log(LogType.Log, $"Audio: using the {device.Name} device.");
    }

    /// <summary>Makes a mixer known by name (content loads its own; this is for mixers made in code).</summary>
    public void AddMixer(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    public AudioMixer? FindMixer(string name)
    {
        foreach (var m in _mixers) if (m.Name == name) return m;
        if (_runtime.Assets is { } assets)
        {
            foreach (var n in assets.DataAssetNames)
                if (n == name && assets.GetDataAsset(n) is AudioMixer found)
                {
                    _mixers.Add(found);
                    return found;
                }
        }
        return null;
    }

    internal IAudioVoice CreateVoice() => _device.CreateVoice();

    internal IAudioVoice RentVoice()
    {
        var n = _idleVoices.Count;
        if (n == 0) return _device.CreateVoice();
        var v = _idleVoices[n - 1];
        _idleVoices.RemoveAt(n - 1);
        return v;
    }

    internal void ReturnVoice(IAudioVoice voice)
    {
        voice.Stop();
        // Keep a modest pool; the rest go back to the device.
        if (_idleVoices.Count < 32) _idleVoices.Add(voice);
        else voice.Dispose();
    }

    internal void Track(AudioSource source)
    {
        if (source.SystemSlot >= 0) return;
        source.SystemSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        var i = source.SystemSlot;
        if (i < 0 || i >= _sources.Count || !ReferenceEquals(_sources[i], source)) return;
        var last = _sources.Count - 1;
        if (i != last)
        {
            _sources[i] = _sources[last];
            _sources[i].SystemSlot = i;
        }
        _sources.RemoveAt(last);
        source.SystemSlot = -1;
    }

    private void ApplyListenerPause()
    {
        if (_appliedPause == _listenerPaused) return;
        _appliedPause = _listenerPaused;
        for (int i = 0; i < _sources.Count; i++) _sources[i].SetListenerHold(_listenerPaused);
    }

    internal void Update(float unscaledDelta)
    {
        ApplyListenerPause();
        _device.Update(unscaledDelta);
        for (int i = 0; i < _sources.Count; i++) _sources[i].Refresh(this);
    }

    /// <summary>Stops every source and releases the device's voices (the host is closing).</summary>
    public void Shutdown()
    {
        for (int i = _sources.Count - 1; i >= 0; i--) _sources[i].Stop();
        foreach (var v in _idleVoices) v.Dispose();
        _idleVoices.Clear();
        _device.Dispose();
    }
}
