namespace SirenDash.Desktop.Tests;

/// <summary>
/// Plays a tone through the OpenAL device into PulseAudio's null sink and measures what the sink's
/// monitor heard: a group at 0 dB is clearly audible, -20 dB is a tenth as loud, -80 dB is silent.
/// </summary>
public sealed class SoundDeviceTests
{
    [AudioTheory]
    [InlineData(0f, 0.1f, 0.5f)]
    [InlineData(-20f, 0.01f, 0.04f)]
    [InlineData(-80f, 0f, 0.002f)]
    public void Tone_through_a_group_is_heard_at_its_level(float groupDb, float minRms, float maxRms)
    {
        Assert.True(Machine.AudioProblem is null,
            $"{Machine.RequireAudioVariable}=1 but {Machine.AudioProblem}: start pulseaudio with a null sink (see .ci/run)");

        float[] samples;
        Executable.Result run;
        using (var recorder = new SinkRecorder(Machine.NullSink))
        {
            var from = recorder.WaitForQuiet(TimeSpan.FromSeconds(10));
            run = Executable.Run(TimeSpan.FromSeconds(60), "--audio-test", "tone", "--audio-group-db", groupDb.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // What the server still buffers reaches the monitor a little later.
            Thread.Sleep(500);
            samples = recorder.Stop(from);
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
        Assert.Contains("OpenAL", run.Stdout);
        Assert.True(samples.Length > SinkRecorder.Rate, $"the recording holds only {samples.Length} samples");
        var rms = SinkRecorder.PeakWindowRms(samples);
        Assert.InRange(rms, minRms, maxRms);
    }
}
