namespace SirenDash.Engine;

/// <summary>
/// The targeting one ad load carries: the child-directed treatment tag (unset, true or false)
/// and named extras in the order they were added.
/// </summary>
public sealed class AdRequest
{
    private readonly List<KeyValuePair<string, string>> _extras = new();

    /// <summary>Null when the request says nothing about child-directed treatment.</summary>
    public bool? TagForChildDirectedTreatment { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _extras.Add(new(key, value ?? string.Empty));
        return this;
    }

    /// <summary>The value of the first extra with that key, or null.</summary>
    public string? Extra(string key)
    {
        foreach (var e in _extras)
            if (e.Key == key) return e.Value;
        return null;
    }

    public AdRequest Clone()
    {
        var copy = new AdRequest { TagForChildDirectedTreatment = TagForChildDirectedTreatment };
        copy._extras.AddRange(_extras);
        return copy;
    }
}
