/*
 * Writes damaged, random or hand-made bytes as a profile, starts a SaveGameController on them and
 * checks the result against the files left on disk. The tests go through Load, which gives each
 * input its own folder, works out the outcome from the Hacked flag and any moved-aside file, and
 * asserts what must hold for it. The mutation test also tallies the outcomes, so a run that
 * reached only one of the fall-backs fails.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using SirenDash.Engine;
using SirenDash.Reliability.Tests.Support;

namespace SirenDash.Reliability.Tests.Parsing;

/// <summary>
/// Whatever bytes lie in the profile file, loading it raises nothing: a file that parses but fails its
/// digest reads as Hacked and stays untouched; anything unreadable is moved aside whole and a fresh
/// profile is written in its place.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class SaveLoaderPropertyTests : RuntimeFixture
{
    private const int Cases = 300;

    /// <summary>
    /// Coin is non-zero on purpose: Load expects 0 coins after a file is moved aside, which tells a
    /// fresh profile from this one.
    /// </summary>
    private static string SealedProfile()
    {
        var data = new SaveGameData { Coin = 4321, HighScore = 77, Score = 12 };
        data.GameOverScoreList.AddRange(new[] { 3, 9, 77 });
        data.CrossPromotionUsedPidList.Add(5);
        return SaveGameFile.Seal(data);
    }

    private enum Outcome { Kept, Hacked, MovedAside }

    /// <summary>Loads the bytes as the profile in a folder of their own and says which fall-back happened.</summary>
    private Outcome Load(byte[] bytes)
    {
        // A new folder per input keeps an earlier input's moved-aside file out of the search
        // below.
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, Guid.NewGuid().ToString("N"))).FullName;
        var path = Path.Combine(folder, SaveGameFile.FileName);
        File.WriteAllBytes(path, bytes);
        // Must be set before the component is added, because the checks read the loaded state
        // straight after AddComponent.
        SaveGameController.DataDirectoryOverride = folder;
        var holder = new GameObject("Save Game Controller");
        try
        {
            var saves = holder.AddComponent<SaveGameController>();
            Assert.Same(saves, SaveGameController.Instance);
            var aside = Directory.GetFiles(folder, SaveGameFile.FileName + ".unreadable-*");
            if (saves.Hacked)
            {
                Assert.Empty(aside);
                Assert.Equal(bytes, File.ReadAllBytes(path));
                return Outcome.Hacked;
            }
            var onDisk = File.ReadAllText(path, Encoding.UTF8);
            var written = SaveGameFile.Deserialize(onDisk);
            // The digest is recomputed from the text on disk, so this covers both a kept profile
            // and a freshly written one.
            Assert.Equal(SaveGameFile.ComputeDigest(onDisk), written.HashOfContents);
            if (aside.Length == 0)
            {
                // Kept as it is: only a file whose digest still matches.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                return Outcome.Kept;
            }
            Assert.Single(aside);
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            Assert.Equal(0, saves.SaveGameData.Coin);
            Assert.Equal(0, written.Coin);
            return Outcome.MovedAside;
        }
        finally
        {
            // Runs after a failed assertion too, so the next input does not meet this controller.
            EngineObject.DestroyImmediate(holder);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Mutated_profiles_load_without_an_exception_and_take_their_fall_back()
    {
        var original = SealedProfile();
        var outcomes = new Dictionary<Outcome, int>();
        Check.One(Seeded.Config(Cases), Prop.ForAll(Mutation.Several(), mutations =>
        {
            // Edits apply left to right, each to the previous result; Apply wraps its position to
            // the current length, so a shortened text still takes the next edit.
            var text = mutations.Aggregate(original, (t, m) => m.Apply(t));
            var outcome = Load(Encoding.UTF8.GetBytes(text));
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            // Edits can cancel out: kind 1 with Length 64 removes 64 % 64 = 0 characters. Only
            // such an unchanged text may be kept.
            if (outcome == Outcome.Kept) Assert.Equal(original, text);
        }));
        // Both fall-backs were exercised, not just one.
        Assert.True(outcomes.GetValueOrDefault(Outcome.Hacked) > 0 && outcomes.GetValueOrDefault(Outcome.MovedAside) > 0, string.Join(", ", outcomes));
    }

    [Fact]
    public void Random_bytes_as_a_profile_load_without_an_exception()
    {
        Check.One(Seeded.Config(Cases), Prop.ForAll(ArbMap.Default.ArbFor<byte[]>(), bytes => { Load(bytes ?? Array.Empty<byte>()); }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"Coin\": \"lots\"}")]
    [InlineData("{\"OwnShopItemArray\": null, \"MissionCounterArray\": null, \"GameOverScoreList\": null}")]
    [InlineData("{\"Coin\": 99999999999}")]
    [InlineData("{\"AgeRangeType\": 12345}")]
    [InlineData("{\"OwnShopItemArray\": [true], \"MissionCounterArray\": [1,2], \"HashOfContents\": \"x\"}")]
    public void Hand_made_bad_profiles_load_without_an_exception(string text)
    {
        Load(Encoding.UTF8.GetBytes(text));
        // Catches exceptions that were logged instead of thrown, which Load alone would not
        // notice.
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Exception);
    }
}
