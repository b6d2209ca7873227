/*
 * Loads the shipped prefabs, data assets and scenes one by one and expects no logged problem. The
 * names come from the fixture's Names helper, by folder and file ending, so each theory runs once
 * per name found. Two more tests check that both scenes the boot needs exist and that the mixer's
 * volume parameters reach the right groups.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Boot;

/// <summary>Every shipped scene, prefab and data asset is valid content.</summary>
public sealed class ContentLoadTests : ShippedContentFixture
{
    /// <summary>
    /// The ending is passed along with the folder, and the names returned are used directly as
    /// asset names.
    /// </summary>
    public static TheoryData<string> Prefabs() => new(Names("Prefabs", ".prefab.json"));

    public static TheoryData<string> DataAssets() => new(Names("Data", ".asset.json"));

    public static TheoryData<string> Scenes() => new(Names("Scenes", ".scene.json"));

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Prefab_builds_without_error(string name)
    {
        var prefab = Runtime.Assets.GetPrefab(name);

        // The name inside the loaded prefab must match the name it was asked for.
        Assert.Equal(name, prefab.Name);
        Assert.Empty(Problems());
    }

    [Theory]
    [MemberData(nameof(DataAssets))]
    public void Data_asset_reads_without_error(string name)
    {
        var asset = Runtime.Assets.GetDataAsset(name);

        Assert.Equal(name, asset.Name);
        Assert.Empty(Problems());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_builds_without_content_error(string name)
    {
        // Components wake as the scene loads; only the content itself is judged here.
        var scene = SceneManager.LoadScene(name);

        Assert.Equal(name, scene.Name);
        Assert.NotEmpty(scene.RootGameObjects);
        // Waking components may log problems of their own in a scene loaded alone. Only messages
        // that mention a .json file are counted as content errors.
        var contentErrors = Problems().Where(l => l.Message.Contains(".json", StringComparison.Ordinal)).ToList();
        Assert.True(contentErrors.Count == 0, Describe(contentErrors));
    }

    [Fact]
    public void The_game_has_both_scenes()
    {
        Assert.True(Runtime.Assets.HasScene(GameBootOptions.StartupScene));
        Assert.True(Runtime.Assets.HasScene(GameBootOptions.GameScene));
    }

    [Fact]
    public void Mixer_exposes_the_two_volume_controls_on_their_groups()
    {
        var mixer = Runtime.Assets.GetDataAsset<AudioMixer>(AudioMixer.DefaultName);

        Assert.Equal("Master", mixer.Master.Name);
        // Both groups must hang directly under Master, so the master volume can act on them.
        Assert.Same(mixer.Master, mixer.FindGroup("Music")!.Parent);
        Assert.Same(mixer.Master, mixer.FindGroup("SoundEffects")!.Parent);
        // SetFloat returns true only if the mixer knows the parameter. Two different values are
        // used, -6 and -12, so parameters wired to each other's group would show up.
        Assert.True(mixer.SetFloat(AudioController.BackgroundMusicVolumeParameter, -6f));
        Assert.True(mixer.SetFloat(AudioController.SoundEffectsVolumeParameter, -12f));
        Assert.Equal(-6f, mixer.FindGroup("Music")!.Volume);
        Assert.Equal(-12f, mixer.FindGroup("SoundEffects")!.Volume);
        Assert.Empty(Problems());
    }
}
