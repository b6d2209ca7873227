using System.Diagnostics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop;

/// <summary>
/// Plays one sound through the engine (an audio source routed to a mixer group at the given level)
/// on the sound device, in real time and without a window, then exits. CI records the sound
/// server's output meanwhile to prove what was heard.
/// </summary>
internal static class AudioTestRun
{
    public const string MixerName = "AudioTest";
    public const string GroupName = "Effects";

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var clip = TestSounds.Load(options.AudioTest!);
        var runtime = new Runtime();
        Runtime.Current = runtime;
        var device = OpenAlAudioDevice.TryOpen(out var failure)
            ?? throw new LaunchException($"--audio-test: no sound device ({failure})");
        device.Muted = options.Mute;
        runtime.Audio.SetDevice(device);

        var mixer = new AudioMixer(MixerName);
        var group = mixer.AddGroup(GroupName, volumeDb: options.AudioTestGroupDb);
        runtime.Audio.AddMixer(mixer);
        var source = new GameObject("Audio Test").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.OutputAudioMixerGroup = group;

        var clock = Stopwatch.StartNew();
        var last = 0.0;
        runtime.Tick(0f);
        source.Play();
        // Allow twice the clip's length for the device to start and drain.
        var limit = clip.Length * 2 + 1;
        while (source.IsPlaying && clock.Elapsed.TotalSeconds < limit)
        {
            Thread.Sleep(10);
            var now = clock.Elapsed.TotalSeconds;
            runtime.Tick((float)(now - last));
            last = now;
        }
        var finished = !source.IsPlaying;
        stdout.WriteLine($"audio-test: played '{clip.Name}' ({clip.Length:0.00} s) on {runtime.Audio.Device.Name} through {MixerName}/{GroupName} at {options.AudioTestGroupDb:0.#} dB (gain {group.Gain:0.####}) in {clock.Elapsed.TotalSeconds:0.00} s");
        runtime.Audio.Shutdown();
        if (!finished)
        {
            stderr.WriteLine("SirenDash: --audio-test: the sound did not finish playing");
            return Launcher.ExitFailure;
        }
        return Launcher.ExitOk;
    }
}
