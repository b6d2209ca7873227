/*
 * Splits a command's arguments into positionals, valued options and flags, and resolves settings
 * from several sources. Parse fills a new instance, and the lookups read from it afterwards.
 * Setting tries the option, then the environment variable, then the JSON file named by --settings,
 * which is read again for each lookup that gets that far. Store and AppleId build on Setting and
 * report missing values as null and 0, while a malformed id or an absent settings file throws
 * AuthorUsageException.
 */
using System.Globalization;
using System.Text.Json;

namespace SirenDash.Authoring;

/// <summary>The positional arguments and "--name value" options of one authoring command.</summary>
internal sealed class AuthorOptions
{
    public const string AndroidStoreVariable = "SIRENDASH_ANDROID_STORE";
    public const string ApplicationIdPrefixVariable = "SIRENDASH_APP_ID_PREFIX";
    public const string IOSStoreVariable = "SIRENDASH_IOS_STORE";
    public const string AppleIdVariable = "SIRENDASH_APPLE_ID";

    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = new();

    /// <summary>
    /// Names listed here take no value. A new flag must be added, or Parse will consume the
    /// argument after it as its value.
    /// </summary>
    public static readonly HashSet<string> FlagNames = new(StringComparer.Ordinal) { "no-open" };

    public static AuthorOptions Parse(IEnumerable<string> args)
    {
        var o = new AuthorOptions();
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var a = e.Current;
            // A bare "--" is too short to name an option and is kept as a positional argument.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.Length > 2)
            {
                var name = a[2..];
                var eq = name.IndexOf('=');
                // The split is at the first "=", so "--url=a=b" stores "a=b". A repeated option
                // keeps its last value.
                if (eq >= 0) o._options[name[..eq]] = name[(eq + 1)..];
                else if (FlagNames.Contains(name)) o._flags.Add(name);
                else if (e.MoveNext()) o._options[name] = e.Current;
                else throw new AuthorUsageException($"option --{name} needs a value");
            }
            else o.Positional.Add(a);
        }
        return o;
    }

    public bool Flag(string name) => _flags.Contains(name);

    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    /// <summary>An option, else the environment variable, else the settings file's key.</summary>
    public string? Setting(string option, string variable, string settingsKey)
    {
        var v = Get(option) ?? Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v)) return v;
        return SettingsFileValue(settingsKey);
    }

    /// <summary>
    /// Returns 0 when no id is set; text that is present but not a whole number in int range
    /// throws.
    /// </summary>
    public int AppleId()
    {
        var text = Setting("apple-id", AppleIdVariable, "AppleID");
        if (string.IsNullOrEmpty(text)) return 0;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            throw new AuthorUsageException($"the iOS store id '{text}' is not a whole number");
        return id;
    }

    /// <summary>The store settings, or null when any of the three is missing.</summary>
    public StoreSettings? Store()
    {
        var android = Setting("android-store", AndroidStoreVariable, "AndroidStoreAddress");
        var prefix = Setting("app-id-prefix", ApplicationIdPrefixVariable, "ApplicationIdPrefix");
        var ios = Setting("ios-store", IOSStoreVariable, "IOSStoreAddress");
        if (string.IsNullOrEmpty(android) || string.IsNullOrEmpty(prefix) || string.IsNullOrEmpty(ios)) return null;
        return new StoreSettings(android, prefix, ios);
    }

    private string? SettingsFileValue(string key)
    {
        var file = Get("settings");
        if (file is null) return null;
        if (!File.Exists(file)) throw new AuthorUsageException($"settings file '{file}' does not exist");
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return Find(doc.RootElement, key);
    }

    /// <summary>
    /// Searches depth first, but checks an object's own keys before going into its values:
    /// {"a":{"AppleID":5},"AppleID":7} gives "7". Arrays are not searched. A matching key that
    /// holds neither string nor number ends the search of that object with null.
    /// </summary>
    private static string? Find(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.NameEquals(key)) return p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => null,
            };
        }
        foreach (var p in e.EnumerateObject())
            if (Find(p.Value, key) is { } nested) return nested;
        return null;
    }
}

/// <summary>
/// Signals a mistake in the command line; Run prints the message after the command's name.
/// </summary>
internal sealed class AuthorUsageException(string message) : Exception(message);
