/*
 * Drives the audio controller through the scene that the base fixture builds, and checks it from
 * two sides: its own channel lists and music index, and what the mixer and the headless audio
 * device recorded. Time moves only when a test runs frames, so durations are written as frame
 * counts at 60 per second. LoadAudio already runs one frame, in which the playlist starts track 2;
 * tests that need a silent start either stop the music or load the objects themselves. Device
 * history piles up over a test, so it is cleared before plays are counted where earlier starts
 * would interfere.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Audio;

public sealed class AudioControllerTests : AudioFixture
{
    private static AudioController.SoundEffectType Click => AudioController.SoundEffectType.ButtonClick;

    /// <summary>
    /// The expected decibels are 20 * log10(volume^e), about 54.37 * log10(volume): 0.5 gives 54.37
    /// * -0.301 = -16.37, and 0.1 gives -54.37. Zero has no logarithm, so zero and negative volumes
    /// land on the -80 dB floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -16.37f)]
    [InlineData(0.25f, -32.73f)]
    [InlineData(0.1f, -54.37f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    public void Slider_volumes_reach_the_mixer_on_the_e_power_curve(float volume, float decibels)
    {
        var audio = LoadAudio();
        Assert.Equal(decibels, AudioController.VolumeToDecibels(volume), 2);
        audio.SetBackgroundMusicVolume(volume);
        Assert.Equal(decibels, Parameter("BGMControllerVolume"), 2);
        // The effects control must still stand at 0 dB here, which proves that the music setter
        // leaves it alone; the order of the two setter calls matters for this check.
        Assert.Equal(0f, Parameter("SFXControllerVolume"));
        audio.SetSoundEffectsVolume(volume);
        Assert.Equal(decibels, Parameter("SFXControllerVolume"), 2);
    }

    [Fact]
    public void One_music_channel_per_track_is_made_at_creation_and_none_plays_yet()
    {
        // The scene is loaded without LoadAudio because that helper runs a frame, and the playlist
        // would start track 2 in it. Here the channels are seen as creation leaves them.
        LoadObjects(AssetsObject + """, { "name": "Audio", "components": [ { "type": "AudioListener" }, { "type": "AudioController", "fields": { "_audioMixer": "asset:AudioMixer" } } ] }""");
        var audio = AudioController.Instance!;
        Assert.Equal(2, audio.BackgroundMusicAudioSourceList.Count);
        var music = Mixer.FindGroup("Music");
        for (int k = 0; k < 2; k++)
        {
            var channel = audio.BackgroundMusicAudioSourceList[k];
            Assert.Same(Clip(k == 0 ? "Track1" : "Track2"), channel.Clip);
            Assert.Same(music, channel.OutputAudioMixerGroup);
            Assert.False(channel.Loop);
            Assert.False(channel.PlayOnAwake);
            Assert.True(channel.IgnoreListenerVolume);
            Assert.Equal(AudioRolloffMode.Linear, channel.RolloffMode);
            Assert.False(channel.IsPlaying);
            Assert.Same(audio.GameObject, channel.GameObject);
        }
        Assert.Empty(audio.SoundEffectsAudioSourceList);
    }

    [Fact]
    public void The_playlist_plays_the_tracks_one_after_another_and_starts_again()
    {
        var audio = LoadAudio();
        // Track 2 is playing since the load frame. It has to stop first, otherwise its own end
        // would disturb the timing below. The history is cleared after track 1 starts, so that
        // start is not in the later counts.
        audio.StopAllBackgroundMusic();
        audio.PlayBackgroundMusic(AudioController.BackgroundMusicType.BackgroundMusic1);
        Assert.Equal(AudioController.BackgroundMusicType.BackgroundMusic1, audio.CurrentBackgroundMusicType);
        Device.ClearHistory();

        // 55 frames are 0.92 s, just short of track 1's one second, so track 2 must not have
        // started. The 8 frames that follow bring the total to 63, or 1.05 s, past the end.
        Frames(55);
        Assert.True(audio.BackgroundMusicAudioSourceList[0].IsPlaying);
        Assert.Equal(0, Device.CountPlays(Clip("Track2")));
        // Track 1 lasts a second: the frame after it ends starts track 2.
        Frames(8);
        Assert.Equal(AudioController.BackgroundMusicType.BackgroundMusic2, audio.CurrentBackgroundMusicType);
        Assert.Equal(1, audio.PlayingBackgroundMusicIndex);
        Assert.False(audio.BackgroundMusicAudioSourceList[0].IsPlaying);
        Assert.Equal(1, Device.CountPlays(Clip("Track2")));
        // 95 frames in all are 1.58 s, past track 2's end at about 1.5 s, so the playlist has
        // wrapped round to track 1. One recorded play of track 1 is this second start.
        Frames(32);
        Assert.Equal(AudioController.BackgroundMusicType.BackgroundMusic1, audio.CurrentBackgroundMusicType);
        Assert.Equal(0, audio.PlayingBackgroundMusicIndex);
        Assert.Equal(1, Device.CountPlays(Clip("Track1")));
        Assert.Equal(1, Device.CountPlays(Clip("Track2")));
    }

    [Fact]
    public void After_all_music_is_stopped_the_next_frame_starts_the_second_track()
    {
        var audio = LoadAudio();
        // Stopping the music puts the index at 0 whether or not anything plays, and the playlist
        // step moves on from the index when that channel is silent. So the next frame starts index
        // 1, not track 1 again.
        audio.PlayBackgroundMusicAndStopOthers(AudioController.BackgroundMusicType.BackgroundMusic1);
        audio.StopAllBackgroundMusic();
        Assert.Equal(0, audio.PlayingBackgroundMusicIndex);
        Assert.False(audio.BackgroundMusicAudioSourceList[0].IsPlaying);
        Frames(1);
        Assert.Equal(AudioController.BackgroundMusicType.BackgroundMusic2, audio.CurrentBackgroundMusicType);
        Assert.True(audio.BackgroundMusicAudioSourceList[1].IsPlaying);
    }

    [Fact]
    public void Starting_a_playing_track_changes_nothing_and_the_stop_operations_keep_their_rules()
    {
        var audio = LoadAudio();
        var channels = audio.BackgroundMusicAudioSourceList;
        // The first frame's playlist step started track 2.
        Assert.True(channels[1].IsPlaying);
        // Six frames take track 2 to roughly 0.1 s, away from zero, so a restart would show as a
        // changed position. It is still well inside its half second and cannot end by itself.
        Frames(6);
        var position = channels[1].Time;
        audio.PlayBackgroundMusic(AudioController.BackgroundMusicType.BackgroundMusic2);
        Assert.Equal(position, channels[1].Time);

        // PlayBackgroundMusic on its own leaves other tracks running, so both channels sound until
        // one of the stop operations is called.
        audio.PlayBackgroundMusic(AudioController.BackgroundMusicType.BackgroundMusic1);
        Assert.True(channels[0].IsPlaying && channels[1].IsPlaying);
        audio.StopAllBackgroundMusicExcept(AudioController.BackgroundMusicType.BackgroundMusic1);
        Assert.True(channels[0].IsPlaying);
        Assert.False(channels[1].IsPlaying);
        Assert.Equal(0, audio.PlayingBackgroundMusicIndex);

        audio.PlayBackgroundMusicAndStopOthers(AudioController.BackgroundMusicType.BackgroundMusic2);
        Assert.False(channels[0].IsPlaying);
        Assert.True(channels[1].IsPlaying);
        Assert.Equal(1, audio.PlayingBackgroundMusicIndex);

        // Stopping the current track takes the index from 1 back to 0, although channel 0 is not
        // playing either.
        audio.StopBackgroundMusic(AudioController.BackgroundMusicType.BackgroundMusic2);
        Assert.False(channels[1].IsPlaying);
        Assert.Equal(0, audio.PlayingBackgroundMusicIndex);
    }

    [Fact]
    public void Eleven_effects_in_one_frame_play_ten_and_drop_the_eleventh_and_free_channels_are_reused()
    {
        var audio = LoadAudio();
        Device.ClearHistory();
        // No frame runs between the requests, so no channel can become free. Requests one to ten
        // each add a channel, and the eleventh finds ten busy ones and is dropped.
        for (int i = 0; i < 11; i++) audio.PlaySoundEffect(Click);
        Assert.Equal(10, audio.SoundEffectsAudioSourceList.Count);
        Assert.Equal(10, Device.CountPlays(Clip("Click")));

        // Once they have finished, the same ten channels serve the next requests.
        Frames(20);
        // 20 frames are 0.33 s. A click lasts 0.2 s, or about 0.22 s at the lowest pitch of 0.9,
        // so the ten channels are free again by now.
        Assert.DoesNotContain(audio.SoundEffectsAudioSourceList, c => c.IsPlaying);
        for (int i = 0; i < 11; i++) audio.PlaySoundEffect(AudioController.SoundEffectType.GetCoin);
        Assert.Equal(10, audio.SoundEffectsAudioSourceList.Count);
        Assert.Equal(10, Device.CountPlays(Clip("Coin")));
        Assert.All(audio.SoundEffectsAudioSourceList, c => Assert.Same(audio.GameObject, c.GameObject));
    }

    [Fact]
    public void Each_effect_draws_its_pitch_from_its_range_and_a_range_of_one_plays_at_normal_pitch()
    {
        var audio = LoadAudio();
        // The rolls place the pitch within the click's range of 0.9 to 1.1: 0 gives 0.9, 1 gives
        // 1.1 and 0.5 gives 1.0. The coin has no range in the asset and plays at 1 whatever the
        // roll.
        RandomExtension.Source = new ScriptedRandomSource(rolls: new[] { 0f, 1f, 0.5f, 0.25f });
        audio.PlaySoundEffect(Click);
        audio.PlaySoundEffect(Click);
        audio.PlaySoundEffect(Click);
        audio.PlaySoundEffect(AudioController.SoundEffectType.GetCoin);
        // GetPlay counts back from the newest play, so 0 is the coin and 3 is the first click.
        Assert.Equal(1f, Device.GetPlay(0).Pitch, 5);
        Assert.Equal(1f, Device.GetPlay(1).Pitch, 5);
        Assert.Equal(1.1f, Device.GetPlay(2).Pitch, 5);
        Assert.Equal(0.9f, Device.GetPlay(3).Pitch, 5);
        // Channel volume is the effect's own.
        Assert.Equal(0.8f, Device.GetPlay(3).Gain, 5);
        Assert.Equal(0.5f, Device.GetPlay(0).Gain, 5);
    }

    [Fact]
    public void Pitches_drawn_from_the_shared_source_stay_inside_the_range()
    {
        var audio = LoadAudio();
        RandomExtension.Seed(11);
        var pitches = new HashSet<float>();
        // The 20 frames between clicks let one finish before the next, so no request is dropped
        // and GetPlay(0) is the click just asked for. More than 30 different values in 40 draws
        // shows real variation while leaving room for a few repeats.
        for (int i = 0; i < 40; i++)
        {
            audio.PlaySoundEffect(Click);
            var p = Device.GetPlay(0).Pitch;
            Assert.InRange(p, 0.9f, 1.1f);
            pitches.Add(p);
            Frames(20);
        }
        Assert.True(pitches.Count > 30);
    }

    [Fact]
    public void Every_effect_is_routed_to_its_group_so_the_effects_control_applies_to_it()
    {
        var audio = LoadAudio();
        audio.PlaySoundEffect(AudioController.SoundEffectType.GetCoin);
        audio.PlaySoundEffect(AudioController.SoundEffectType.HitBush);
        var effects = Mixer.FindGroup("SoundEffects");
        Assert.All(audio.SoundEffectsAudioSourceList, c => Assert.Same(effects, c.OutputAudioMixerGroup));
        audio.SetSoundEffectsVolume(0.5f);
        Frames(1);
        // The gain is the effect's own volume times the group's. The bush sets no volume and
        // counts as 1, while the coin's 0.5 halves the result. Both clips last 0.3 s, so they are
        // still sounding after these few frames.
        Assert.Equal(Decibels.ToGain(-16.37f), Device.GainOf(Clip("Bush")), 3);
        Assert.Equal(0.5f * Decibels.ToGain(-16.37f), Device.GainOf(Clip("Coin")), 3);
        // StopAudio works through the mixer controls, taking both to -80 dB, and does not stop the
        // channels. That is why nothing is audible while track 2 still reports that it plays.
        audio.StopAudio();
        Frames(1);
        Assert.Equal(0, Device.AudibleVoiceCount);
        // The music keeps running underneath the silence.
        Assert.True(audio.BackgroundMusicAudioSourceList[1].IsPlaying);
    }

    [Fact]
    public void Effects_asked_for_right_after_a_scene_load_are_dropped()
    {
        // The wait is set to 0.1 s and no frame has run, so the first request comes at time zero.
        // The second comes after 3 frames (0.05 s) and the third after 7 (0.12 s), the only one
        // past the wait. A count of 1 at the end also shows that the early requests were not kept
        // for later.
        LoadObjects(AssetsObject + """, { "name": "Audio", "components": [ { "type": "AudioListener" }, { "type": "AudioController", "fields": { "_audioMixer": "asset:AudioMixer", "_waitTimeSinceSceneLoad": 0.1 } } ] }""");
        var audio = AudioController.Instance!;
        audio.PlaySoundEffect(Click);
        Frames(3);
        audio.PlaySoundEffect(Click);
        Assert.Equal(0, Device.CountPlays(Clip("Click")));
        Frames(4);
        audio.PlaySoundEffect(Click);
        Assert.Equal(1, Device.CountPlays(Clip("Click")));
    }

    [Fact]
    public void The_privacy_screen_silences_effects_and_holds_the_playlist()
    {
        var audio = LoadAudio(ScreenManagerObject);
        // With the music stopped, the playlist would start track 2 on the next frame. PlayCount
        // staying 0 over ten frames therefore covers the held playlist as well as the refused
        // click.
        audio.StopAllBackgroundMusic();
        ShowScreen(UIController.UIType.Privacy);
        Device.ClearHistory();
        audio.PlaySoundEffect(Click);
        Frames(10);
        Assert.Equal(0, Device.PlayCount);
        Assert.Empty(audio.SoundEffectsAudioSourceList);

        // Once the screen is popped, the same click plays at once and the next frame lets the
        // playlist start track 2.
        UIController.Instance!.PopUI();
        audio.PlaySoundEffect(Click);
        Frames(1);
        Assert.Equal(1, Device.CountPlays(Clip("Click")));
        Assert.True(audio.BackgroundMusicAudioSourceList[1].IsPlaying);
    }

    /// <summary>
    /// In the Default layout only the sliders count: with both switches off, 0.25 still gives
    /// -32.73 dB. In the Image layout only the switches count: on is 0 dB and off is -80 dB,
    /// whatever the sliders hold.
    /// </summary>
    public static TheoryData<string, bool, bool, float, float, float, float> NormalValueCases => new()
    {
        // options layout, music on, effects on, music slider, effects slider → music dB, effects dB
        { "Default", true, true, 0.5f, 1f, -16.37f, 0f },
        { "Default", false, false, 0.25f, 0.1f, -32.73f, -54.37f },
        { "Image", false, true, 0.5f, 0.3f, -80f, 0f },
        { "Image", true, false, 0.2f, 0.2f, 0f, -80f },
    };

    [Theory]
    [MemberData(nameof(NormalValueCases))]
    public void Normal_values_come_from_the_saved_choices_as_the_options_layout_reads_them(string layout, bool musicOn, bool effectsOn, float music, float effects, float musicDb, float effectsDb)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay plain
        // JSON. The text has no leading comma because LoadAudio adds one before the extra objects.
        var screens = $$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Options", "components": [ { "type": "UIOptions", "fields": { "_uiOptionsType": "{{layout}}" } } ] },
            { "name": "UI", "components": [ { "type": "UIController", "fields": {
                "_uiBackgroundTemplate": "prefab:UI Background", "_hideAllExceptFirstUIOnLaunch": false, "_uiOptions": "#Options" } } ] }
            """;
        var audio = LoadAudio(screens);
        var save = SaveGameController.Instance!.SaveGameData;
        save.BackgroundMusicEnabled = musicOn;
        save.SoundEffectsEnabled = effectsOn;
        save.BackgroundMusicVolume = music;
        save.SoundEffectsVolume = effects;

        // Both controls are first taken to the floor, so a value above -80 dB afterwards can only
        // come from SetAudioToNormalValue. The saved choices are changed after loading, so they
        // must be read at that call.
        audio.StopAudio();
        Assert.Equal(-80f, Parameter("BGMControllerVolume"), 2);
        Assert.Equal(-80f, Parameter("SFXControllerVolume"), 2);
        audio.SetAudioToNormalValue();
        Assert.Equal(musicDb, Parameter("BGMControllerVolume"), 2);
        Assert.Equal(effectsDb, Parameter("SFXControllerVolume"), 2);
    }

    [Fact]
    public void A_second_audio_controller_removes_its_own_object()
    {
        var first = LoadAudio();
        // The newcomer must give way: after a frame its whole object is gone, and the first
        // controller keeps the instance and its two music channels.
        var extra = new GameObject("Second Audio");
        extra.AddComponent<AudioController>();
        Frames(1);
        Assert.Same(first, AudioController.Instance);
        Assert.False(EngineObject.IsAlive(extra));
        Assert.Equal(2, first.BackgroundMusicAudioSourceList.Count);
    }

    [Fact]
    public void A_missing_sound_table_entry_is_logged_and_plays_nothing()
    {
        var audio = LoadAudio();
        Device.ClearHistory();
        // The fixture's sound table has no entry for TirePop, and this test depends on that
        // staying so.
        audio.PlaySoundEffect(AudioController.SoundEffectType.TirePop);
        Assert.Equal(0, Device.PlayCount);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.StartsWith("AudioController Error - ", StringComparison.Ordinal));
    }

    [Fact]
    public void Steady_frames_with_effects_on_reused_channels_allocate_nothing()
    {
        var audio = LoadAudio();
        RandomExtension.Seed(3);
        // The warm-up creates the channels before anything is measured. A click every third frame
        // lasting about 13 frames keeps around five channels busy, below the limit of ten, so no
        // request is dropped.
        for (int i = 0; i < 200; i++)
        {
            if (i % 3 == 0) audio.PlaySoundEffect(Click);
            Runtime.Tick(FrameTime);
        }
        // A steady cost shows in every stretch; a one-off event that happens to fall inside one (the
        // next music track starting, which follows the device's own clock) lands in one at most, so
        // the quietest of three must be zero.
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3 && quietest > 0; stretch++)
        {
            // The counter covers this thread only, so allocations made on other threads do not
            // show in the difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                if (i % 3 == 0) audio.PlaySoundEffect(Click);
                Runtime.Tick(FrameTime);
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
