/*
 * Starts the built program through "dotnet exec", collects both output streams while it runs, and
 * returns them with the exit code. The overload without a wrapper forwards to the one that takes
 * it. A run that outlasts its timeout is killed and fails the calling test with the output
 * gathered so far.
 */
using System.Diagnostics;
using System.Text;

namespace SirenDash.Desktop.Tests;

/// <summary>Runs the built SirenDash executable (copied beside the tests) and collects what it printed.</summary>
internal static class Executable
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "SirenDash.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, wrapper: null, args);

    /// <summary>Runs the executable, under <paramref name="wrapper"/> (for example xvfb-run and its options) when given.</summary>
    public static Result Run(TimeSpan timeout, string[]? wrapper, params string[] args)
    {
        Assert.True(File.Exists(Dll), $"the executable was not built beside the tests: {Dll}");
        // A wrapper's first element becomes the process and the rest its leading arguments, so {
        // "xvfb-run", "-a" } runs as: xvfb-run -a dotnet exec SirenDash.dll args.
        var psi = new ProcessStartInfo(wrapper is { Length: > 0 } ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (wrapper is { Length: > 0 })
        {
            foreach (var w in wrapper.AsSpan(1)) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // Handlers run on other threads, hence the lock; null data only marks the end of the
        // stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        // Both pipes are drained during the run, since a full one would block the child until the
        // timeout.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            // Killing only the direct child could leave the game running under a wrapper.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"SirenDash {string.Join(' ', args)} did not finish in {timeout.TotalSeconds:0} s.\nstdout:\n{stdout}\nstderr:\n{stderr}");
        }
        // The timed wait can return before the last output lines are delivered; this overload also
        // waits for both streams to end.
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
