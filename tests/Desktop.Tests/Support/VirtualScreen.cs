using System.Diagnostics;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// The X display a test drives from outside: the one DISPLAY names, or else an Xvfb of our own at
/// 1280x720 (stopped on dispose), so the test can send pointer events to the same screen the game uses.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualScreen(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    /// <summary>The display's name, as DISPLAY would hold it (":99").</summary>
    public string Name { get; }

    public static VirtualScreen Open()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualScreen(display, null);
        Assert.True(Machine.OnPath("Xvfb"), "no DISPLAY and no Xvfb to start one (apt-get install xvfb)");
        var n = 120;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var xvfb = Process.Start(psi)!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            if (xvfb.HasExited || DateTime.UtcNow > until)
            {
                if (!xvfb.HasExited) xvfb.Kill();
                Assert.Fail($"Xvfb :{n} did not come up");
            }
            Thread.Sleep(50);
        }
        return new VirtualScreen($":{n}", xvfb);
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
