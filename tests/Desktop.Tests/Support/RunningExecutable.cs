/*
 * Starts the game without waiting for it, so a test can act on it while it runs. The constructor
 * launches the process and begins collecting its output, which Output can return at any moment.
 * The owner must dispose the object, which stops the game if it is still running.
 */
using System.Diagnostics;
using System.Text;

namespace SirenDash.Desktop.Tests;

/// <summary>The SirenDash executable started in the background on a given display; stopped on dispose if still running.</summary>
internal sealed class RunningExecutable : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    public RunningExecutable(string display, params string[] args)
    {
        Assert.True(File.Exists(Executable.Dll), $"the executable was not built beside the tests: {Executable.Dll}");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Set for the child only; the test process keeps its own DISPLAY.
        psi.Environment["DISPLAY"] = display;
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Executable.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        _process = new Process { StartInfo = psi };
        // Called on other threads while a test may be reading Output, so each buffer is its own
        // lock.
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.Start();
        // Reading starts at once, because a full pipe would stall the game.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>What the executable printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            string o, e;
            lock (_stdout) o = _stdout.ToString();
            lock (_stderr) e = _stderr.ToString();
            return $"stdout:\n{o}\nstderr:\n{e}";
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // The wait is bounded so that a process slow to die cannot hang the test run.
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
