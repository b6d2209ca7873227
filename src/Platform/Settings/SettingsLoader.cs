/*
 * Layers settings as a JSON tree, so that a source need only name the values it changes. Load
 * turns the defaults into the tree, Merge lays the file over it, ApplyEnvironment writes single
 * values into it, and the result is deserialized into the settings type. The defaults must come
 * first: they supply the key spellings that FindKey matches and the value kinds that Convert goes
 * by.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace SirenDash.Platform;

/// <summary>
/// Reads a settings object from its defaults, then a JSON file, then environment variables
/// (<c>PREFIX_Section__Name=value</c>, names case-insensitive). Later sources win.
/// </summary>
public static class SettingsLoader
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static T Load<T>(string? jsonPath, string envPrefix, IDictionary? environment = null) where T : new()
    {
        var root = JsonSerializer.SerializeToNode(new T(), Options)!.AsObject();
        if (!string.IsNullOrEmpty(jsonPath) && File.Exists(jsonPath))
        {
            // Parsing to a node does not use Options, so comments and trailing commas have to be
            // allowed again here.
            var file = JsonNode.Parse(File.ReadAllText(jsonPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (file is JsonObject obj) Merge(root, obj);
            else throw new InvalidDataException($"{jsonPath}: the settings file must hold a JSON object.");
        }
        ApplyEnvironment(root, envPrefix, environment ?? Environment.GetEnvironmentVariables());
        return root.Deserialize<T>(Options) ?? new T();
    }

    /// <summary>
    /// Only objects merge key by key; arrays and plain values are replaced whole. A file with just
    /// {"http":{"maxRedirects":5}} leaves the other Http defaults alone.
    /// </summary>
    private static void Merge(JsonObject target, JsonObject source)
    {
        foreach (var (key, value) in source.ToList())
        {
            var name = FindKey(target, key) ?? key;
            // The clone is needed because a node can have only one parent, and this one still
            // belongs to source.
            if (value is JsonObject so && target[name] is JsonObject to) Merge(to, so);
            else target[name] = value?.DeepClone();
        }
    }

    private static void ApplyEnvironment(JsonObject root, string prefix, IDictionary env)
    {
        var entries = new List<(string Path, string Value)>();
        foreach (DictionaryEntry e in env)
        {
            if (e.Key is not string k || e.Value is not string v) continue;
            if (!k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            entries.Add((k[prefix.Length..], v));
        }
        // Sorting makes the result independent of the dictionary's order. A parent path also comes
        // before its children, so Store__Prices is applied before Store__Prices__gem.
        entries.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        foreach (var (path, value) in entries)
        {
            var parts = path.Split("__", StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            JsonObject node = root;
            var ok = true;
            for (int i = 0; i < parts.Length - 1 && ok; i++)
            {
                var key = FindKey(node, parts[i]);
                // A path through an unknown section, or through a value that is not an object, is
                // dropped without an error.
                if (key is null || node[key] is not JsonObject child) ok = false;
                else node = child;
            }
            if (!ok) continue;
            // An unknown last name is added as it stands, which is how new dictionary entries such
            // as Store__Prices__gem get in.
            var leaf = FindKey(node, parts[^1]) ?? parts[^1];
            node[leaf] = Convert(node[leaf], value);
        }
    }

    // The default object's value says which JSON kind the text stands for.
    private static JsonNode? Convert(JsonNode? existing, string text)
    {
        switch (existing?.GetValueKind())
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                return bool.TryParse(text, out var b) ? JsonValue.Create(b) : JsonValue.Create(text);
            case JsonValueKind.Number:
                // "30" is stored as a whole number and "0.2" as a double. Text that is no number
                // stays a string, so deserializing a numeric property fails instead of quietly
                // keeping the default.
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                    ? (d == Math.Floor(d) && Math.Abs(d) < 1e15 ? JsonValue.Create((long)d) : JsonValue.Create(d))
                    : JsonValue.Create(text);
            case JsonValueKind.Array:
            case JsonValueKind.Object:
                return JsonNode.Parse(text);
            default:
                return JsonValue.Create(text);
        }
    }

    private static string? FindKey(JsonObject obj, string name)
    {
        foreach (var (k, _) in obj)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }
}
