/*
 * Checks AudioSource against the headless device, which plays no sound but records voices and
 * plays. Frames advances the engine, by 1/60 s a frame unless told otherwise, and the device moves
 * its voices along with it. Tests then compare the state of the source with what the device holds:
 * a play record has the values at the start, and a voice has the current ones.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// Looked up on each use, so after SetDevice it returns the new device; a test that needs the
    /// old one must keep it in a variable first.
    /// </summary>
    private HeadlessAudioDevice Device => Runtime.Audio.Headless!;

    private AudioSource NewSource(AudioClip? clip = null, AudioMixerGroup? group = null)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        // Switched off before a clip is set, so nothing sounds until the test calls Play.
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.OutputAudioMixerGroup = group;
        return s;
    }

    [Fact]
    public void Played_clip_ends_after_its_length_over_pitch_in_real_time()
    {
        var s = NewSource(AudioTestClips.Of(0.5f));
        s.Pitch = 2f;
        s.Play();
        Assert.True(s.IsPlaying);
        Frames(12, 1f / 60f); // 0.2 s real = 0.4 s of clip
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 2);
        // At pitch 2 the 0.5 s clip lasts 0.25 s. Sixteen frames make about 0.267 s, just past the
        // end.
        Frames(4, 1f / 60f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_time_scale_does_not_matter()
    {
        var s = NewSource(AudioTestClips.Of(0.1f));
        s.Loop = true;
        Time.TimeScale = 0f;
        s.Play();
        // Thirty frames are about 0.5 s, five times the length of the clip, so a source that
        // didn't loop would have ended.
        Frames(30);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Gain_is_volume_times_group_and_follows_mixer_changes_next_frame()
    {
        var mixer = new AudioMixer("Main");
        var sfx = mixer.AddGroup("SoundEffects");
        mixer.Expose("SFXControllerVolume", sfx);
        var clip = AudioTestClips.Of(5f);
        var s = NewSource(clip, sfx);
        s.Volume = 0.5f;
        s.Play();
        Assert.Equal(0.5f, Device.GetPlay(0).Gain, 4);
        mixer.SetFloat("SFXControllerVolume", -6f);
        // The source takes up a mixer change when the frame is updated, so the gain is read after
        // a frame has run.
        Frames(1);
        Assert.Equal(0.5f * 0.501187f, Device.GainOf(clip), 4);
        mixer.SetFloat("SFXControllerVolume", -80f);
        Frames(1);
        Assert.Equal(0f, Device.GainOf(clip));
        // A silenced group doesn't stop the sound: the voice goes on at gain 0 and just drops out
        // of the audible count.
        Assert.True(s.IsPlaying);
        Assert.Equal(0, Device.AudibleVoiceCount);
    }

    /// <summary>
    /// With both factors the gain is 0.8 * 0.5 = 0.4; ignoring the listener leaves 0.8. A muted
    /// source has gain 0 but still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.8f * 0.5f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0.8f)]
    public void Mute_and_listener_volume_apply_unless_ignored(bool mute, bool ignoreListener, float expected)
    {
        var clip = AudioTestClips.Of(5f);
        var s = NewSource(clip);
        s.Volume = 0.8f;
        s.Mute = mute;
        s.IgnoreListenerVolume = ignoreListener;
        AudioListener.Volume = 0.5f;
        s.Play();
        Frames(1);
        Assert.True(s.IsPlaying);
        Assert.Equal(expected, Device.Voices.Single().Gain, 4);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var main = AudioTestClips.Of(2f, "main");
        var shot = AudioTestClips.Of(0.2f, "shot");
        var s = NewSource(main);
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot);
        Assert.Equal(3, Device.Voices.Count(v => v.IsPlaying));
        Assert.Equal(2, s.OneShotCount);
        // Plays are numbered from the newest, so 1 is the first one-shot, with source volume 0.5
        // times its own 0.5 = 0.25, and 0 is the second, at full scale.
        Assert.Equal(0.25f, Device.GetPlay(1).Gain, 4);
        Assert.Equal(0.5f, Device.GetPlay(0).Gain, 4);
        // Fifteen frames are 0.25 s: longer than the 0.2 s one-shots, shorter than the 2 s main
        // clip.
        Frames(15);
        Assert.Equal(0, s.OneShotCount);
        Assert.True(s.IsPlaying);
        // Finished one-shot voices are reused, not made anew.
        var voices = Device.VoiceCount;
        s.PlayOneShot(shot);
        Assert.Equal(voices, Device.VoiceCount);
    }

    [Fact]
    public void A_source_playing_only_a_one_shot_counts_as_playing_until_it_ends()
    {
        var s = NewSource();
        s.PlayOneShot(AudioTestClips.Of(0.1f));
        Assert.True(s.IsPlaying);
        Frames(10);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_stops_everything_it_plays()
    {
        var a = NewSource(AudioTestClips.Of(5f));
        a.Play();
        a.PlayOneShot(AudioTestClips.Of(5f));
        a.Enabled = false;
        Assert.False(a.IsPlaying);
        Assert.Equal(0, Device.Voices.Count(v => v.IsPlaying));

        var b = NewSource(AudioTestClips.Of(5f));
        b.Play();
        EngineObject.Destroy(b.GameObject);
        // Destroy takes effect when the frame runs, so the checks come after one.
        Frames(1);
        Assert.Equal(0, Device.Voices.Count(v => v.IsPlaying));
        // The count is 0 although the first source still exists, so a disabled source isn't
        // tracked either.
        Assert.Equal(0, Runtime.Audio.TrackedSourceCount);
    }

    [Fact]
    public void Disabled_source_refuses_to_play()
    {
        var s = NewSource(AudioTestClips.Of(1f));
        s.GameObject.SetActive(false);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Device.PlayCount);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("cannot play"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_enabled()
    {
        // The object starts inactive so that the clip can be assigned before the source is first
        // enabled. NewSource isn't used because it turns PlayOnAwake off.
        var go = new GameObject("auto");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioTestClips.Of(1f);
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_hold_the_position()
    {
        var s = NewSource(AudioTestClips.Of(2f));
        s.Play();
        Frames(30);
        s.Pause();
        Frames(30);
        Assert.False(s.IsPlaying);
        // The first thirty frames reach 0.5 s; the thirty spent paused add nothing.
        Assert.Equal(0.5f, s.Time, 2);
        s.UnPause();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Listener_pause_holds_sources_that_do_not_ignore_it()
    {
        var held = NewSource(AudioTestClips.Of(2f));
        var free = NewSource(AudioTestClips.Of(2f));
        free.IgnoreListenerPause = true;
        held.Play();
        free.Play();
        AudioListener.Pause = true;
        Frames(30);
        Assert.False(held.IsPlaying);
        Assert.True(free.IsPlaying);
        // No frame passes between Play and the listener pause, so the held source is still at 0
        // after half a second.
        Assert.Equal(0f, held.Time, 3);
        // A source started during the pause is held too, and must begin once the pause is lifted
        // instead of being dropped.
        var late = NewSource(AudioTestClips.Of(2f));
        late.Play();
        Assert.False(late.IsPlaying);
        AudioListener.Pause = false;
        Frames(1);
        Assert.True(held.IsPlaying);
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void Restarting_plays_from_the_beginning()
    {
        var s = NewSource(AudioTestClips.Of(1f));
        s.Play();
        Frames(30);
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.Equal(2, Device.PlayCount);
    }

    [Fact]
    public void Swapping_the_device_moves_playing_sounds_at_their_position()
    {
        var s = NewSource(AudioTestClips.Of(2f));
        s.Loop = true;
        s.Play();
        Frames(30);
        // Kept here because Device refers to the new device after the swap.
        var old = Device;
        var next = new HeadlessAudioDevice();
        Runtime.Audio.SetDevice(next);
        Assert.True(old.IsDisposed);
        Assert.Same(next, Runtime.Audio.Device);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        // The sound is started again on the new device, so its play record there must carry the
        // loop flag as well as the position checked above.
        Assert.True(next.GetPlay(0).Loop);
    }

    [Fact]
    public void A_source_disabled_across_a_device_swap_plays_on_the_new_device()
    {
        var s = NewSource(AudioTestClips.Of(1f));
        s.Play();
        s.Enabled = false;
        var next = new HeadlessAudioDevice();
        Runtime.Audio.SetDevice(next);
        s.Enabled = true;
        s.Play();
        Assert.True(s.IsPlaying);
        // Enabling the source again starts nothing by itself, so the one play is the explicit
        // call, and it must land on the new device.
        Assert.Equal(1, next.PlayCount);
    }
}
