/*
 * Reads a JSON manifest into a case-sensitive table from name to file. Load starts Collect at the
 * root; Collect walks the nested objects and arrays and passes the pairs it recognizes to Add,
 * which rejects conflicts. Entries of other shapes are skipped without an error, and the named
 * files are not checked for existence.
 */
using System.Text.Json;

namespace SirenDash.Engine;

/// <summary>
/// Name → file tables of "Audio/audio.json" and "Fonts/fonts.json". Accepted shapes: arrays of
/// {"name", "file"} under any key, objects mapping names to file strings or to {"file"}, and the
/// fonts file's "default" entry (the font "Default").
/// </summary>
internal static class NamedFileManifest
{
    public static Dictionary<string, string> Load(string path, string display)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing manifest is not an error; it gives an empty table.
        if (!File.Exists(path)) return result;
        using var doc = ContentJson.ParseFile(path, display);
        Collect(doc.RootElement, result, display, top: true);
        return result;
    }

    private static void Collect(JsonElement e, Dictionary<string, string> into, string display, bool top)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && item.TryGetProperty("file", out var f)
                        && n.ValueKind == JsonValueKind.String && f.ValueKind == JsonValueKind.String)
                        Add(into, n.GetString()!, f.GetString()!, display);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    // Special only at the root, and only as a string: {"default": "a.ttf"} gives
                    // Default the file a.ttf.
                    if (top && p.Name == "default" && p.Value.ValueKind == JsonValueKind.String) { Add(into, "Default", p.Value.GetString()!, display); continue; }
                    if (p.Value.ValueKind == JsonValueKind.Array) Collect(p.Value, into, display, top: false);
                    else if (p.Value.ValueKind == JsonValueKind.Object)
                    {
                        // An object with a string "file" is an entry named by its key. Any other
                        // object is a group whose key is dropped: {"music": {"theme": "t.wav"}}
                        // gives theme the file t.wav.
                        if (p.Value.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String) Add(into, p.Name, f.GetString()!, display);
                        else Collect(p.Value, into, display, top: false);
                    }
                    else if (!top && p.Value.ValueKind == JsonValueKind.String && LooksLikeFile(p.Value.GetString()!)) Add(into, p.Name, p.Value.GetString()!, display);
                }
                break;
        }
    }

    /// <summary>
    /// Tells file entries from other strings inside a group; entries with an explicit "file" skip
    /// this test.
    /// </summary>
    private static bool LooksLikeFile(string s) => s.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || s.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || s.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static void Add(Dictionary<string, string> into, string name, string file, string display)
    {
        // Repeating a name with the identical file string is allowed; the comparison is
        // case-sensitive.
        if (into.TryGetValue(name, out var existing) && existing != file)
            throw new ContentException($"{display}: name '{name}' is given two files ('{existing}' and '{file}')");
        into[name] = file;
    }
}
