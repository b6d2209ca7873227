/*
 * Holds SaveGameWriter to the exact output of SaveGameFile.Serialize, which serves as the
 * reference. Write puts out a record with a digest passed in, while Seal works out the digest,
 * stores it in the record and returns the text that contains it. Records supplies the awkward
 * values for the comparison. The remaining tests reuse one writer, because its buffers live on
 * between calls and could leak old text or allocate anew.
 */
using System.Text;

namespace SirenDash.Game.Tests.Core;

/// <summary>The save path's own writer must give byte for byte the text of the general serializer.</summary>
public sealed class SaveGameWriterTests
{
    /// <summary>
    /// Returns a new record on each call, which matters because Seal changes the HashOfContents of
    /// the record it is given. The values aim at places where two writers could differ: exponents,
    /// quotes and control characters, negative numbers, and a show time too large for an int.
    /// </summary>
    private static SaveGameData Busy()
    {
        var d = new SaveGameData
        {
            Version = "1.4.2", Score = 1234, HighScore = int.MaxValue, GamePlayCounter = 17, AlphaModifier = 0.1f,
            BackgroundMusicEnabled = false, SoundEffectsVolume = 0.333333343f, BackgroundMusicVolume = 1e-7f,
            AdAction = "café ☕ \"quoted\" \\ </script> \n tab\t", AgeRangeType = UIPrivacyController.AgeRangeType.EighteenAndOlder,
            CCPAComplianceEnabled = true, UIRateGameNextShowTime = 638_700_000_000_000_000, Coin = -5,
            CurrentEquippedShopItem = 49, CurrentMissionType = MissionController.MissionType.Mission7, AdsEnabled = false,
            AdsDelayCounter = 0, AdsTemporarilyDisabled = true, AdsTemporarilyDisabledTimeLeft = "12/31/2026 11:59:59 PM",
            HashOfContents = new string('a', 64),
        };
        d.GameOverScoreList.AddRange(new[] { 9, 0, -1, 1_000_000 });
        d.CrossPromotionUsedPidList.Add(42);
        // Index 49 is the last of 50 slots, so an array loop that stops early shows up.
        d.OwnShopItemArray[49] = true;
        d.MissionCounterArray[0] = 3;
        d.MissionClaimedCounterArray[49] = 2;
        return d;
    }

    /// <summary>
    /// Besides full records, the rows hold what a number or array writer easily gets wrong: NaN and
    /// the infinities, null strings, null collections, and arrays of one or no elements.
    /// </summary>
    public static IEnumerable<object[]> Records => new[]
    {
        new object[] { "fresh profile", new SaveGameData() },
        new object[] { "every member away from its default", Busy() },
        new object[] { "floats without a number form", new SaveGameData { AlphaModifier = float.NaN, BackgroundMusicVolume = float.PositiveInfinity, SoundEffectsVolume = float.NegativeInfinity } },
        new object[] { "empty and null text", new SaveGameData { Version = null!, AdAction = "", HashOfContents = null! } },
        new object[] { "null lists and arrays", new SaveGameData { GameOverScoreList = null!, OwnShopItemArray = null!, MissionCounterArray = null! } },
        new object[] { "short arrays from an old file", new SaveGameData { OwnShopItemArray = new[] { true }, MissionClaimedCounterArray = Array.Empty<int>() } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Writes_the_serializer_text_and_seals_with_the_same_digest(string what, SaveGameData data)
    {
        var writer = new SaveGameWriter();
        // A null digest is written as the serializer writes it only by Seal (the value lies outside the digest).
        if (data.HashOfContents is not null)
            Assert.True(SaveGameFile.Serialize(data) == Encoding.UTF8.GetString(writer.Write(data, data.HashOfContents)), what);

        // The digest of the text as it stood, then the text again holding that digest.
        var expectedDigest = SaveGameFile.ComputeDigest(SaveGameFile.Serialize(data));
        // The expected digest has to be taken before this call, since Seal overwrites
        // HashOfContents. From here on Serialize sees the new digest, so the two texts can be
        // compared whole.
        var sealedText = Encoding.UTF8.GetString(writer.Seal(data));
        Assert.Equal(expectedDigest, data.HashOfContents);
        Assert.Equal(SaveGameFile.Serialize(data), sealedText);
        // The digest leaves out its own value, so computing it over the sealed text gives the same
        // result as before sealing.
        Assert.Equal(expectedDigest, SaveGameFile.ComputeDigest(sealedText));
    }

    [Fact]
    public void A_writer_reused_for_a_shorter_record_leaves_nothing_of_the_longer_one()
    {
        var writer = new SaveGameWriter();
        // The long record goes first, so bytes left in the buffer would show up behind the short
        // one.
        writer.Seal(Busy());
        var small = new SaveGameData();
        var text = Encoding.UTF8.GetString(writer.Seal(small));
        Assert.Equal(SaveGameFile.Serialize(small), text);
        Assert.EndsWith("}", text);
    }

    [Fact]
    public void Resealing_an_unchanged_record_keeps_its_digest_text()
    {
        var writer = new SaveGameWriter();
        var data = Busy();
        writer.Seal(data);
        var first = data.HashOfContents;
        writer.Seal(data);
        // Compares references, not just characters: an unchanged digest must keep the very same
        // string object, which is what spares the allocation.
        Assert.Same(first, data.HashOfContents);
        data.Coin++;
        writer.Seal(data);
        Assert.NotEqual(first, data.HashOfContents);
    }

    [Fact]
    public void Sealing_allocates_only_a_changed_digest_text()
    {
        var writer = new SaveGameWriter();
        var data = Busy();
        writer.Seal(data);
        data.Coin++;
        // The second seal warms up the path for a changed digest as well, so first-time costs stay
        // out of the measurement.
        writer.Seal(data);

        data.Coin++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        writer.Seal(data);
        // At two bytes a character the 64 characters take 128 bytes, which fits under the limit of
        // 200 with the header. The lower limit of 1 makes sure that the digest really changed.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // One 64-character string: its header and its characters.
        Assert.InRange(bytes, 1, 200);
    }
}
