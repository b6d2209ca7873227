/*
 * Checks how the saved profile in GameData.dat is written, sealed with a SHA-256 digest and read
 * back, and what happens when the file is edited, removed, unreadable or cannot be written. Launch
 * stands for a program start, and many tests change the file between two launches and then look at
 * Hacked and at the loaded values. Each test has its own temporary folder, but the controller
 * instance, the log event and the data directory override are static. The constructor therefore
 * sets them up before any launch, and Dispose destroys the controller before it takes them back.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class SaveGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case an
    /// empty folder and no case sees another's save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string Message, LogType Type)> _logs = new();
    private Runtime _runtime;

    public SaveGameTests()
    {
        Directory.CreateDirectory(_dir);
        EngineLog.Sink = null;
        EngineLog.MessageReceived += OnLog;
        // Must be set before the first Launch, because the controller loads and writes its profile
        // as soon as the component is added.
        SaveGameController.DataDirectoryOverride = _dir;
        _runtime = new Runtime();
    }

    private void OnLog(string m, string s, LogType t) { lock (_logs) _logs.Add((m, t)); }

    public void Dispose()
    {
        // The controller goes first, while the override still stands, so that nothing it does on
        // destruction can reach a folder other than the temporary one.
        if (SaveGameController.Instance is { } previous) EngineObject.DestroyImmediate(previous.GameObject);
        EngineLog.MessageReceived -= OnLog;
        SaveGameController.DataDirectoryOverride = null;
        // A folder that is still in use is left behind instead of failing a test that has
        // otherwise passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string SavePath => Path.Combine(_dir, "GameData.dat");

    /// <summary>A launch: a fresh runtime whose controller loads the profile on creation.</summary>
    private SaveGameController Launch()
    {
        // Destroying the old controller forces the next one to take its values from the disk. A
        // reference from an earlier launch is stale after this; use the one returned.
        if (SaveGameController.Instance is { } previous) EngineObject.DestroyImmediate(previous.GameObject);
        _runtime = new Runtime();
        return new GameObject("Save").AddComponent<SaveGameController>();
    }

    /// <summary>
    /// Works out the digest apart from SaveGameFile, so the tests do not check ComputeDigest
    /// against itself. The result is 64 lower-case hex digits.
    /// </summary>
    private static string Sha256Hex(string s) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s))).ToLowerInvariant();

    [Fact]
    public void First_start_writes_defaults_in_member_order_with_a_valid_digest()
    {
        var c = Launch();
        Assert.False(c.Hacked);
        Assert.True(File.Exists(SavePath));
        var text = File.ReadAllText(SavePath);
        using var doc = JsonDocument.Parse(text);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The comparison includes the order. HashOfContents has to stay last, since the digest
        // covers only the text before its value and a member written after it would be
        // unprotected.
        Assert.Equal(new[]
        {
            "Version", "Score", "HighScore", "GamePlayCounter", "GameOverScoreList", "AlphaModifier",
            "BackgroundMusicEnabled", "SoundEffectsEnabled", "BackgroundMusicVolume", "SoundEffectsVolume",
            "VibrateEnabled", "TutorialEnabled", "CrossPromotionUsedPidList", "AdAction", "AgeRangeType",
            "CCPAComplianceEnabled", "UIRateGameEnabled", "UIRateGameNextShowTime", "Coin",
            "CurrentEquippedShopItem", "OwnShopItemArray", "CurrentMissionType", "MissionCounterArray",
            "MissionClaimedCounterArray", "AdsEnabled", "AdsDelayCounter", "AdsTemporarilyDisabled",
            "AdsTemporarilyDisabledTimeLeft", "HashOfContents",
        }, keys);
        Assert.Contains("\n", text);
        var root = doc.RootElement;
        Assert.Equal(50, root.GetProperty("OwnShopItemArray").GetArrayLength());
        Assert.True(root.GetProperty("OwnShopItemArray")[0].GetBoolean());
        Assert.False(root.GetProperty("OwnShopItemArray")[1].GetBoolean());
        Assert.Equal(1, root.GetProperty("AdsDelayCounter").GetInt32());
        Assert.Equal("03/27/2001 04:13:10 PM", root.GetProperty("AdsTemporarilyDisabledTimeLeft").GetString());
        Assert.Equal(0, root.GetProperty("AgeRangeType").GetInt32());

        // The digest covers the text up to and including the last letter of the key, without the
        // key's closing quote. Its own value lies outside, so storing it does not change it. The
        // last occurrence is taken, so the same word inside an earlier string value would not cut
        // the text short.
        var upToKey = text[..(text.LastIndexOf("HashOfContents", StringComparison.Ordinal) + "HashOfContents".Length)];
        Assert.Equal(Sha256Hex(upToKey), root.GetProperty("HashOfContents").GetString());

        // A second launch reads the file just written, which proves that the loader agrees with
        // the digest checked by hand above.
        Assert.False(Launch().Hacked);
    }

    /// <summary>
    /// Each row holds a label, an edit of the file text and the expected Hacked value. The Replace
    /// edits depend on the exact spacing and on a fresh profile's zero coins; if the format changed
    /// they would do nothing, and the row would fail because no tampering is reported. The
    /// upper-case row starts at the last colon, so it alters only the digest and shows that the
    /// comparison is case-sensitive. The added line break passes because it comes after the
    /// digested text.
    /// </summary>
    public static IEnumerable<object[]> Tampering => new[]
    {
        new object[] { "coin value changed", (Func<string, string>)(t => t.Replace("\"Coin\": 0", "\"Coin\": 999")), true },
        new object[] { "digest value changed", (Func<string, string>)(t => t.Replace("\"HashOfContents\": \"", "\"HashOfContents\": \"0")), true },
        new object[] { "digest upper-cased", (Func<string, string>)(t => { var i = t.LastIndexOf(':'); return t[..i] + t[i..].ToUpperInvariant(); }), true },
        new object[] { "whitespace after the digest", (Func<string, string>)(t => t + "\n"), false },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Edited_file_is_reported_and_never_written_again(string what, Func<string, string> edit, bool hacked)
    {
        Launch();
        var edited = edit(File.ReadAllText(SavePath));
        File.WriteAllText(SavePath, edited);

        var c = Launch();
        Assert.True(c.Hacked == hacked, what);
        if (!hacked) return;
        // A real change in memory gives SaveGame something new to write, so the unchanged file
        // below shows a refusal and not merely an identical save.
        c.SaveGameData.Coin = 5;
        Assert.False(c.SaveGame());
        Assert.Equal(edited, File.ReadAllText(SavePath));
    }

    [Fact]
    public void Removed_file_gives_a_fresh_profile_without_a_report()
    {
        var c = Launch();
        // Forty coins reach the disk before the file is deleted, so the zero further down proves
        // that nothing carries over from the earlier launch.
        c.SaveGameData.Coin = 40;
        c.SaveGame();
        File.Delete(SavePath);
        var again = Launch();
        Assert.False(again.Hacked);
        Assert.Equal(0, again.SaveGameData.Coin);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void File_of_an_older_version_loads_clean_and_offers_the_rate_prompt_again()
    {
        var c = Launch();
        c.SaveGameData.UIRateGameEnabled = false;
        c.SaveGame();
        var text = File.ReadAllText(SavePath);
        using var doc = JsonDocument.Parse(text);
        var data = SaveGameFile.Deserialize(text);
        // Sealing after the version change gives the file a matching digest, so the old version is
        // the only unusual thing the loader meets.
        data.Version = "0.0.1-old";
        File.WriteAllText(SavePath, SaveGameFile.Seal(data));

        var again = Launch();
        Assert.False(again.Hacked);
        // The flag was saved as false, so true can only come from the way the load treats a
        // different version.
        Assert.True(again.SaveGameData.UIRateGameEnabled);
    }

    [Fact]
    public void Digest_is_over_utf8_bytes_of_non_ascii_text()
    {
        var c = Launch();
        // In UTF-8 "é" takes two bytes and "☕" three, so hashing UTF-16 or ASCII bytes would give
        // another digest.
        c.SaveGameData.AdAction = "café ☕";
        c.SaveGame();
        var text = File.ReadAllText(SavePath, Encoding.UTF8);
        Assert.Contains("café ☕", text);
        var upToKey = text[..(text.LastIndexOf("HashOfContents", StringComparison.Ordinal) + "HashOfContents".Length)];
        Assert.Equal(Sha256Hex(upToKey), SaveGameFile.Deserialize(text).HashOfContents);
        Assert.False(Launch().Hacked);
    }

    /// <summary>
    /// A key at index 0 counts as no key: the second row must hash the whole sentence, not just the
    /// 14 letters of "HashOfContents".
    /// </summary>
    [Theory]
    [InlineData("no key here at all")]
    [InlineData("HashOfContents at the very start")]
    public void Digest_of_text_without_the_key_or_starting_with_it_covers_the_whole_text(string text)
        => Assert.Equal(Sha256Hex(text), SaveGameFile.ComputeDigest(text));

    [Fact]
    public void Reset_keeps_purchases_feed_action_rate_prompt_and_ad_delay()
    {
        // The values are set away from those of a fresh profile where that matters:
        // AdsDelayCounter starts at 1, for example, so finding 0 after the reset shows that it was
        // kept.
        var d = new SaveGameData
        {
            Score = 12, HighScore = 99, Coin = 500, AdsEnabled = false, AdAction = "open", UIRateGameEnabled = false,
            UIRateGameNextShowTime = 1234, AdsDelayCounter = 0, AgeRangeType = UIPrivacyController.AgeRangeType.EighteenAndOlder,
            CurrentMissionType = MissionController.MissionType.Mission7, CurrentEquippedShopItem = 3, TutorialEnabled = false,
        };
        d.OwnShopItemArray[3] = true;
        d.GameOverScoreList.Add(5);
        d.ResetGame();
        Assert.Equal((0, 0, 0), (d.Score, d.HighScore, d.Coin));
        Assert.False(d.AdsEnabled);
        Assert.Equal("open", d.AdAction);
        Assert.False(d.UIRateGameEnabled);
        Assert.Equal(1234, d.UIRateGameNextShowTime);
        Assert.Equal(0, d.AdsDelayCounter);
        Assert.Equal(UIPrivacyController.AgeRangeType.None, d.AgeRangeType);
        Assert.Equal(MissionController.MissionType.Mission1, d.CurrentMissionType);
        // Owned shop items return to the starting state, with only slot 0 of the two checked still
        // owned, while AdsEnabled above stays false.
        Assert.False(d.OwnShopItemArray[3]);
        Assert.True(d.OwnShopItemArray[0]);
        Assert.Empty(d.GameOverScoreList);
        Assert.True(d.TutorialEnabled);
    }

    /// <summary>
    /// The rows cover broken syntax, an empty file, valid JSON whose root is not an object, and a
    /// member of the wrong type. All four count as unreadable, not as tampered.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Coin\": \"lots\"}")]
    public void Unreadable_file_is_kept_aside_and_a_fresh_profile_written(string content)
    {
        File.WriteAllText(SavePath, content);
        var c = Launch();
        Assert.False(c.Hacked);
        Assert.Equal(0, c.SaveGameData.Coin);
        // The kept copy's name has a varying suffix, hence the pattern. Exactly one copy must
        // exist, with its content untouched.
        var kept = Directory.GetFiles(_dir, "GameData.dat.unreadable-*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        Assert.False(SaveGameFile.Deserialize(File.ReadAllText(SavePath)) is null);
    }

    [Fact]
    public void Missing_members_take_their_defaults_and_short_arrays_are_padded()
    {
        // "x" can never equal a SHA-256 digest, so the profile is reported as hacked, yet its
        // values are still loaded. The array of two grows to 50 and keeps its entry at index 1.
        File.WriteAllText(SavePath, "{\"Coin\": 7, \"OwnShopItemArray\": [true, true], \"HashOfContents\": \"x\"}");
        var c = Launch();
        Assert.True(c.Hacked);
        Assert.Equal(7, c.SaveGameData.Coin);
        Assert.Equal(50, c.SaveGameData.OwnShopItemArray.Length);
        Assert.True(c.SaveGameData.OwnShopItemArray[1]);
        Assert.Equal(50, c.SaveGameData.MissionCounterArray.Length);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_game_goes_on()
    {
        var c = Launch();
        c.SaveGameData.Coin = 3;
        // A folder where the temporary file must go makes every write fail, even for root.
        Directory.CreateDirectory(SavePath + ".tmp");
        Assert.False(c.SaveGame());
        Assert.Contains(_logs, l => l.Type == LogType.Error && l.Message.StartsWith("SaveGameController Error - "));
        Assert.Equal(3, c.SaveGameData.Coin);
        // The file still holds the last good save with 0 coins while memory holds 3, so a failed
        // write damages neither side.
        Assert.Equal(0, SaveGameFile.Deserialize(File.ReadAllText(SavePath)).Coin);
    }

    [Fact]
    public void A_fresh_start_on_a_disk_that_refuses_writes_keeps_the_profile_in_memory()
    {
        // The blocking folder is made before the first launch, so even the initial write of the
        // defaults fails.
        Directory.CreateDirectory(SavePath + ".tmp");
        var c = Launch();
        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, c.SaveGameData.Coin);
        Assert.True(c.SaveGameData.OwnShopItemArray[0]);
    }

    [Fact]
    public void Leftover_temporary_file_from_a_crash_does_not_disturb_loading()
    {
        var c = Launch();
        c.SaveGameData.Coin = 11;
        c.SaveGame();
        // Imitates a crash halfway through a write: the real save is whole and only the temporary
        // file is torn. Loading must ignore it, and the next save must leave no temporary file
        // behind.
        File.WriteAllText(SavePath + ".tmp", "{ torn");
        var again = Launch();
        Assert.False(again.Hacked);
        Assert.Equal(11, again.SaveGameData.Coin);
        again.SaveGame();
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_save_on_a_coin_change_writes_through_kept_buffers()
    {
        var c = Launch();
        c.SaveGameData.Coin = 1;
        // This first save lets the buffers grow to size, so that the measured one shows only the
        // lasting cost. The coin then changes again so that a new digest is needed.
        c.SaveGame();
        c.SaveGameData.Coin = 2;
        // The counter covers the current thread only, so work on other threads does not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(c.SaveGame());
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The new digest's text and the file handle; the whole text through the serializer was over 20 KB.
        Assert.InRange(bytes, 0, 512);
        var text = File.ReadAllText(SavePath);
        Assert.Equal(2, SaveGameFile.Deserialize(text).Coin);
        // Saving also puts the new digest into the record in memory, which must match the file.
        Assert.Equal(SaveGameFile.ComputeDigest(text), c.SaveGameData.HashOfContents);
        Assert.False(Launch().Hacked);
    }
}
