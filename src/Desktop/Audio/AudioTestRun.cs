using System.Diagnostics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop;

/// <summary>
/// Plays one sound through the sound device at a given level and exits, in real time and without
/// a window; CI records the sound server's output meanwhile to prove what was heard.
/// </summary>
internal static class AudioTestRun
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var clip = TestSounds.Load(options.AudioTest!);
        using var device = OpenAlAudioDevice.TryOpen(out var failure)
            ?? throw new LaunchException($"--audio-test: no sound device ({failure})");
        device.Muted = options.Mute;
        using var voice = device.CreateVoice();
        voice.Gain = MathF.Pow(10f, options.AudioTestGroupDb / 20f);
        voice.Play(clip, loop: false, startSeconds: 0f);

        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // Allow twice the clip's length for the device to start and drain.
        var limit = clip.Length * 2 + 1;
        while (voice.IsPlaying && clock.Elapsed.TotalSeconds < limit)
        {
            Thread.Sleep(10);
            var now = clock.Elapsed.TotalSeconds;
            device.Update((float)(now - last));
            last = now;
        }
        var finished = !voice.IsPlaying;
        stdout.WriteLine($"audio-test: played '{clip.Name}' ({clip.Length:0.00} s) on {device.Name} at {options.AudioTestGroupDb:0.#} dB in {clock.Elapsed.TotalSeconds:0.00} s");
        if (!finished)
        {
            stderr.WriteLine("SirenDash: --audio-test: the sound did not finish playing");
            return Launcher.ExitFailure;
        }
        return Launcher.ExitOk;
    }
}
