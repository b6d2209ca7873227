/*
 * Checks that faulty content stops a load with a ContentException whose message leads an author to
 * the mistake. A table of broken scene objects covers fields, references, enum values, event calls
 * and ids, and one test runs them all through the same load. The other tests deal with what the
 * table can't show: the scene that was active before, malformed JSON, unknown scenes, and data
 * assets, which are read outside a scene.
 */
namespace SirenDash.Engine.Tests.Content;

/// <summary>
/// In the references used here, # starts a path from a top-level object, ./ a path from the object
/// that holds the component, and @ an id. A colon after the path picks a component on the target,
/// as in #Car:CtLinks, while prefab: and sprite: name assets.
/// </summary>
public class ContentErrorTests : ContentFixture
{
    /// <summary>
    /// Each row has a label, the objects to place in the scene and the pieces of text that the
    /// error must contain. The objects go inside a list, which is why the duplicate id row can hold
    /// two separated by a comma. The place is given as exactly as possible: a nested object by its
    /// path, Car/Body, and a list entry by its index from 0. In _records[1].Amount the first record
    /// is empty and valid, so the error must point at the second.
    /// </summary>
    public static TheoryData<string, string, string[]> Broken => new()
    {
        {
            "unknown field",
            """{ "name": "Car", "children": [ { "name": "Body", "components": [ { "type": "CtKinds", "fields": { "_speedd": 1 } } ] } ] }""",
            new[] { "Scenes/Bad.scene.json", "Car/Body", "CtKinds._speedd", "no setting named '_speedd'" }
        },
        {
            "private field without the attribute",
            """{ "name": "Car", "components": [ { "type": "CtKinds", "fields": { "_notASetting": 1 } } ] }""",
            new[] { "'Car'", "_notASetting" }
        },
        {
            "wrong type",
            """{ "name": "Car", "components": [ { "type": "CtKinds", "fields": { "_count": "three" } } ] }""",
            new[] { "Scenes/Bad.scene.json", "'Car'", "CtKinds._count", "expected a whole number", "\"three\"" }
        },
        {
            "fraction for an int",
            """{ "name": "Car", "components": [ { "type": "CtKinds", "fields": { "_count": 1.5 } } ] }""",
            new[] { "CtKinds._count", "1.5" }
        },
        {
            "unknown enum member",
            """{ "name": "Car", "components": [ { "type": "CtKinds", "fields": { "_kind": "Delta" } } ] }""",
            new[] { "CtKinds._kind", "'Delta' is not a member of CtKind", "Alpha, Beta, Gamma" }
        },
        {
            "wrong type deep in a list of records",
            """{ "name": "Car", "components": [ { "type": "CtKinds", "fields": { "_records": [ {}, { "Amount": true } ] } } ] }""",
            new[] { "CtKinds._records[1].Amount", "got a boolean" }
        },
        {
            "dangling path",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_target": "#Car/Wheel" } } ] }""",
            new[] { "'Car'", "CtLinks._target", "'Car' has no child named 'Wheel'" }
        },
        {
            "dangling id",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_target": "@nowhere" } } ] }""",
            new[] { "CtLinks._target", "no object with id 'nowhere'" }
        },
        {
            "missing component on the target",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_kinds": "#Car" } } ] }""",
            new[] { "CtLinks._kinds", "no component of type CtKinds" }
        },
        {
            "unknown prefab",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_prefab": "prefab:Ghost" } } ] }""",
            new[] { "'Car'", "CtLinks._prefab", "unknown prefab 'Ghost'" }
        },
        {
            "unknown sprite",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_sprite": "sprite:Nope" } } ] }""",
            new[] { "CtLinks._sprite", "unknown sprite 'Nope'" }
        },
        {
            "asset of the wrong kind",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_sprite": "#Car" } } ] }""",
            new[] { "CtLinks._sprite", "'#Car' is an object, but the field expects a Sprite reference (\"sprite:Name\")" }
        },
        {
            "unknown component",
            """{ "name": "Car", "components": [ { "type": "CtNoSuchThing" } ] }""",
            new[] { "'Car'", "unknown component type 'CtNoSuchThing'" }
        },
        {
            "unknown object key",
            """{ "name": "Car", "colour": "red" }""",
            new[] { "'Car'", "unknown key 'colour'" }
        },
        {
            "unknown layer name",
            """{ "name": "Car", "layer": "Lava" }""",
            new[] { "'Car'", "unknown layer name 'Lava'" }
        },
        {
            "missing method of a call",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_onClick": [ { "target": "#Car:CtLinks", "method": "Honk" } ] } } ] }""",
            new[] { "CtLinks._onClick[0]", "no method 'Honk'" }
        },
        {
            "call argument of the wrong type",
            """{ "name": "Car", "components": [ { "type": "CtLinks", "fields": { "_onClick": [ { "target": "#Car:CtLinks", "method": "Pick", "arg": "Omega" } ] } } ] }""",
            new[] { "CtLinks._onClick[0].arg", "'Omega' is not a member of CtKind" }
        },
        {
            "duplicate id",
            """{ "name": "A", "id": "x" }, { "name": "B", "id": "x" }""",
            new[] { "'B'", "id 'x' is used twice" }
        },
        {
            "ambiguous path",
            """{ "name": "P", "children": [ { "name": "S" }, { "name": "S" } ], "components": [ { "type": "CtLinks", "fields": { "_target": "./S" } } ] }""",
            new[] { "CtLinks._target", "several children named 'S'" }
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_content_fails_the_load_with_a_message_naming_file_object_and_field(string kind, string objects, string[] fragments)
    {
        var ex = Assert.Throws<ContentException>(() => LoadObjects(objects, "Bad"));
        // All pieces must be present, in any order, with matching case. The label is used just
        // here, to tell which row failed and what the message really said.
        foreach (var f in fragments) Assert.True(ex.Message.Contains(f, StringComparison.Ordinal), $"{kind}: '{f}' missing from: {ex.Message}");
    }

    [Fact]
    public void A_failed_load_leaves_the_current_scene_and_its_objects_alone()
    {
        // A valid scene is loaded first so that the failing load has something to damage. The new
        // scene therefore has to be found faulty before the current one is given up: the same
        // scene object stays active, its object stays active in it, and no half-built Bad scene is
        // left among the loaded ones.
        var keep = LoadObjects("""{ "name": "Keep", "components": [ { "type": "CtProbe" } ] }""", "Good");
        Assert.Throws<ContentException>(() => LoadObjects("""{ "name": "X", "components": [ { "type": "CtKinds", "fields": { "_count": "x" } } ] }""", "Bad"));
        Assert.Same(keep, SceneManager.GetActiveScene());
        Assert.True(Find(keep, "Keep").ActiveInHierarchy);
        Assert.DoesNotContain(Runtime.Scenes.Loaded, s => s.Name == "Bad");
    }

    [Fact]
    public void Invalid_json_names_the_file_and_line()
    {
        // The object opened on the second line is not closed, so the parser stumbles over the
        // bracket on the third. The message must count lines from 1, as editors do; counting from
        // 0 would say 2.
        Write("Scenes/Bad.scene.json", "{ \"objects\": [\n { \"name\": \"A\" \n ] }");
        var ex = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Bad"));
        Assert.Contains("Scenes/Bad.scene.json", ex.Message);
        Assert.Contains("line 3", ex.Message);
    }

    [Fact]
    public void Unknown_scene_and_data_asset_type_are_errors()
    {
        Assert.Contains("unknown scene 'Nowhere'", Assert.Throws<ContentException>(() => SceneManager.LoadScene("Nowhere")).Message);
        // CtKinds is a component type that scenes accept, but a data asset needs a data asset
        // type, so the same name is unknown here. The error comes when the asset is requested, not
        // when the file is written.
        Write("Data/Odd.asset.json", """{ "type": "CtKinds", "fields": {} }""");
        Assert.Contains("unknown data asset type 'CtKinds'", Assert.Throws<ContentException>(() => Assets.GetDataAsset("Odd")).Message);
    }

    [Fact]
    public void Data_assets_cannot_point_at_scene_objects()
    {
        // A data asset is loaded by itself, without scene objects around it, so a # path has
        // nothing to search. The message must give that reason instead of reporting a missing
        // object, which would send the author looking for a wrong name.
        Write("Data/T.asset.json", """{ "type": "CtTable", "fields": { "_template": "#Somewhere" } }""");
        var ex = Assert.Throws<ContentException>(() => Assets.GetDataAsset("T"));
        Assert.Contains("Data/T.asset.json", ex.Message);
        Assert.Contains("_template", ex.Message);
        Assert.Contains("a data asset has no objects", ex.Message);
    }
}
