using System.Diagnostics;

namespace SirenDash.Desktop.Tests;

/// <summary>Records the null sink's monitor with parec as raw 16-bit mono samples while it is open.</summary>
internal sealed class SinkRecorder : IDisposable
{
    public const int Rate = 44100;

    private readonly Process _parec;
    private readonly MemoryStream _data = new();
    private readonly Task _pump;

    public SinkRecorder(string sink)
    {
        var psi = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-d", sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        _parec = Process.Start(psi) ?? throw new InvalidOperationException("parec did not start");
        _pump = _parec.StandardOutput.BaseStream.CopyToAsync(_data);
        _parec.StandardError.ReadToEndAsync();
    }

    /// <summary>Stops recording and returns the samples in [-1, 1].</summary>
    public float[] Stop()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit();
        _pump.Wait(TimeSpan.FromSeconds(10));
        var bytes = _data.ToArray();
        var samples = new float[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8) / 32768f;
        return samples;
    }

    /// <summary>The loudest 50 ms window's RMS level: a short sound in a long recording still shows.</summary>
    public static float PeakWindowRms(float[] samples)
    {
        const int window = Rate / 20;
        var best = 0.0;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
        {
            var sum = 0.0;
            for (int i = start; i < start + window; i++) sum += samples[i] * (double)samples[i];
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return (float)best;
    }

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
        _data.Dispose();
    }
}
