using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace SirenDash;

/// <summary>
/// Writes the profile's JSON text into a buffer it keeps, member by member in the record's order,
/// and stamps the digest, so a save (on every coin picked up) builds no text, no byte array and no
/// serializer state. The bytes are the ones <see cref="SaveGameFile.Serialize"/> gives for the
/// same record; the save tests compare the two.
/// </summary>
public sealed class SaveGameWriter
{
    private const int DigestChars = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonEncodedText VersionKey = JsonEncodedText.Encode(nameof(SaveGameData.Version));
    private static readonly JsonEncodedText ScoreKey = JsonEncodedText.Encode(nameof(SaveGameData.Score));
    private static readonly JsonEncodedText HighScoreKey = JsonEncodedText.Encode(nameof(SaveGameData.HighScore));
    private static readonly JsonEncodedText GamePlayCounterKey = JsonEncodedText.Encode(nameof(SaveGameData.GamePlayCounter));
    private static readonly JsonEncodedText GameOverScoreListKey = JsonEncodedText.Encode(nameof(SaveGameData.GameOverScoreList));
    private static readonly JsonEncodedText AlphaModifierKey = JsonEncodedText.Encode(nameof(SaveGameData.AlphaModifier));
    private static readonly JsonEncodedText BackgroundMusicEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.BackgroundMusicEnabled));
    private static readonly JsonEncodedText SoundEffectsEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.SoundEffectsEnabled));
    private static readonly JsonEncodedText BackgroundMusicVolumeKey = JsonEncodedText.Encode(nameof(SaveGameData.BackgroundMusicVolume));
    private static readonly JsonEncodedText SoundEffectsVolumeKey = JsonEncodedText.Encode(nameof(SaveGameData.SoundEffectsVolume));
    private static readonly JsonEncodedText VibrateEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.VibrateEnabled));
    private static readonly JsonEncodedText TutorialEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.TutorialEnabled));
    private static readonly JsonEncodedText CrossPromotionUsedPidListKey = JsonEncodedText.Encode(nameof(SaveGameData.CrossPromotionUsedPidList));
    private static readonly JsonEncodedText AdActionKey = JsonEncodedText.Encode(nameof(SaveGameData.AdAction));
    private static readonly JsonEncodedText AgeRangeTypeKey = JsonEncodedText.Encode(nameof(SaveGameData.AgeRangeType));
    private static readonly JsonEncodedText CCPAComplianceEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.CCPAComplianceEnabled));
    private static readonly JsonEncodedText UIRateGameEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.UIRateGameEnabled));
    private static readonly JsonEncodedText UIRateGameNextShowTimeKey = JsonEncodedText.Encode(nameof(SaveGameData.UIRateGameNextShowTime));
    private static readonly JsonEncodedText CoinKey = JsonEncodedText.Encode(nameof(SaveGameData.Coin));
    private static readonly JsonEncodedText CurrentEquippedShopItemKey = JsonEncodedText.Encode(nameof(SaveGameData.CurrentEquippedShopItem));
    private static readonly JsonEncodedText OwnShopItemArrayKey = JsonEncodedText.Encode(nameof(SaveGameData.OwnShopItemArray));
    private static readonly JsonEncodedText CurrentMissionTypeKey = JsonEncodedText.Encode(nameof(SaveGameData.CurrentMissionType));
    private static readonly JsonEncodedText MissionCounterArrayKey = JsonEncodedText.Encode(nameof(SaveGameData.MissionCounterArray));
    private static readonly JsonEncodedText MissionClaimedCounterArrayKey = JsonEncodedText.Encode(nameof(SaveGameData.MissionClaimedCounterArray));
    private static readonly JsonEncodedText AdsEnabledKey = JsonEncodedText.Encode(nameof(SaveGameData.AdsEnabled));
    private static readonly JsonEncodedText AdsDelayCounterKey = JsonEncodedText.Encode(nameof(SaveGameData.AdsDelayCounter));
    private static readonly JsonEncodedText AdsTemporarilyDisabledKey = JsonEncodedText.Encode(nameof(SaveGameData.AdsTemporarilyDisabled));
    private static readonly JsonEncodedText AdsTemporarilyDisabledTimeLeftKey = JsonEncodedText.Encode(nameof(SaveGameData.AdsTemporarilyDisabledTimeLeft));
    private static readonly JsonEncodedText HashOfContentsKey = JsonEncodedText.Encode(nameof(SaveGameData.HashOfContents));

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly char[] _digest = new char[DigestChars];

    public SaveGameWriter() => _json = new Utf8JsonWriter(_buffer, WriterOptions);

    /// <summary>
    /// Stamps the digest into the record and returns the UTF-8 text to write. The span stays valid
    /// until the next call on this writer.
    /// </summary>
    public ReadOnlySpan<byte> Seal(SaveGameData data)
    {
        // The digest covers the text written with the record as it stands, previous digest included.
        Write(data, (data.HashOfContents ?? string.Empty).AsSpan());
        Digest(_buffer.WrittenSpan, _digest);
        // A save that changed nothing keeps the digest text it already has.
        if (!_digest.AsSpan().SequenceEqual(data.HashOfContents)) data.HashOfContents = new string(_digest);
        Write(data, _digest);
        return _buffer.WrittenSpan;
    }

    /// <summary>The record's text with the given digest value, UTF-8; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(SaveGameData data, ReadOnlySpan<char> hashOfContents)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        var w = _json;
        w.WriteStartObject();
        w.WriteString(VersionKey, data.Version);
        w.WriteNumber(ScoreKey, data.Score);
        w.WriteNumber(HighScoreKey, data.HighScore);
        w.WriteNumber(GamePlayCounterKey, data.GamePlayCounter);
        WriteList(w, GameOverScoreListKey, data.GameOverScoreList);
        WriteFloat(w, AlphaModifierKey, data.AlphaModifier);
        w.WriteBoolean(BackgroundMusicEnabledKey, data.BackgroundMusicEnabled);
        w.WriteBoolean(SoundEffectsEnabledKey, data.SoundEffectsEnabled);
        WriteFloat(w, BackgroundMusicVolumeKey, data.BackgroundMusicVolume);
        WriteFloat(w, SoundEffectsVolumeKey, data.SoundEffectsVolume);
        w.WriteBoolean(VibrateEnabledKey, data.VibrateEnabled);
        w.WriteBoolean(TutorialEnabledKey, data.TutorialEnabled);
        WriteList(w, CrossPromotionUsedPidListKey, data.CrossPromotionUsedPidList);
        w.WriteString(AdActionKey, data.AdAction);
        w.WriteNumber(AgeRangeTypeKey, (int)data.AgeRangeType);
        w.WriteBoolean(CCPAComplianceEnabledKey, data.CCPAComplianceEnabled);
        w.WriteBoolean(UIRateGameEnabledKey, data.UIRateGameEnabled);
        w.WriteNumber(UIRateGameNextShowTimeKey, data.UIRateGameNextShowTime);
        w.WriteNumber(CoinKey, data.Coin);
        w.WriteNumber(CurrentEquippedShopItemKey, data.CurrentEquippedShopItem);
        WriteBools(w, OwnShopItemArrayKey, data.OwnShopItemArray);
        w.WriteNumber(CurrentMissionTypeKey, (int)data.CurrentMissionType);
        WriteInts(w, MissionCounterArrayKey, data.MissionCounterArray);
        WriteInts(w, MissionClaimedCounterArrayKey, data.MissionClaimedCounterArray);
        w.WriteBoolean(AdsEnabledKey, data.AdsEnabled);
        w.WriteNumber(AdsDelayCounterKey, data.AdsDelayCounter);
        w.WriteBoolean(AdsTemporarilyDisabledKey, data.AdsTemporarilyDisabled);
        w.WriteString(AdsTemporarilyDisabledTimeLeftKey, data.AdsTemporarilyDisabledTimeLeft);
        w.WriteString(HashOfContentsKey, hashOfContents);
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>
    /// The digest of UTF-8 save text: SHA-256 over the bytes from the start up to and including the
    /// last occurrence of the digest key's name (all of it when absent or first), as 64 lower-case
    /// hexadecimal characters.
    /// </summary>
    public static void Digest(ReadOnlySpan<byte> utf8, Span<char> destination)
    {
        var key = "HashOfContents"u8;
        var at = utf8.LastIndexOf(key);
        var piece = at > 0 ? utf8[..(at + key.Length)] : utf8;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(piece, hash);
        Convert.TryToHexStringLower(hash, destination, out _);
    }

    // Null members are written as the serializer writes them (null), though a loaded or fresh
    // record never holds one.
    private static void WriteList(Utf8JsonWriter w, JsonEncodedText key, List<int>? list)
    {
        if (list is null)
        {
            w.WriteNull(key);
            return;
        }
        w.WriteStartArray(key);
        for (int i = 0; i < list.Count; i++) w.WriteNumberValue(list[i]);
        w.WriteEndArray();
    }

    private static void WriteInts(Utf8JsonWriter w, JsonEncodedText key, int[]? values)
    {
        if (values is null)
        {
            w.WriteNull(key);
            return;
        }
        w.WriteStartArray(key);
        for (int i = 0; i < values.Length; i++) w.WriteNumberValue(values[i]);
        w.WriteEndArray();
    }

    private static void WriteBools(Utf8JsonWriter w, JsonEncodedText key, bool[]? values)
    {
        if (values is null)
        {
            w.WriteNull(key);
            return;
        }
        w.WriteStartArray(key);
        for (int i = 0; i < values.Length; i++) w.WriteBooleanValue(values[i]);
        w.WriteEndArray();
    }

    /// <summary>Finite floats as numbers; NaN and the infinities as the named literals the reader accepts.</summary>
    private static void WriteFloat(Utf8JsonWriter w, JsonEncodedText key, float value)
    {
        if (float.IsFinite(value))
        {
            w.WriteNumber(key, value);
            return;
        }
        w.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}
