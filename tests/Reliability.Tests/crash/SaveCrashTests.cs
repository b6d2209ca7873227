using System.Diagnostics;
using System.Text.Json;
using SirenDash.Engine;
using SirenDash.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace SirenDash.Reliability.Tests.Crash;

/// <summary>
/// A child process saves the profile as fast as it can and is killed at random moments; after each
/// kill the file on disk must be a whole profile, old or new, that passes its digest test.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class SaveCrashTests : RuntimeFixture
{
    private const int Kills = 40;
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_profile_killed_mid_save_always_loads_whole_and_untampered()
    {
        var random = new Random(8080);
        var survived = 0;
        var lastCoin = -1;
        var started = Stopwatch.StartNew();
        for (int kill = 0; kill < Kills && started.Elapsed < TimeSpan.FromSeconds(100); kill++)
        {
            var firstCoin = (kill + 1) * 1_000_000;
            using var child = StartChild(DataFolder, firstCoin);
            // Killed only once this child's saves are landing, so every kill lands inside the save loop.
            var seen = WaitForSaves(child, firstCoin, kill);
            Thread.Sleep(random.Next(0, 25));
            child.Kill(entireProcessTree: true);
            Assert.True(child.WaitForExit(10_000), "the child did not die");

            var coin = AssertWholeProfile(kill);
            Assert.True(coin >= seen, $"kill {kill}: the profile went back from {seen} to {coin}");
            Assert.True(coin > lastCoin, $"kill {kill}: the profile went back to an earlier child's save");
            lastCoin = coin;
            survived++;
        }
        _output.WriteLine($"{survived} kills survived in {started.Elapsed.TotalSeconds:0.0} s; last coin value {lastCoin}");
        Assert.Equal(Kills, survived);
        Assert.Empty(Directory.GetFiles(DataFolder, SaveGameFile.FileName + ".unreadable-*"));
    }

    /// <summary>Polls the profile until it holds one of this child's coin values; returns the value seen.</summary>
    private int WaitForSaves(Process child, int firstCoin, int kill)
    {
        var file = new SaveGameFile(DataFolder);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(child.HasExited, $"kill {kill}: the child stopped by itself (exit {(child.HasExited ? child.ExitCode : 0)})");
            try
            {
                if (file.Exists && SaveGameFile.Deserialize(file.ReadAllText()) is { } data && data.Coin >= firstCoin) return data.Coin;
            }
            catch (Exception ex) when (ex is IOException or JsonException)
            {
                // Read while the rename lands: try again.
            }
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException($"kill {kill}: the child's saves never reached the disk");
    }

    /// <summary>The profile on disk parses, its digest matches, and the game's own loader takes it as it is.</summary>
    private int AssertWholeProfile(int kill)
    {
        var file = new SaveGameFile(DataFolder);
        Assert.True(file.Exists, $"kill {kill}: no profile left on disk");
        var text = file.ReadAllText();
        SaveGameData data;
        try { data = SaveGameFile.Deserialize(text); }
        catch (JsonException ex) { throw new Xunit.Sdk.XunitException($"kill {kill}: torn profile ({ex.Message}):\n{text}"); }
        Assert.Equal(SaveGameFile.ComputeDigest(text), data.HashOfContents);

        var holder = new GameObject("Save Game Controller");
        var saves = holder.AddComponent<SaveGameController>();
        Assert.False(saves.Hacked, $"kill {kill}: the profile reads as Hacked");
        Assert.Equal(data.Coin, saves.SaveGameData.Coin);
        EngineObject.DestroyImmediate(holder);
        return data.Coin;
    }

    private static Process StartChild(string folder, int firstCoin)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SirenDash.Reliability.Tests.SaveChild.dll");
        Assert.True(File.Exists(dll), $"child not built next to the tests: {dll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(firstCoin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var child = Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
        child.BeginOutputReadLine();
        return child;
    }
}
