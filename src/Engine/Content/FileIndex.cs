namespace SirenDash.Engine;

/// <summary>Files of one kind under a content folder, by name (the file name without its suffix).</summary>
internal sealed class FileIndex
{
    private readonly string _folder;
    private readonly string[] _suffixes;
    private readonly object _gate = new();
    private volatile Dictionary<string, List<string>>? _files;

    public FileIndex(string folder, params string[] suffixes)
    {
        _folder = folder;
        _suffixes = suffixes;
    }

    public IEnumerable<string> Names => Files(rescan: false).Keys;

    /// <summary>The file's full path, or null when there is none; two files of one name are an error.</summary>
    public string? Find(string name, string what)
    {
        // A miss rescans once, so files written since the last look are found.
        if (!Files(rescan: false).TryGetValue(name, out var list) && !Files(rescan: true).TryGetValue(name, out list)) return null;
        if (list.Count > 1) throw new ContentException($"{what} name '{name}' is used by several files: {string.Join(", ", list)}");
        return list[0];
    }

    private Dictionary<string, List<string>> Files(bool rescan)
    {
        var files = _files;
        if (files is not null && !rescan) return files;
        lock (_gate)
        {
            if (_files is null || rescan) _files = Scan();
            return _files;
        }
    }

    private Dictionary<string, List<string>> Scan()
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(_folder)) return result;
        foreach (var path in Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories))
        {
            var file = Path.GetFileName(path);
            foreach (var suffix in _suffixes)
            {
                if (!file.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) || file.Length == suffix.Length) continue;
                var name = file[..^suffix.Length];
                if (!result.TryGetValue(name, out var list)) result[name] = list = new List<string>(1);
                list.Add(path);
                break;
            }
        }
        return result;
    }
}
