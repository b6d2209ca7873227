using System.Text.Json;

namespace SirenDash;

/// <summary>The house-banner feed's answer: what the server decided and the banner's HTML.</summary>
public sealed class CustomAdData
{
    public const string ActionNormal = "normal";
    public const string ActionBackfill = "backfill";
    public const string ActionError = "error";
    public const string ActionAdmob = "admob";

    public string Action { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    /// <summary>The answer shows the HTML in the house banner ("normal", "backfill" and "error" alike).</summary>
    public bool ShowsBody => Action is ActionNormal or ActionBackfill or ActionError;

    /// <summary>
    /// The server writes its keys in lower case; they are renamed to the record's names ("action"
    /// with its quotes becomes "Action", "body" becomes "Body") and then matched exactly. Other keys
    /// are ignored, a missing or non-text value leaves the field empty, and text that is not a JSON
    /// object gives an empty record.
    /// </summary>
    public static CustomAdData Parse(string responseText)
    {
        var data = new CustomAdData();
        if (string.IsNullOrEmpty(responseText)) return data;
        var text = responseText.Replace("\"action\"", "\"Action\"", StringComparison.Ordinal)
                               .Replace("\"body\"", "\"Body\"", StringComparison.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return data;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) continue;
                if (property.NameEquals(nameof(Action))) data.Action = property.Value.GetString() ?? string.Empty;
                else if (property.NameEquals(nameof(Body))) data.Body = property.Value.GetString() ?? string.Empty;
            }
        }
        // Malformed text, or text the reader cannot transcode (a lone surrogate), is no answer.
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            return new CustomAdData();
        }
        return data;
    }
}
