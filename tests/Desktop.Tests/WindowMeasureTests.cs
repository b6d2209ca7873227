using System.Text.Json;

namespace SirenDash.Desktop.Tests;

/// <summary>The executable's --measure on a real window: it ends by itself and writes figures that hang together.</summary>
public sealed class WindowMeasureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-measure-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Measuring_a_launch_writes_start_up_frame_rate_and_memory_and_stops()
    {
        var json = Path.Combine(_dir, "m.json");
        var data = Path.Combine(_dir, "data");
        // Past the age gate, so the main menu is the first screen and the stretches start there.
        new SaveGameFile(data).WriteAtomically(SaveGameFile.Seal(new SaveGameData { AgeRangeType = UIPrivacyController.AgeRangeType.EighteenAndOlder }));
        var wrapper = Machine.HasDisplay ? null : new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" };

        var run = Executable.Run(TimeSpan.FromSeconds(90), wrapper, "--data-dir", data, "--mute", "--offline", "--measure", json, "--measure-seconds", "1");

        var output = $"stdout:\n{run.Stdout}\nstderr:\n{run.Stderr}";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{output}");
        Assert.Contains("measure: first_frame_ms=", run.Stdout);
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var r = doc.RootElement;
        Assert.False(r.TryGetProperty("error", out var error), $"error: {error}");

        var cold = r.GetProperty("coldStart");
        double[] steps =
        [
            cold.GetProperty("launchEntryMs").GetDouble(), cold.GetProperty("startupSceneLoadedMs").GetDouble(),
            cold.GetProperty("windowOpenMs").GetDouble(), cold.GetProperty("firstFrameMs").GetDouble(),
        ];
        // Each step of the start-up comes after the one before it, and none is free.
        Assert.True(steps[0] > 0 && steps.Zip(steps.Skip(1)).All(p => p.First < p.Second), $"start-up steps out of order: {string.Join(", ", steps)}");

        var scene = r.GetProperty("gameScene");
        var ready = scene.GetProperty("readyClockSeconds").GetDouble();
        var active = scene.GetProperty("activeClockSeconds").GetDouble();
        Assert.InRange(ready, 0, active);
        // However fast the load, the logo stays its minimum time (to within the frame that lets the scene in).
        Assert.True(active >= scene.GetProperty("logoMinimumSeconds").GetDouble(), $"game scene active at {active} s of the logo's clock");
        Assert.Equal(ready < 4.1, scene.GetProperty("readyBeforeLogoMinimum").GetBoolean());
        Assert.Equal("MainMenu", scene.GetProperty("firstScreen").GetString());
        Assert.InRange(scene.GetProperty("firstScreenMs").GetDouble(), scene.GetProperty("activeMs").GetDouble(), double.MaxValue);

        var paced = r.GetProperty("paced");
        var uncapped = r.GetProperty("uncapped");
        Assert.Equal(60, paced.GetProperty("targetFrameRate").GetInt32());
        Assert.Equal(-1, uncapped.GetProperty("targetFrameRate").GetInt32());
        foreach (var s in new[] { paced, uncapped })
        {
            Assert.InRange(s.GetProperty("seconds").GetDouble(), 0.9, 2.0);
            Assert.True(s.GetProperty("framesPresented").GetInt32() > 10, s.ToString());
            var fps = s.GetProperty("framesPerSecond").GetDouble();
            var median = s.GetProperty("frameIntervalMs").GetProperty("median").GetDouble();
            // The rate and the typical gap between frames describe the same frames.
            Assert.InRange(fps * median / 1000.0, 0.5, 2.0);
            var busy = s.GetProperty("busyMs").GetProperty("median").GetDouble();
            Assert.True(s.GetProperty("drawMs").GetProperty("median").GetDouble() <= busy && s.GetProperty("swapMs").GetProperty("median").GetDouble() <= busy,
                $"drawing or the swap took longer than the whole frame's work: {s}");
        }

        var memory = r.GetProperty("memory");
        var peak = memory.GetProperty("peakWorkingSetMiB").GetDouble();
        Assert.InRange(memory.GetProperty("workingSetAtEndMiB").GetDouble(), 1, peak);
        Assert.Equal("1280", r.GetProperty("window").GetProperty("width").ToString());
    }
}
