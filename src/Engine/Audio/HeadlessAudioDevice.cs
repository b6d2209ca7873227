namespace SirenDash.Engine;

/// <summary>
/// The audio device without a sound card: every voice keeps a playback clock, so sounds end and
/// loops wrap as they would when heard, and the last plays are recorded for tests.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<HeadlessAudioVoice> _voices = new();
    private readonly AudioPlayRecord[] _plays;
    private int _playHead;
    private int _nextId;

    /// <param name="historySize">How many of the latest plays are kept.</param>
    public HeadlessAudioDevice(int historySize = 64)
    {
        if (historySize < 1) throw new ArgumentOutOfRangeException(nameof(historySize));
        _plays = new AudioPlayRecord[historySize];
    }

    public string Name => "headless";

    /// <summary>Seconds the device has run.</summary>
    public double Time { get; private set; }

    /// <summary>Every play since the device was made (the history keeps only the latest).</summary>
    public long PlayCount { get; private set; }

    public int VoiceCount => _voices.Count;

    public IReadOnlyList<HeadlessAudioVoice> Voices => _voices;

    public bool IsDisposed { get; private set; }

    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var v = new HeadlessAudioVoice(this, ++_nextId);
        _voices.Add(v);
        return v;
    }

    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return;
        Time += deltaSeconds;
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(deltaSeconds);
    }

    /// <summary>A recent play: 0 is the latest. Throws past what the history holds.</summary>
    public AudioPlayRecord GetPlay(int indexFromLatest)
    {
        var kept = (int)Math.Min(PlayCount, _plays.Length);
        if ((uint)indexFromLatest >= (uint)kept) throw new ArgumentOutOfRangeException(nameof(indexFromLatest), $"{kept} plays are kept.");
        var i = (_playHead - 1 - indexFromLatest + _plays.Length * 2) % _plays.Length;
        return _plays[i];
    }

    /// <summary>The kept plays, oldest first (a copy, for tests).</summary>
    public AudioPlayRecord[] RecentPlays()
    {
        var kept = (int)Math.Min(PlayCount, _plays.Length);
        var result = new AudioPlayRecord[kept];
        for (int i = 0; i < kept; i++) result[i] = GetPlay(kept - 1 - i);
        return result;
    }

    /// <summary>Plays of one clip among the kept ones.</summary>
    public int CountPlays(AudioClip clip)
    {
        var kept = (int)Math.Min(PlayCount, _plays.Length);
        var n = 0;
        for (int i = 0; i < kept; i++) if (ReferenceEquals(_plays[i].Clip, clip)) n++;
        return n;
    }

    /// <summary>Voices sounding now with a gain above zero.</summary>
    public int AudibleVoiceCount
    {
        get
        {
            var n = 0;
            for (int i = 0; i < _voices.Count; i++) if (_voices[i].IsAudible) n++;
            return n;
        }
    }

    /// <summary>The loudest gain of the voices playing this clip now; 0 when none plays it.</summary>
    public float GainOf(AudioClip clip)
    {
        var g = 0f;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.IsPlaying && ReferenceEquals(v.Clip, clip)) g = MathF.Max(g, v.Gain);
        }
        return g;
    }

    public void ClearHistory()
    {
        _playHead = 0;
        PlayCount = 0;
        Array.Clear(_plays);
    }

    internal void Record(HeadlessAudioVoice v)
    {
        _plays[_playHead] = new AudioPlayRecord(v.Clip!, v.Gain, v.Pitch, v.Loop, v.TimeSeconds, v.Id, Time);
        _playHead = (_playHead + 1) % _plays.Length;
        PlayCount++;
    }

    internal void Remove(HeadlessAudioVoice v) => _voices.Remove(v);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
    }
}
