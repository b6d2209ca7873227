/*
 * Cleans the string values stored under given field names anywhere in a JSON file, and writes the
 * file back only when one changed. CleanFile gets the accepted names from Spellings and parses the
 * file, then Walk edits the tree in place and records each change. Comments are skipped in
 * parsing, so a rewritten file loses them and takes on an indented layout.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SirenDash.Authoring;

/// <summary>Cleans id settings wherever they appear in a JSON content or settings file.</summary>
public static class IdFileCleaner
{
    /// <summary>A field and its read-only property spelling ("_iOSAdmobAppId" and "IOSAdmobAppId").</summary>
    public static HashSet<string> Spellings(IEnumerable<string> fields)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in fields)
        {
            set.Add(f);
            var bare = f.TrimStart('_');
            // "_appGUID" also gives "AppGUID"; a name made only of underscores adds no second
            // spelling.
            if (bare.Length > 0) set.Add(char.ToUpperInvariant(bare[0]) + bare[1..]);
        }
        return set;
    }

    /// <summary>Rewrites the file when an id changed; returns the changes as (key, old, new).</summary>
    public static List<(string Key, string Old, string New)> CleanFile(string path, IEnumerable<string> fields)
    {
        var names = Spellings(fields);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var changes = new List<(string, string, string)>();
        if (root is not null) Walk(root, names, changes);
        if (changes.Count > 0)
            File.WriteAllText(path, root!.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return changes;
    }

    private static void Walk(JsonNode node, HashSet<string> names, List<(string, string, string)> changes)
    {
        switch (node)
        {
            case JsonObject obj:
                // The loop runs over a copy because the assignment below changes the object, which
                // would break a live enumeration.
                foreach (var (key, value) in obj.ToList())
                {
                    if (value is null) continue;
                    // A matching key that holds no string falls to the else branch, so an object
                    // or array under it is still searched.
                    if (names.Contains(key) && value is JsonValue v && v.TryGetValue<string>(out var text))
                    {
                        var clean = IdCleaning.CleanId(text);
                        if (clean != text)
                        {
                            obj[key] = clean;
                            changes.Add((key, text, clean));
                        }
                    }
                    else Walk(value, names, changes);
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                    if (item is not null) Walk(item, names, changes);
                break;
        }
    }
}
