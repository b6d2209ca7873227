using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SirenDash;

/// <summary>
/// Reads and writes the profile file: pretty-printed JSON whose last member is a SHA-256 digest
/// of the text before that member's key. Writes go through a temporary file and an atomic
/// replace so a crash mid-save leaves either the old or the new profile.
/// </summary>
public sealed class SaveGameFile
{
    public const string FileName = "GameData.dat";
    public const string HashKey = "HashOfContents";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public SaveGameFile(string directory)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _tempPath = FilePath + ".tmp";
    }

    private readonly string _tempPath;

    public string Directory { get; }

    public string FilePath { get; }

    public bool Exists => File.Exists(FilePath);

    /// <summary>The record through the general serializer, with the options the file is read with: the reference for <see cref="SaveGameWriter"/>.</summary>
    public static string Serialize(SaveGameData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Parses a profile; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static SaveGameData Deserialize(string text)
    {
        var data = JsonSerializer.Deserialize<SaveGameData>(text, Options) ?? throw new JsonException("The save file holds no profile.");
        data.Normalise();
        return data;
    }

    /// <summary>
    /// The digest of a save text: SHA-256 over the UTF-8 bytes from the start up to and including
    /// the last occurrence of the digest key's name (the whole text when it is absent or first).
    /// </summary>
    public static string ComputeDigest(string text)
    {
        var at = text.LastIndexOf(HashKey, StringComparison.Ordinal);
        var piece = at > 0 ? text[..(at + HashKey.Length)] : text;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(piece));
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>Stamps the digest into the record and returns the text to write.</summary>
    public static string Seal(SaveGameData data) => Encoding.UTF8.GetString(new SaveGameWriter().Seal(data));

    public string ReadAllText() => File.ReadAllText(FilePath, Encoding.UTF8);

    /// <summary>Writes the text atomically: temporary file, flushed to disk, then renamed over the old one.</summary>
    public void WriteAtomically(string text) => WriteAtomically(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    /// <summary>
    /// Writes UTF-8 bytes atomically, as <see cref="WriteAtomically(string)"/>; through a bare file
    /// handle, so a save allocates no stream or buffer.
    /// </summary>
    public void WriteAtomically(ReadOnlySpan<byte> utf8)
    {
        if (!System.IO.Directory.Exists(Directory)) System.IO.Directory.CreateDirectory(Directory);
        using (var handle = File.OpenHandle(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, utf8, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(_tempPath, FilePath, overwrite: true);
    }

    /// <summary>
    /// Keeps an unreadable profile next to the real one under a new name instead of overwriting
    /// it, so the player's data can still be recovered by hand. Returns the new path, or null.
    /// </summary>
    public string? MoveAside(DateTime now)
    {
        if (!File.Exists(FilePath)) return null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = Path.Combine(Directory, $"{FileName}.unreadable-{stamp}");
        for (int n = 1; File.Exists(target); n++)
            target = Path.Combine(Directory, $"{FileName}.unreadable-{stamp}-{n}");
        File.Move(FilePath, target);
        return target;
    }
}
