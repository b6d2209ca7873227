namespace SirenDash.Engine;

/// <summary>
/// A bus of a mixer. Its gain is its own volume (dB) times the gains of the groups it feeds into,
/// up to the master group; sources routed to it play at that gain.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;
    private float _gain = 1f;
    private int _gainVersion = -1;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volumeDb)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        AuthoredVolume = volumeDb;
        _volumeDb = volumeDb;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The volume the content gave it, restored by <see cref="AudioMixer.ClearFloat"/>.</summary>
    public float AuthoredVolume { get; }

    /// <summary>This group's own attenuation in dB (0 = as is, −80 = silent).</summary>
    public float Volume
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("A volume must be a number.", nameof(value));
            if (value == _volumeDb) return;
            _volumeDb = value;
            AudioMixer.BumpVersion();
        }
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var v = AudioMixer.Version;
            if (_gainVersion != v)
            {
                var g = Decibels.ToGain(_volumeDb);
                if (Parent is not null) g *= Parent.Gain;
                _gain = g;
                _gainVersion = v;
            }
            return _gain;
        }
    }

    /// <summary>"Master/Music" style path from the master group.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => $"{Mixer.Name}/{Path}";
}
