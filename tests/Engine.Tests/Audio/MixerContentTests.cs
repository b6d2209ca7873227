/*
 * Checks that audio mixers written as content files work with sources loaded from scenes. The
 * constructor writes a mixer asset and registers the "mixer:" references; each test then loads a
 * scene whose sources name groups that way. The loaded sources must share the groups of the one
 * mixer asset, so changing an exposed parameter on it reaches them.
 */
using SirenDash.Engine;
using SirenDash.Engine.Tests.Content;

namespace SirenDash.Engine.Tests.Audio;

public sealed class MixerContentTests : ContentFixture
{
    public MixerContentTests()
    {
        Write("Data/AudioMixer.asset.json", """
            { "type": "AudioMixer", "fields": {
                "Groups": [ { "Name": "Master" },
                            { "Name": "Music", "Parent": "Master" },
                            { "Name": "SoundEffects", "Parent": "Master", "Volume": -6 } ],
                "ExposedParameters": [ { "Name": "BGMControllerVolume", "Group": "Music" },
                                       { "Name": "SFXControllerVolume", "Group": "SoundEffects" } ] } }
            """);
        // Must come before a scene is loaded, because it teaches the loader what "mixer:"
        // references mean.
        AudioMixer.RegisterReferences(Assets);
    }

    /// <summary>
    /// Both forms of reference are used: a group name alone, and a group name after the name of its
    /// mixer.
    /// </summary>
    [Fact]
    public void Sources_in_content_route_to_authored_groups_that_follow_the_exposed_parameters()
    {
        var scene = LoadObjects("""
            { "name": "Speaker", "components": [
                { "type": "AudioSource", "fields": { "OutputAudioMixerGroup": "mixer:Music", "Volume": 0.5, "PlayOnAwake": false, "RolloffMode": "Linear" } },
                { "type": "AudioSource", "fields": { "OutputAudioMixerGroup": "mixer:AudioMixer/SoundEffects" } } ] }
            """);
        var sources = Find(scene, "Speaker").GetComponents<AudioSource>();
        var mixer = Assets.GetDataAsset<AudioMixer>("AudioMixer");
        Assert.Same(mixer.FindGroup("Music"), sources[0].OutputAudioMixerGroup);
        Assert.Same(mixer.FindGroup("SoundEffects"), sources[1].OutputAudioMixerGroup);
        Assert.Equal(AudioRolloffMode.Linear, sources[0].RolloffMode);

        mixer.SetFloat("BGMControllerVolume", -6f);
        // The first source has volume 0.5 under a group set to -6 dB. The second leaves its volume
        // alone, so its gain is just the authored -6 dB of SoundEffects.
        Assert.Equal(0.5f * 0.501187f, sources[0].EffectiveGain, 4);
        Assert.Equal(0.501187f, sources[1].EffectiveGain, 4);
        // Nothing here hands the mixer to the audio system, so loading it must have made it known
        // there by name.
        Assert.Same(mixer, Runtime.Audio.FindMixer("AudioMixer"));
    }

    [Fact]
    public void Unknown_group_reference_names_the_place()
    {
        // The bad name is reported while the scene loads, not later when the source plays.
        var ex = Assert.Throws<ContentException>(() => LoadObjects("""
            { "name": "Speaker", "components": [ { "type": "AudioSource", "fields": { "OutputAudioMixerGroup": "mixer:Voices" } } ] }
            """));
        Assert.Contains("Voices", ex.Message);
    }
}
