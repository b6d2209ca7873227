namespace SirenDash.Engine;

/// <summary>
/// A mixer: a tree of groups under a master group, and exposed parameters that set group volumes
/// in dB by name. Authored as a data asset ("Data/&lt;Name&gt;.asset.json" with "Groups" and
/// "ExposedParameters"), or built in code with <see cref="AddGroup"/> and <see cref="Expose"/>.
/// Content refers to its groups as "mixer:Mixer/Group" (or "mixer:Group" in the mixer named
/// <see cref="DefaultName"/>).
/// </summary>
public sealed class AudioMixer : DataAsset
{
    public const string DefaultName = "AudioMixer";
    public const string MasterName = "Master";
    public const string ReferenceKind = "mixer";

    private static int _version;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private bool _built;

    public AudioMixer() { }

    public AudioMixer(string name) => Name = name;

    /// <summary>Authored groups, master first (a group without a parent feeds the master).</summary>
    public List<AudioMixerGroupSettings> Groups { get; set; } = new();

    public List<AudioMixerParameterSettings> ExposedParameters { get; set; } = new();

    /// <summary>Bumped on every volume change of any mixer, so sources know to refresh their gain.</summary>
    internal static int Version => Volatile.Read(ref _version);

    internal static void BumpVersion() => Interlocked.Increment(ref _version);

    public AudioMixerGroup Master
    {
        get
        {
            EnsureBuilt();
            return _groups[0];
        }
    }

    public IReadOnlyList<AudioMixerGroup> AllGroups
    {
        get
        {
            EnsureBuilt();
            return _groups;
        }
    }

    public IEnumerable<string> ExposedParameterNames
    {
        get
        {
            EnsureBuilt();
            return _parameters.Keys;
        }
    }

    /// <summary>The group of that name, or of that path ("Master/Music"); null when there is none.</summary>
    public AudioMixerGroup? FindGroup(string nameOrPath)
    {
        EnsureBuilt();
        foreach (var g in _groups)
            if (g.Name == nameOrPath || g.Path == nameOrPath) return g;
        return null;
    }

    /// <summary>Adds a group feeding <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        EnsureBuilt();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A mixer group needs a name.", nameof(name));
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group named '{name}'.", nameof(name));
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? _groups[0], volumeDb);
        _groups.Add(g);
        Groups.Add(new AudioMixerGroupSettings { Name = name, Parent = g.Parent!.Name, Volume = volumeDb });
        BumpVersion();
        return g;
    }

    /// <summary>Exposes the volume of <paramref name="group"/> under a parameter name.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        EnsureBuilt();
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[parameter] = group;
        ExposedParameters.Add(new AudioMixerParameterSettings { Name = parameter, Group = group.Name });
    }

    /// <summary>Sets an exposed parameter in dB; false (and a warning) when the mixer has none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        EnsureBuilt();
        if (!_parameters.TryGetValue(name, out var g))
        {
            EngineLog.Log(LogType.Warning, $"Audio mixer '{Name}' has no exposed parameter '{name}'.");
            return false;
        }
        if (float.IsNaN(value)) return false;
        g.Volume = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        EnsureBuilt();
        if (_parameters.TryGetValue(name, out var g))
        {
            value = g.Volume;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Returns a parameter to the volume the content gave its group.</summary>
    public bool ClearFloat(string name)
    {
        EnsureBuilt();
        if (!_parameters.TryGetValue(name, out var g)) return false;
        g.Volume = g.AuthoredVolume;
        return true;
    }

    private void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        var settings = Groups;
        AudioMixerGroup master;
        var start = 0;
        if (settings.Count > 0 && string.IsNullOrEmpty(settings[0].Parent))
        {
            var s = settings[0];
            master = new AudioMixerGroup(this, string.IsNullOrEmpty(s.Name) ? MasterName : s.Name, null, s.Volume);
            start = 1;
        }
        else master = new AudioMixerGroup(this, MasterName, null, 0f);
        _groups.Add(master);

        // Parents may be listed after their children: place groups whose parent exists, repeat.
        var pending = new List<AudioMixerGroupSettings>();
        for (int i = start; i < settings.Count; i++) pending.Add(settings[i]);
        var progress = true;
        while (pending.Count > 0 && progress)
        {
            progress = false;
            for (int i = 0; i < pending.Count; i++)
            {
                var s = pending[i];
                var parent = string.IsNullOrEmpty(s.Parent) ? master : FindBuilt(s.Parent);
                if (parent is null) continue;
                if (string.IsNullOrEmpty(s.Name) || FindBuilt(s.Name) is not null)
                    EngineLog.Log(LogType.Error, $"Audio mixer '{Name}': group name '{s.Name}' is empty or repeated; skipped.");
                else _groups.Add(new AudioMixerGroup(this, s.Name, parent, s.Volume));
                pending.RemoveAt(i--);
                progress = true;
            }
        }
        foreach (var s in pending)
            EngineLog.Log(LogType.Error, $"Audio mixer '{Name}': group '{s.Name}' feeds unknown group '{s.Parent}'; skipped.");

        foreach (var p in ExposedParameters)
        {
            var g = FindBuilt(p.Group);
            if (g is null || string.IsNullOrEmpty(p.Name))
                EngineLog.Log(LogType.Error, $"Audio mixer '{Name}': parameter '{p.Name}' names unknown group '{p.Group}'.");
            else _parameters[p.Name] = g;
        }
    }

    private AudioMixerGroup? FindBuilt(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Lets content refer to groups as "mixer:Mixer/Group" or "mixer:Group" (in the mixer named "AudioMixer").</summary>
    public static void RegisterReferences(AssetDatabase assets)
    {
        assets.RegisterKind<AudioMixerGroup>(ReferenceKind, reference =>
        {
            var slash = reference.IndexOf('/');
            var mixerName = slash < 0 ? DefaultName : reference[..slash];
            var groupName = slash < 0 ? reference : reference[(slash + 1)..];
            return assets.GetDataAsset<AudioMixer>(mixerName).FindGroup(groupName);
        });
    }
}
