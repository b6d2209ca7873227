namespace SirenDash.Desktop.Tests;

/// <summary>The real executable opens its window, draws frames and writes what it showed.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Window_renders_frames_and_writes_a_non_blank_screenshot()
    {
        Assert.True(Machine.CanOpenWindow,
            $"{Machine.RequireDisplayVariable}=1 but there is no DISPLAY and no xvfb-run: start Xvfb and export DISPLAY (see .ci/run)");
        var shot = Path.Combine(_dir, "out.png");
        // Without a display of our own, xvfb-run lends one of the size the window opens at.
        var wrapper = Machine.HasDisplay ? null : new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" };

        var run = Executable.Run(TimeSpan.FromSeconds(120), wrapper, "--frames", "90", "--screenshot", shot);

        var output = $"stdout:\n{run.Stdout}\nstderr:\n{run.Stderr}";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{output}");
        Assert.DoesNotContain("[Exception]", run.Stderr);
        Assert.True(File.Exists(shot), $"no screenshot written\n{output}");

        var image = PngReader.Read(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = DistinctColours(image, limit: 64);
        Assert.True(colours >= 6, $"the screenshot has only {colours} distinct colours; the frame looks blank");
    }

    [DisplayFact]
    public void The_built_in_driver_plays_in_the_window_with_nothing_going_wrong()
    {
        Assert.True(Machine.CanOpenWindow,
            $"{Machine.RequireDisplayVariable}=1 but there is no DISPLAY and no xvfb-run: start Xvfb and export DISPLAY (see .ci/run)");
        var data = Path.Combine(_dir, "data");
        var wrapper = Machine.HasDisplay ? null : new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" };

        // Long enough for the gate, the menu and a run with pickups, wrecks and their labels and sparks,
        // so every kind of picture and text the run draws goes through the real renderer.
        var run = Executable.Run(TimeSpan.FromSeconds(150), wrapper, "--autoplay", "--mute", "--offline", "--seed", "5", "--data-dir", data, "--seconds", "40");

        var output = $"stdout:\n{run.Stdout}\nstderr:\n{run.Stderr}";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{output}");
        Assert.DoesNotContain("[Exception]", run.Stderr + run.Stdout);
        Assert.DoesNotContain("[Error]", run.Stderr + run.Stdout);
        var save = SaveGameFile.Deserialize(new SaveGameFile(data).ReadAllText());
        Assert.True(save.Coin > 0, $"no coin was collected, so the run's pickups were not drawn\n{output}");
    }

    private static int DistinctColours(PngReader.Image image, int limit)
    {
        var seen = new HashSet<int>();
        var px = image.Rgba;
        for (int i = 0; i < px.Length && seen.Count < limit; i += 4)
            seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }
}
