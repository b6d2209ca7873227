/*
 * Checks how text references in scene, prefab and asset JSON turn into live objects. Each test
 * writes the content it needs through the fixture, loads a scene or an asset, and compares the
 * fields of CtLinks or CtKinds with objects found independently. Assert.Same is used for most
 * references, since the loader must hand out the one shared instance and not an equal copy. The
 * forms covered are paths, ids, self references, prefabs, assets by kind, registered kinds and
 * stored event calls.
 */
namespace SirenDash.Engine.Tests.Content;

public class ReferenceTests : ContentFixture
{
    [Fact]
    public void References_within_a_file_by_path_id_relative_path_and_self_with_component_suffixes()
    {
        // Hub stands before World, so its references must resolve although their targets are
        // declared later. A path starting with # begins at a root object, @ looks up an id, and a
        // dot starts from the object that holds the reference.
        var scene = LoadObjects("""
            { "name": "Hub", "components": [ { "type": "CtLinks", "fields": {
                "_target": "#World/Spawn/Point",
                "_targetTransform": "@later",
                "_kinds": "#World:CtKinds",
                "_other": ".",
                "_counter": "#World",
                "_points": [ "./Points/A", "./Points/B", "#World/Spawn/Point:Transform" ] } } ],
              "children": [ { "name": "Points", "children": [ { "name": "A" }, { "name": "B" } ] } ] },
            { "name": "World", "components": [ { "type": "CtKinds" } ],
              "children": [ { "name": "Spawn", "children": [ { "name": "Point", "id": "later" } ] } ] }
            """);
        var links = Find(scene, "Hub").GetComponent<CtLinks>()!;
        var point = Find(scene, "World/Spawn/Point");
        Assert.Same(point, links.Target);
        // The id names an object, yet the field receives that object's Transform: the field's type
        // decides what is taken from the target.
        Assert.Same(point.Transform, links.TargetTransform);
        Assert.Same(Find(scene, "World").GetComponent<CtKinds>(), links.Kinds);
        Assert.Same(links, links.Other);
        // The reference names only World, without a component suffix, and still yields its CtKinds
        // component.
        Assert.Same(Find(scene, "World").GetComponent<CtKinds>(), links.Counter);
        Assert.Equal(new[] { Find(scene, "Hub/Points/A").Transform, Find(scene, "Hub/Points/B").Transform, point.Transform }, links.Points);
    }

    [Fact]
    public void Prefab_references_give_the_template_and_prefabs_refer_within_themselves()
    {
        // Inside a prefab the # path starts below the template's root, so it is #Sensors/Left
        // without the prefab's name, and a bare # means the root itself.
        Write("Prefabs/Trooper Cruiser.prefab.json", """
            { "name": "Trooper Cruiser", "components": [ { "type": "CtLinks", "fields": { "_target": "#Sensors/Left", "_other": "#" } } ],
              "children": [ { "name": "Sensors", "children": [ { "name": "Left" } ] } ] }
            """);
        var scene = LoadObjects("""
            { "name": "Pool", "components": [ { "type": "CtLinks", "fields": { "_prefab": "prefab:Trooper Cruiser", "_prefabLinks": "prefab:Trooper Cruiser:CtLinks" } } ] }
            """);
        var pool = Find(scene, "Pool").GetComponent<CtLinks>()!;
        var template = Assets.GetPrefab("Trooper Cruiser");
        Assert.Same(template, pool.Prefab);
        Assert.Same(template.GetComponent<CtLinks>(), pool.PrefabLinks);
        // A template belongs to no scene and is inactive, so it can be referred to without taking
        // part in the game.
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
        var inner = template.GetComponent<CtLinks>()!;
        Assert.Same(template.Transform.Find("Sensors/Left")!.GameObject, inner.Target);
        Assert.Same(inner, inner.Other);
    }

    [Fact]
    public void Prefabs_that_refer_to_each_other_load()
    {
        // A needs B and B needs A. A loader that finished one prefab's references before making
        // the other available would never end; both must also get the same templates that
        // GetPrefab returns.
        Write("Prefabs/A.prefab.json", """{ "name": "A", "components": [ { "type": "CtLinks", "fields": { "_prefab": "prefab:B" } } ] }""");
        Write("Prefabs/B.prefab.json", """{ "name": "B", "components": [ { "type": "CtLinks", "fields": { "_prefab": "prefab:A" } } ] }""");
        var a = Assets.GetPrefab("A");
        var b = Assets.GetPrefab("B");
        Assert.Same(b, a.GetComponent<CtLinks>()!.Prefab);
        Assert.Same(a, b.GetComponent<CtLinks>()!.Prefab);
    }

    [Fact]
    public void Asset_references_load_sprites_animations_clips_fonts_and_data_assets()
    {
        // Both sprites are cut from one 2x1 sheet. Car_1 leaves out width and height, and keys
        // such as group and shopLooks must not stop the load.
        Write("Sprites/sprites.json", """
            { "version": 1, "sprites": [
                { "name": "Car_0", "file": "Sheet.png", "group": "x", "width": 2, "height": 1, "pixelsPerUnit": 32, "pivot": [0.5, 0.25], "rect": [0, 0, 1, 1] },
                { "name": "Car_1", "file": "Sheet.png", "pixelsPerUnit": 32, "pivot": [0.5, 0.5], "border": [1, 2, 3, 4], "rect": [1, 0, 1, 1] } ],
              "animations": { "Car_Drive": { "frames": ["Car_0", "Car_1"], "fps": 6, "loop": true } },
              "shopLooks": ["ignored"] }
            """);
        WriteBytes("Sprites/Sheet.png", PngFiles.Build(2, 1, 8, 6, new[] { new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 } }));
        // GetCoin is found through this table, whose entry points to a file of another name in a
        // subfolder. Siren has no entry and is found by its file name.
        Write("Audio/audio.json", """{ "clips": [ { "name": "GetCoin", "file": "sfx/coin.wav" } ] }""");
        // Samples are 16-bit little-endian: 0, 0x40 is 0x4000, or 16384, and 16384 / 32768 = 0.5.
        // The bytes 0, 0xC0 of the next clip are -16384, which gives -0.5.
        WriteBytes("Audio/sfx/coin.wav", DecoderTests.Wav(1, 1, 8000, 16, new byte[] { 0, 0x40 }));
        WriteBytes("Audio/Siren.wav", DecoderTests.Wav(1, 1, 8000, 16, new byte[] { 0, 0xC0 }));
        Write("Fonts/fonts.json", """{ "default": "Main.ttf", "family": "Test" }""");
        WriteBytes("Fonts/Main.ttf", new byte[] { 0, 1, 0, 0 });
        Write("Data/Shop.asset.json", """{ "type": "CtTable", "fields": { "Entries": {} } }""");
        var scene = LoadObjects("""
            { "name": "A", "components": [ { "type": "CtLinks", "fields": {
                "_sprite": "sprite:Car_1", "_animation": "animation:Car_Drive", "_clip": "clip:GetCoin", "_font": "font:Default", "_table": "asset:Shop" } } ] },
            { "name": "B", "components": [ { "type": "CtLinks", "fields": { "_clip": "clip:Siren", "_sprite": "sprite:Car_1" } } ] }
            """);
        var a = Find(scene, "A").GetComponent<CtLinks>()!;
        var b = Find(scene, "B").GetComponent<CtLinks>()!;
        var sprite = a.Sprite!;
        Assert.Equal((new Rect(1, 0, 1, 1), 32f, new System.Numerics.Vector4(1, 2, 3, 4)), (sprite.Rect, sprite.PixelsPerUnit, sprite.Border));
        // Two objects naming the same sprite share one instance, and the animation's first frame,
        // Car_0, shares the sheet's texture with Car_1.
        Assert.Same(sprite, b.Sprite);
        Assert.Same(sprite.Texture, a.Animation!.Frames[0].Texture);
        // The eight channel bytes come back in order, without the leading filter byte of the row.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, sprite.Texture.Pixels);
        Assert.Equal((2, 6f, true), (a.Animation.Frames.Count, a.Animation.FramesPerSecond, a.Animation.Loop));
        Assert.Equal(0.5f, a.Clip!.Samples[0]);
        Assert.Equal(-0.5f, b.Clip!.Samples[0]);
        Assert.Equal(4, a.Font!.Data.Length);
        Assert.Same(Assets.GetDataAsset("Shop"), a.Table);
    }

    [Fact]
    public void Sprite_size_that_disagrees_with_its_png_is_an_error()
    {
        // The manifest claims 4x4 while the PNG written below holds a single pixel; the message
        // must give both sizes and the file name, so that the wrong entry can be found.
        Write("Sprites/sprites.json", """{ "sprites": [ { "name": "S", "file": "S.png", "width": 4, "height": 4, "pixelsPerUnit": 1, "pivot": [0, 0] } ] }""");
        WriteBytes("Sprites/S.png", PngFiles.Rgba1x1);
        Assert.Contains("says 4x4, but S.png is 1x1", Assert.Throws<ContentException>(() => Assets.GetSprite("S")).Message);
    }

    [Fact]
    public void Registered_kinds_resolve_other_subsystems_assets()
    {
        var groups = new Dictionary<string, CtMixerGroup> { ["Music"] = new CtMixerGroup { Name = "Music" } };
        // The lookup returns null for a name it does not know, and the loader turns that into the
        // ContentException checked at the end of the test.
        Assets.RegisterKind<CtMixerGroup>("mixer", n => groups.GetValueOrDefault(n));
        var scene = LoadObjects("""{ "name": "A", "components": [ { "type": "CtLinks", "fields": { "_group": "mixer:Music" } } ] }""");
        var links = Find(scene, "A").GetComponent<CtLinks>()!;
        Assert.Same(groups["Music"], links.Group);
        // Shared, not copied, by Instantiate.
        Assert.Same(groups["Music"], EngineObject.Instantiate(links).Group);
        Assert.Contains("unknown mixer 'Sfx'", Assert.Throws<ContentException>(() =>
            LoadObjects("""{ "name": "A", "components": [ { "type": "CtLinks", "fields": { "_group": "mixer:Sfx" } } ] }""", "T2")).Message);
    }

    [Fact]
    public void Stored_calls_reach_their_targets_with_converted_arguments()
    {
        // The first and third targets name the component, the second only the object, and all must
        // reach the CtLinks on Menu. Pick takes its argument by name ("Gamma") or by number (1
        // arrives as Beta).
        var scene = LoadObjects("""
            { "name": "Button", "components": [ { "type": "CtLinks", "fields": {
                "_onClick": [
                    { "target": "#Menu:CtLinks", "method": "Press" },
                    { "target": "#Menu", "method": "Pick", "arg": "Gamma" },
                    { "target": "#Menu:CtLinks", "method": "Pick", "arg": 1 } ],
                "_onValue": [ { "target": "#Menu:CtLinks", "method": "Scale" }, { "target": "#Menu:CtLinks", "method": "Scale", "arg": 2 } ],
                "OnPress": [ { "target": ".:CtLinks", "method": "Press" } ] } } ] },
            { "name": "Menu", "components": [ { "type": "CtLinks" } ] }
            """);
        var button = Find(scene, "Button").GetComponent<CtLinks>()!;
        var menu = Find(scene, "Menu").GetComponent<CtLinks>()!;
        button.OnClick.Invoke();
        // The first stored call has no argument and passes on the event's 0.25; the second has its
        // own, 2, which replaces the event's value.
        button.OnValue.Invoke(0.25f);
        button.OnPress.Invoke();
        // The list also fixes the order: calls arrive in the order they are stored, event after
        // event as invoked above.
        Assert.Equal(new[] { "Press", "Pick Gamma", "Pick Beta", "Scale 0.25", "Scale 2" }, menu.Received);
        // OnPress refers to its own object with a dot, so the button gets this one call and none
        // of Menu's.
        Assert.Equal(new[] { "Press" }, button.Received);
    }

    [Fact]
    public void Scene_objects_can_place_prefabs_and_override_their_settings()
    {
        Write("Prefabs/Coin.prefab.json", """
            { "name": "Coin", "tag": "Coin", "components": [ { "type": "CtKinds", "fields": { "_count": 1, "_label": "gold" } } ],
              "children": [ { "name": "Shine" } ] }
            """);
        // Settings for a component the prefab already has are laid over it, while CtLinks, which
        // the prefab lacks, is added. The path ./Shine must lead to the child of this placed
        // object, not to the template's.
        var scene = LoadObjects("""
            { "prefab": "Coin", "id": "c", "transform": { "position": [3, 4] },
              "components": [ { "type": "CtKinds", "fields": { "_count": 5 } }, { "type": "CtLinks", "fields": { "_target": "./Shine" } } ] },
            { "prefab": "Coin", "name": "Other" }
            """);
        var coin = Find(scene, "Coin");
        var kinds = coin.GetComponent<CtKinds>()!;
        // Only _count is overridden, from 1 to 5; the label and the tag still come from the
        // prefab.
        Assert.Equal((5, "gold", "Coin"), (kinds.Count, kinds.Label, coin.Tag));
        Assert.Single(coin.GetComponents<CtKinds>());
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), coin.Transform.LocalPosition);
        Assert.Same(coin.Transform.Find("Shine")!.GameObject, coin.GetComponent<CtLinks>()!.Target);
        // The second placement keeps the prefab's count of 1, so the override must not have been
        // written into the shared template.
        Assert.Equal(1, Find(scene, "Other").GetComponent<CtKinds>()!.Count);
        Assert.True(coin.ActiveInHierarchy);
    }
}
