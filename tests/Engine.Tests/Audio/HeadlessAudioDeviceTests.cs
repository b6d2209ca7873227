/*
 * Checks the headless audio device by itself, without sources or an engine fixture. Time moves
 * only through Update, which advances the playing voices by the given seconds times their pitch,
 * so each test can place a voice at an exact position. The device also keeps a bounded history of
 * plays and a count of its voices.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Audio;

public sealed class HeadlessAudioDeviceTests
{
    /// <summary>
    /// Returns the device along with the voice because the voice moves only when its device is
    /// updated.
    /// </summary>
    private static (HeadlessAudioDevice Device, IAudioVoice Voice) Playing(float clipSeconds, float pitch, bool loop)
    {
        var d = new HeadlessAudioDevice();
        var v = d.CreateVoice();
        v.Pitch = pitch;
        v.Play(AudioTestClips.Of(clipSeconds), loop, 0f);
        return (d, v);
    }

    /// <summary>
    /// A 1 s clip lasts 1 / pitch seconds, so pitch 2 ends it at 0.5 s. The rows come in pairs just
    /// before and just after that moment.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 0.95f, true)]
    [InlineData(1.0f, 1.0f, 1.05f, false)]
    [InlineData(1.0f, 2.0f, 0.45f, true)]
    [InlineData(1.0f, 2.0f, 0.55f, false)]
    [InlineData(1.0f, 0.5f, 1.9f, true)]
    [InlineData(1.0f, 0.5f, 2.1f, false)]
    public void Non_looping_voice_ends_after_length_over_pitch(float length, float pitch, float elapsed, bool stillPlaying)
    {
        var (d, v) = Playing(length, pitch, loop: false);
        // Steps are at most 0.05 s and the last is cut to fit, so they add up to the elapsed time.
        // The small margin stops float rounding from adding a further tiny step.
        for (float t = 0; t < elapsed - 1e-4f; t += 0.05f) d.Update(MathF.Min(0.05f, elapsed - t));
        Assert.Equal(stillPlaying, v.IsPlaying);
    }

    [Fact]
    public void Looping_voice_wraps_and_keeps_playing()
    {
        var (d, v) = Playing(1f, 1f, loop: true);
        // One step of 2.25 s crosses the end twice; both loops must be counted and the remaining
        // 0.25 s kept.
        d.Update(2.25f);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.25f, v.TimeSeconds, 3);
        Assert.Equal(2, ((HeadlessAudioVoice)v).LoopsCompleted);
    }

    [Fact]
    public void Paused_voice_holds_its_position_and_resumes()
    {
        var (d, v) = Playing(1f, 1f, loop: false);
        d.Update(0.3f);
        v.Pause();
        Assert.False(v.IsPlaying);
        Assert.True(v.IsPaused);
        d.Update(5f);
        Assert.Equal(0.3f, v.TimeSeconds, 3);
        v.Resume();
        d.Update(0.3f);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.6f, v.TimeSeconds, 3);
        v.Stop();
        Assert.False(v.IsPlaying);
        // Stop goes back to the beginning, unlike Pause, which kept 0.3 s through a 5 s update.
        Assert.Equal(0f, v.TimeSeconds);
    }

    [Fact]
    public void Plays_are_recorded_newest_first_and_the_history_is_bounded()
    {
        var d = new HeadlessAudioDevice(historySize: 3);
        var v = d.CreateVoice();
        var clips = Enumerable.Range(0, 5).Select(i => AudioTestClips.Of(0.1f, "c" + i)).ToArray();
        for (int i = 0; i < clips.Length; i++)
        {
            v.Gain = i / 10f;
            v.Pitch = 1f + i;
            v.Play(clips[i], false, 0f);
        }
        Assert.Equal(5, d.PlayCount);
        Assert.Equal("c4", d.GetPlay(0).Clip.Name);
        Assert.Equal(0.4f, d.GetPlay(0).Gain, 4);
        Assert.Equal(5f, d.GetPlay(0).Pitch);
        // RecentPlays runs from oldest to newest, the reverse of GetPlay. Of five plays the last
        // three remain, so index 3 is out of range although PlayCount says 5.
        Assert.Equal(new[] { "c2", "c3", "c4" }, d.RecentPlays().Select(p => p.Clip.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => d.GetPlay(3));
    }

    [Fact]
    public void Disposed_voices_leave_the_device()
    {
        var d = new HeadlessAudioDevice();
        var a = d.CreateVoice();
        d.CreateVoice();
        a.Dispose();
        Assert.Equal(1, d.VoiceCount);
        Assert.Throws<ObjectDisposedException>(() => a.Play(AudioTestClips.Of(1f), false, 0f));
    }
}
