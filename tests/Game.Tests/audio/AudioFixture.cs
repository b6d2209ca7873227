/*
 * Builds the content that the audio tests share, as files written on the fly: a mixer, silent WAV
 * clips and a sound table that ties them together. The constructor writes these before any scene
 * exists; a test then calls LoadAudio, or LoadObjects for a scene of its own, and reads results
 * through the mixer and device accessors. Clip lengths, volumes and pitch ranges here are the
 * numbers behind the expected values in the tests, so a change to one means recalculating those.
 */
using System.Text;
using SirenDash.Engine;
using SirenDash.Game.Tests.World;

namespace SirenDash.Game.Tests.Audio;

/// <summary>
/// A mixer with a music and an effects group behind the two exposed controls, two music tracks
/// (1 s and 0.5 s), three effects and a scene holding the asset registry and the audio controller.
/// </summary>
public abstract class AudioFixture : WorldFixture
{
    protected const float FrameTime = 1f / 60f;

    protected AudioFixture()
    {
        Write("Data/AudioMixer.asset.json", """
            { "type": "AudioMixer", "fields": {
                "Groups": [ { "Name": "Master" }, { "Name": "Music", "Parent": "Master" }, { "Name": "SoundEffects", "Parent": "Master" } ],
                "ExposedParameters": [ { "Name": "BGMControllerVolume", "Group": "Music" },
                                       { "Name": "SFXControllerVolume", "Group": "SoundEffects" } ] } }
            """);
        // The sound table below names its groups as mixer:Music and mixer:SoundEffects, so the
        // mixer file is written and its references registered first.
        AudioMixer.RegisterReferences(Runtime.Assets);
        WriteWav("Track1", 1f);
        WriteWav("Track2", 0.5f);
        WriteWav("Click", 0.2f);
        WriteWav("Coin", 0.3f);
        WriteWav("Bush", 0.3f);
        // The three effects differ on purpose in what they leave out: the click has volume and
        // pitch range, the coin only a volume, and the bush neither, which lets tests see the
        // defaults.
        Write("Data/AudioAsset.asset.json", """
            { "type": "AudioAsset", "fields": {
                "BackgroundMusicDictionary": {
                    "BackgroundMusic1": { "AudioClip": "clip:Track1", "AudioMixerGroup": "mixer:Music" },
                    "BackgroundMusic2": { "AudioClip": "clip:Track2", "AudioMixerGroup": "mixer:Music" } },
                "SoundEffectDictionary": {
                    "ButtonClick": { "AudioClip": "clip:Click", "Volume": 0.8, "PitchRange": [0.9, 1.1], "AudioMixerGroup": "mixer:SoundEffects" },
                    "GetCoin": { "AudioClip": "clip:Coin", "Volume": 0.5, "AudioMixerGroup": "mixer:SoundEffects" },
                    "HitBush": { "AudioClip": "clip:Bush", "AudioMixerGroup": "mixer:SoundEffects" } } } }
            """);
    }

    protected AudioMixer Mixer => Runtime.Assets.GetDataAsset<AudioMixer>("AudioMixer");

    protected AudioClip Clip(string name) => Runtime.Assets.GetClip(name);

    protected HeadlessAudioDevice Device => Runtime.Audio.Headless!;

    /// <summary>
    /// Holds no trailing comma; whoever appends more objects has to add the separator.
    /// </summary>
    protected const string AssetsObject = """
        { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "AudioAsset": "asset:AudioAsset" } } ] }
        """;

    /// <summary>Loads the registry, the controller and any other objects, and runs one frame so effects are allowed.</summary>
    protected AudioController LoadAudio(string otherObjects = "", string controllerFields = "")
    {
        // Extra fields and objects come in without a leading comma, which is added here only when
        // there is something to append, so that the JSON stays valid.
        var fields = "\"_audioMixer\": \"asset:AudioMixer\"" + (controllerFields.Length > 0 ? ", " + controllerFields : "");
        LoadObjects(AssetsObject + ", { \"name\": \"Audio\", \"components\": [ { \"type\": \"AudioListener\" }, { \"type\": \"AudioController\", \"fields\": { " + fields + " } } ] }"
            + (otherObjects.Length > 0 ? ", " + otherObjects : ""));
        // This frame also runs the playlist step, so track 2 is already playing when the
        // controller is returned.
        Frames(1);
        return AudioController.Instance!;
    }

    protected float Parameter(string name)
    {
        // An unknown parameter name fails the test here instead of passing on a meaningless value.
        Assert.True(Mixer.GetFloat(name, out var value));
        return value;
    }

    /// <summary>A mono 16-bit silent clip of the given length at 8 kHz.</summary>
    private void WriteWav(string name, float seconds)
    {
        const int rate = 8000;
        // One second gives 8000 samples of 2 bytes, so the data chunk is 16000 bytes and the RIFF
        // size 36 + 16000 = 16036.
        var samples = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            // The tags go out as byte arrays because BinaryWriter puts a length prefix before a
            // string, which would break the header.
            w.Write("RIFF"u8.ToArray());
            w.Write(36 + samples * 2);
            w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray());
            // The format chunk is 16 bytes long: PCM, one channel, sample rate, bytes per second,
            // bytes per sample frame and bits per sample.
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8.ToArray());
            w.Write(samples * 2);
            for (int i = 0; i < samples; i++) w.Write((short)0);
        }
        var path = ContentPath($"Audio/{name}.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ms.ToArray());
    }
}
