using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>One load the simulated network received, with its targeting as sent and how it ended.</summary>
public sealed record RecordedAdRequest(AdFormat Format, string AdUnitId, bool? TagForChildDirectedTreatment, IReadOnlyList<KeyValuePair<string, string>> Extras, AdLoadOutcome Outcome)
{
    public string? Extra(string key)
    {
        foreach (var e in Extras)
            if (e.Key == key) return e.Value;
        return null;
    }
}
