/*
 * Plays short generated tones through a real OpenAL device and watches the voice's state, its
 * clock and its use of sources. Each test gets its own device from the constructor, takes voices
 * from it through Voice, and lets time pass with RunUntil, which keeps calling the device's
 * Update. Waits are measured against the length of the clip, so a change to the tone's length
 * affects what they prove.
 */
using System.Diagnostics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// The OpenAL voice's state against real playback: a clip ends, a loop goes on, pause holds,
/// and the position clock follows. The sound server adds start-up latency, so waits are generous.
/// </summary>
public sealed class OpenAlVoiceTests : IDisposable
{
    private const int Rate = 22050;
    /// <summary>
    /// 0.3 s at 22050 Hz is 6615 samples. The timed waits below are chosen as multiples of this
    /// length.
    /// </summary>
    private static readonly AudioClip Short = Tone(0.3f);
    private readonly OpenAlAudioDevice? _device;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;

    public OpenAlVoiceTests()
    {
        // The field stays null when the machine has no usable audio or the device does not open;
        // Voice turns that into a readable failure.
        if (Machine.AudioProblem is null) _device = OpenAlAudioDevice.TryOpen(out _);
    }

    public void Dispose() => _device?.Dispose();

    [AudioFact]
    public void Clip_that_is_not_looped_stops_playing_at_its_end()
    {
        using var voice = Voice();
        voice.Play(Short, loop: false, startSeconds: 0f);
        Assert.True(voice.IsPlaying);
        Assert.True(RunUntil(() => !voice.IsPlaying, 3.0), "a 0.3 s clip still played after 3 s");
        // After the end the clock rests at the clip's length, whereas Stop puts it back to 0, as
        // the next test shows.
        Assert.Equal(Short.Length, voice.TimeSeconds, 2);
    }

    [AudioFact]
    public void Looped_clip_plays_on_until_stopped_and_its_clock_wraps()
    {
        using var voice = Voice();
        voice.Play(Short, loop: true, startSeconds: 0f);
        // A condition that never holds makes RunUntil a plain wait that still updates the device.
        // 1.5 s is five rounds of the clip.
        RunUntil(() => false, 1.5);
        Assert.True(voice.IsPlaying, "a looped clip stopped by itself");
        // A clock that did not wrap would read about 1.5 s here, well outside the range.
        Assert.InRange(voice.TimeSeconds, 0f, Short.Length);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.TimeSeconds);
    }

    [AudioFact]
    public void Loop_switched_on_while_playing_keeps_the_sound_going()
    {
        using var voice = Voice();
        voice.Play(Short, loop: false, startSeconds: 0f);
        // The loop is set after Play, so it must take effect on a sound already under way; without
        // it the clip would end long before the 1.5 s are over.
        voice.Loop = true;
        RunUntil(() => false, 1.5);
        Assert.True(voice.IsPlaying, "the loop set during play was not applied");
        voice.Loop = false;
        Assert.True(RunUntil(() => !voice.IsPlaying, 3.0), "the loop switched off during play did not let the clip end");
    }

    [AudioFact]
    public void Pause_holds_the_sound_and_resume_finishes_it()
    {
        using var voice = Voice();
        voice.Play(Short, loop: false, startSeconds: 0f);
        voice.Pause();
        Assert.Equal((false, true), (voice.IsPlaying, voice.IsPaused));
        // One second is over three times the clip's length, so a pause that failed to hold would
        // have let the sound end by now.
        RunUntil(() => false, 1.0);
        Assert.Equal((false, true), (voice.IsPlaying, voice.IsPaused));
        voice.Resume();
        Assert.Equal((true, false), (voice.IsPlaying, voice.IsPaused));
        Assert.True(RunUntil(() => !voice.IsPlaying, 3.0), "the resumed clip did not finish");
    }

    [AudioFact]
    public void Play_from_mid_clip_starts_the_clock_there()
    {
        using var voice = Voice();
        var clip = Tone(1.0f);
        voice.Play(clip, loop: false, startSeconds: 0.75f);
        // The clock is read before any Update, so the start offset must show at once. A quarter of
        // a second is left to play.
        Assert.Equal(0.75f, voice.TimeSeconds, 2);
        Assert.True(RunUntil(() => !voice.IsPlaying, 3.0), "the rest of the clip did not finish");
    }

    [AudioFact]
    public void Loop_started_mid_clip_goes_round_again_after_the_tail()
    {
        using var voice = Voice();
        // Only 0.1 s remains from this offset. To last through the wait, playback must go on from
        // the clip after the tail has finished.
        voice.Play(Short, loop: true, startSeconds: 0.2f);
        RunUntil(() => false, 1.5);
        Assert.True(voice.IsPlaying, "the loop ended with the clip's tail");
        voice.Pause();
        Assert.Equal((false, true), (voice.IsPlaying, voice.IsPaused));
    }

    [AudioFact]
    public void More_sounds_than_sources_drop_the_extra_ones_without_failing()
    {
        // Taking one voice first gives the readable failure when there is no device, before the
        // loop uses the field directly.
        Voice().Dispose();
        var voices = new List<IAudioVoice>();
        for (int i = 0; i < 400; i++)
        {
            var v = _device!.CreateVoice();
            voices.Add(v);
            v.Play(Short, loop: false, startSeconds: 0f);
        }
        var playing = voices.Count(v => v.IsPlaying);
        Assert.True(playing > 0, "no sound played at all");
        // Each of the 400 plays must either sound or be counted as dropped, so none may vanish
        // unnoticed. If 256 play, DroppedPlays must be 144.
        Assert.Equal(400, playing + _device!.DroppedPlays);
        foreach (var v in voices) v.Dispose();
        _device.Update(0.01f);
        // Sources come back: a new sound plays once the others are gone.
        using var after = Voice();
        after.Play(Short, loop: false, startSeconds: 0f);
        Assert.True(after.IsPlaying);
    }

    private IAudioVoice Voice()
    {
        Assert.True(_device is not null, $"{Machine.RequireAudioVariable}=1 but {Machine.AudioProblem ?? "OpenAL did not open"} (see .ci/run)");
        return _device!.CreateVoice();
    }

    /// <summary>Updates the device in real time until the condition holds or the time is up.</summary>
    private bool RunUntil(Func<bool> condition, double seconds)
    {
        // The last time stamp is reset on entry, so time spent outside this method is not handed
        // to the first Update as one large step.
        var end = _clock.Elapsed.TotalSeconds + seconds;
        _last = _clock.Elapsed.TotalSeconds;
        while (_clock.Elapsed.TotalSeconds < end)
        {
            if (condition()) return true;
            Thread.Sleep(10);
            var now = _clock.Elapsed.TotalSeconds;
            // The step is the time that really passed, because Sleep may last longer than the 10
            // ms asked for.
            _device!.Update((float)(now - _last));
            _last = now;
        }
        // One more look, since the final Update may have made the condition true just as the time
        // ran out.
        return condition();
    }

    private static AudioClip Tone(float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        // A quiet 330 Hz sine with a peak of 0.2. Tau * 330 * i / Rate is the phase at sample i,
        // so one wave takes about 67 samples.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(MathF.Tau * 330f * i / Rate);
        return new AudioClip($"tone {seconds} s", samples, 1, Rate);
    }
}
