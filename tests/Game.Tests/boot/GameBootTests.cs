/*
 * Builds a small content folder on disk for a test, boots the fixture's runtime from it with
 * GameBoot.Prepare or GameBoot.Start, then reads the outcome back from the runtime, Physics2D,
 * RandomExtension and the captured logs. The constructor writes the physics settings, an audio
 * mixer and two scenes. A test then adds, replaces or deletes files around its boot calls, so the
 * order of writing and booting is part of what it checks. Two tests call Prepare repeatedly on one
 * runtime and therefore also rely on a second boot taking effect.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Boot;

/// <summary>What the boot entry does to a runtime before and as the first scene loads.</summary>
public sealed class GameBootTests : GameFixture
{
    private readonly string _root;

    public GameBootTests()
    {
        _root = Path.Combine(DataFolder, "Content");
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        Directory.CreateDirectory(Path.Combine(_root, "Data"));
        // Layer numbers are the string keys here, and the ignored pair refers to layers by name,
        // so both names must stay in the table. The numbers 11 and 20 are repeated in the
        // assertions below.
        Write("Settings/Physics.json", """{ "layers": { "11": "Trooper", "20": "VanParking" }, "ignoreCollisions": [["Trooper", "VanParking"]] }""");
        Write("Data/AudioMixer.asset.json", """{ "type": "AudioMixer", "fields": { "Groups": [ { "Name": "Master" }, { "Name": "Music", "Parent": "Master" } ] } }""");
        // A layer given by name only resolves once the layer table is loaded.
        Write("Scenes/Startup.scene.json", """{ "objects": [ { "name": "Logo", "layer": "Trooper" } ] }""");
        Write("Scenes/Game.scene.json", """{ "objects": [ { "name": "Arena", "layer": "VanParking" } ] }""");
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_root, relative), text);

    [Theory]
    [InlineData(false, "Startup", "Logo", 11)]
    [InlineData(true, "Game", "Arena", 20)]
    public void Start_loads_the_first_scene_with_the_layer_table_in_place(bool skipLogo, string scene, string root, int layer)
    {
        // With skipLogo set, the second row expects "Game", whose root "Arena" asks for layer
        // "VanParking" and must come out as 20.
        var loaded = GameBoot.Start(Runtime, new GameBootOptions(_root, SkipLogo: skipLogo));

        Assert.Equal(scene, loaded.Name);
        Assert.Equal(layer, Assert.Single(loaded.RootGameObjects, g => g.Name == root).Layer);
        Assert.True(Physics2D.GetIgnoreLayerCollision(11, 20));
        Assert.Equal(Path.GetFullPath(_root), Runtime.Assets.RootPath);
    }

    [Fact]
    public void Texts_made_by_code_write_in_the_contents_default_font_and_a_content_set_without_one_still_boots()
    {
        // No Fonts folder exists yet, so this first Prepare must finish with a warning and a null
        // font instead of throwing.
        GameBoot.Prepare(Runtime, new GameBootOptions(_root));
        Assert.Null(Runtime.UI.DefaultFont);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("no default font"));

        // The real fonts are read from the Content folder beside the test binaries; GetFiles
        // throws if the build did not put them there.
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        Directory.CreateDirectory(Path.Combine(_root, "Fonts"));
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(_root, "Fonts", Path.GetFileName(file)));
        GameBoot.Prepare(Runtime, new GameBootOptions(_root));
        Assert.Equal(GameBoot.DefaultFontName, Runtime.UI.DefaultFont?.Name);
    }

    [Fact]
    public void Mixer_groups_resolve_as_references_after_boot()
    {
        GameBoot.Prepare(Runtime, new GameBootOptions(_root));
        // Written after Prepare, so the "mixer:Music" reference is resolved against groups that
        // the boot has already registered.
        Write("Data/Track.asset.json", """{ "type": "AudioAsset", "fields": { "BackgroundMusicDictionary": { "BackgroundMusic1": { "AudioMixerGroup": "mixer:Music" } } } }""");

        var track = Runtime.Assets.GetDataAsset<AudioAsset>("Track").BackgroundMusicDictionary[AudioController.BackgroundMusicType.BackgroundMusic1];

        Assert.Equal("Music", track.AudioMixerGroup!.Name);
    }

    [Fact]
    public void A_seed_replays_the_same_draws_and_no_seed_keeps_the_source()
    {
        GameBoot.Prepare(Runtime, new GameBootOptions(_root, Seed: 42));
        // ToArray makes the eight draws happen now. Left lazy, they would run during the
        // comparison, after the later seeding.
        var first = Enumerable.Range(0, 8).Select(_ => RandomExtension.Roll()).ToArray();
        GameBoot.Prepare(Runtime, new GameBootOptions(_root, Seed: 42));
        var again = Enumerable.Range(0, 8).Select(_ => RandomExtension.Roll()).ToArray();
        // Taken after a seeded boot, so the boot without a seed has an existing source to leave in
        // place.
        var source = RandomExtension.Source;
        GameBoot.Prepare(Runtime, new GameBootOptions(_root));

        Assert.Equal(first, again);
        Assert.Same(source, RandomExtension.Source);
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{ \"layers\": { \"40\": \"Nowhere\" } }", "not a layer number")]
    [InlineData("{ \"layers\": ", "Physics settings")]
    public void A_missing_or_broken_layer_table_stops_the_boot_naming_the_file(string? text, string detail)
    {
        // The rows cover a deleted file, a layer number of 40 that is refused, and JSON that is
        // cut off. The message must start with the relative path in each case.
        var path = Path.Combine(_root, "Settings/Physics.json");
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);

        var ex = Assert.Throws<ContentException>(() => GameBoot.Start(Runtime, new GameBootOptions(_root)));

        Assert.StartsWith("Settings/Physics.json", ex.Message);
        Assert.Contains(detail, ex.Message);
        // The failure has to come before the first scene is loaded, or objects would exist with
        // unresolved layers.
        Assert.DoesNotContain(Runtime.Scenes.Loaded, s => s.Name == "Startup");
    }
}
