/*
 * Turns JSON text or files into documents under one set of lenient options, and reports syntax and
 * read failures as ContentException with the caller's display name in the message. ParseFile reads
 * the text and hands it to Parse. The caller owns the returned JsonDocument and must dispose it.
 */
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>Reading content JSON: comments and trailing commas allowed.</summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static JsonDocument Parse(string text, string file)
    {
        try { return JsonDocument.Parse(text, DocumentOptions); }
        catch (JsonException ex)
        {
            throw new ContentException($"{file}: invalid JSON at line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}: {ex.Message}", ex);
        }
    }

    public static JsonDocument ParseFile(string path, string displayName)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException ex) { throw new ContentException($"{displayName}: cannot read file: {ex.Message}", ex); }
        catch (UnauthorizedAccessException ex) { throw new ContentException($"{displayName}: cannot read file: {ex.Message}", ex); }
        return Parse(text, displayName);
    }

    /// <summary>
    /// Each phrase carries its own article, ready to drop into a message; Undefined falls through
    /// to "nothing".
    /// </summary>
    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
