using System.Diagnostics;

namespace SirenDash.Desktop.Tests;

/// <summary>Records the null sink's monitor with parec as raw 16-bit mono samples while it is open.</summary>
internal sealed class SinkRecorder : IDisposable
{
    public const int Rate = 44100;
    private const float QuietRms = 0.001f;

    private readonly Process _parec;
    private readonly List<float> _samples = new(Rate * 8);
    private readonly Thread _pump;

    public SinkRecorder(string sink)
    {
        var psi = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-d", sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        _parec = Process.Start(psi) ?? throw new InvalidOperationException("parec did not start");
        _parec.StandardError.ReadToEndAsync();
        _pump = new Thread(Pump) { IsBackground = true, Name = "parec pump" };
        _pump.Start();
    }

    /// <summary>Samples recorded so far.</summary>
    public int Count
    {
        get { lock (_samples) return _samples.Count; }
    }

    /// <summary>
    /// Waits until the last 200 ms recorded are quiet (sound of earlier tests still draining from the
    /// server's buffers would otherwise count) and returns the sample index from which to measure.
    /// </summary>
    public int WaitForQuiet(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        const int window = Rate / 5;
        while (clock.Elapsed < limit)
        {
            Thread.Sleep(50);
            lock (_samples)
            {
                var n = _samples.Count;
                if (n >= window && Rms(_samples, n - window, n) < QuietRms) return n;
            }
        }
        throw new InvalidOperationException($"the sink did not fall quiet within {limit.TotalSeconds:0} s");
    }

    /// <summary>Stops recording and returns the samples from <paramref name="from"/> on, in [-1, 1].</summary>
    public float[] Stop(int from = 0)
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit();
        _pump.Join(TimeSpan.FromSeconds(10));
        lock (_samples) return _samples.GetRange(from, _samples.Count - from).ToArray();
    }

    /// <summary>The loudest 50 ms window's RMS level: a short sound in a long recording still shows.</summary>
    public static float PeakWindowRms(float[] samples)
    {
        const int window = Rate / 20;
        var list = new List<float>(samples);
        var best = 0f;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
            best = Math.Max(best, Rms(list, start, start + window));
        return best;
    }

    private static float Rms(List<float> s, int from, int to)
    {
        var sum = 0.0;
        for (int i = from; i < to; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private void Pump()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        var carry = -1;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (_samples)
            {
                var i = 0;
                if (carry >= 0)
                {
                    _samples.Add((short)(carry | buffer[0] << 8) / 32768f);
                    carry = -1;
                    i = 1;
                }
                for (; i + 1 < read; i += 2) _samples.Add((short)(buffer[i] | buffer[i + 1] << 8) / 32768f);
                if (i < read) carry = buffer[i];
            }
        }
    }

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
    }
}
