using System.Diagnostics;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// What this machine offers the window and sound tests. Without a display or sound server those
/// tests skip, unless SIREN_REQUIRE_DISPLAY=1 / SIREN_REQUIRE_AUDIO=1 make them required (CI).
/// </summary>
internal static class Machine
{
    public const string RequireDisplayVariable = "SIREN_REQUIRE_DISPLAY";
    public const string RequireAudioVariable = "SIREN_REQUIRE_AUDIO";
    public const string NullSink = "nullsink";

    public static bool DisplayRequired => Environment.GetEnvironmentVariable(RequireDisplayVariable) == "1";
    public static bool AudioRequired => Environment.GetEnvironmentVariable(RequireAudioVariable) == "1";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>xvfb-run can give a test its own display when none is set.</summary>
    public static bool HasXvfbRun => OnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || HasXvfbRun;

    private static readonly Lazy<string?> AudioProblemLazy = new(FindAudioProblem);

    /// <summary>Why the sound tests cannot run here, or null when they can.</summary>
    public static string? AudioProblem => AudioProblemLazy.Value;

    private static string? FindAudioProblem()
    {
        if (!OnPath("parec") || !OnPath("pactl")) return "parec/pactl are not installed (pulseaudio-utils)";
        var (code, output) = Capture("pactl", "list", "short", "sinks");
        if (code != 0) return "no PulseAudio server answers (pactl failed; is XDG_RUNTIME_DIR set and pulseaudio started?)";
        if (!output.Contains(NullSink, StringComparison.Ordinal)) return $"PulseAudio has no sink named '{NullSink}'";
        return null;
    }

    public static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static (int Code, string Output) Capture(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000)) { p.Kill(); return (-1, output); }
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception) { return (-1, string.Empty); }
    }
}
