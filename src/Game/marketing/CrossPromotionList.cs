using System.Text.Json;

namespace SirenDash;

/// <summary>The list rules of the cross-promotion button, apart from the button so they can be checked alone.</summary>
public static class CrossPromotionList
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public const string RequestPath = "/crosspromotion?pid=";

    /// <summary>The largest list body read, in bytes.</summary>
    public const int MaxListBytes = 64 * 1024;

    /// <summary>The largest icon file read, in bytes, and its largest side in pixels.</summary>
    public const int MaxIconBytes = 512 * 1024;
    public const int MaxIconSide = 1024;

    /// <summary>True when the bytes start with the PNG file signature.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data)
        => data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G'
           && data[4] == 0x0D && data[5] == 0x0A && data[6] == 0x1A && data[7] == 0x0A;

    /// <summary>The server's answer, or null when the body is not such a record.</summary>
    public static CrossPromotionData? Parse(string body)
    {
        try
        {
            var data = JsonSerializer.Deserialize<CrossPromotionData>(body, Options);
            if (data is null) return null;
            data.CrossPromotionGameDataList ??= new List<CrossPromotionGameData>();
            return data;
        }
        // Malformed text, or text the reader cannot transcode (a lone surrogate), is no answer.
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes in the answer: each id not yet known goes to the front of the id list and into the map;
    /// the list is then sorted ascending and the game's own id removed.
    /// </summary>
    public static void Merge(CrossPromotionData data, int ownPid, List<int> pidList, Dictionary<int, CrossPromotionGameData> map)
    {
        foreach (var entry in data.CrossPromotionGameDataList)
        {
            if (entry is null || map.ContainsKey(entry.Pid)) continue;
            entry.ImageURL ??= string.Empty;
            entry.RedirectURL ??= string.Empty;
            pidList.Insert(0, entry.Pid);
            map.Add(entry.Pid, entry);
        }
        pidList.Sort();
        pidList.RemoveAll(pid => pid == ownPid);
    }

    /// <summary>The ids of the list that have not been opened yet, once each, in list order.</summary>
    public static void Available(List<int> pidList, IReadOnlyCollection<int> usedPidList, List<int> available)
    {
        available.Clear();
        foreach (var pid in pidList)
            if (!usedPidList.Contains(pid) && !available.Contains(pid)) available.Add(pid);
    }

    /// <summary>
    /// The store address to open: on iOS an App Store address gets the "mt=8" query unless it has it
    /// ("&amp;utm_campaign" becomes "?mt=8&amp;utm_campaign" when the address has an '&amp;'); elsewhere unchanged.
    /// </summary>
    public static string StoreAddress(string redirectUrl, bool iOS)
    {
        if (!iOS || string.IsNullOrEmpty(redirectUrl) || redirectUrl.Contains("mt=8", StringComparison.Ordinal)) return redirectUrl;
        return redirectUrl.Contains('&')
            ? redirectUrl.Replace("&utm_campaign", "?mt=8&utm_campaign", StringComparison.Ordinal)
            : redirectUrl + "?mt=8";
    }
}
