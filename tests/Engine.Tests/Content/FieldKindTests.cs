/*
 * Checks how JSON text becomes typed settings on components, scene objects and data assets. Load
 * wraps a fragment of fields in a one-object scene and returns its CtKinds component; the Kinds
 * table supplies one case at a time, each with a reader and an expected value. Later tests load
 * whole objects to cover layers and transforms, and a data asset file for keyed records and sprite
 * references.
 */
using System.Numerics;

namespace SirenDash.Engine.Tests.Content;

public class FieldKindTests : ContentFixture
{
    /// <summary>
    /// The fragment goes between the braces of "fields" as it stands. With two dollar signs, single
    /// braces are literal JSON and only double ones insert the argument.
    /// </summary>
    private CtKinds Load(string fieldsJson)
    {
        var scene = LoadObjects($$"""{ "name": "K", "components": [ { "type": "CtKinds", "fields": { {{fieldsJson}} } } ] }""");
        return Find(scene, "K").GetComponent<CtKinds>()!;
    }

    /// <summary>
    /// Lists, dictionaries and records are read out as strings, since Equals on those objects would
    /// compare references, not contents. 5000000000 exceeds the int limit of 2147483647, so a
    /// reader that goes through int fails. Missing parts have defaults: a third vector component
    /// becomes 0, a colour's alpha 1, and CanGrow stays True.
    /// </summary>
    public static TheoryData<string, string, Func<CtKinds, object?>, object?> Kinds => new()
    {
        { "bool", "\"_flag\": true", k => k.Flag, true },
        { "int", "\"_count\": -12", k => k.Count, -12 },
        { "long", "\"_big\": 5000000000", k => k.Big, 5000000000L },
        { "float", "\"_speed\": 2.5", k => k.Speed, 2.5f },
        { "double", "\"_precise\": 0.125", k => k.Precise, 0.125 },
        { "string", "\"_label\": \"Hello: world\"", k => k.Label, "Hello: world" },
        { "enum by name", "\"_kind\": \"Gamma\"", k => k.Kind, CtKind.Gamma },
        { "enum by number", "\"_kind\": 1", k => k.Kind, CtKind.Beta },
        { "flags by names", "\"_flags\": \"One, Four\"", k => k.Flags, CtFlags.One | CtFlags.Four },
        { "vector2 array", "\"_v2\": [1, -2]", k => k.V2, new Vector2(1, -2) },
        { "vector2 object", "\"_v2\": { \"x\": 3, \"y\": 4 }", k => k.V2, new Vector2(3, 4) },
        { "vector3", "\"_v3\": [1, 2, 3]", k => k.V3, new Vector3(1, 2, 3) },
        { "vector3 from two", "\"_v3\": [1, 2]", k => k.V3, new Vector3(1, 2, 0) },
        { "vector4", "\"_v4\": [1, 2, 3, 4]", k => k.V4, new Vector4(1, 2, 3, 4) },
        { "colour hex", "\"_color\": \"#FF800040\"", k => k.Color, Color.FromBytes(255, 128, 0, 64) },
        { "colour hex without alpha", "\"_color\": \"#00FF00\"", k => k.Color, new Color(0, 1, 0, 1) },
        { "colour array", "\"_color\": [0.5, 0.25, 1]", k => k.Color, new Color(0.5f, 0.25f, 1f, 1f) },
        { "colour object", "\"_color\": { \"r\": 1, \"g\": 0, \"b\": 0, \"a\": 0.5 }", k => k.Color, new Color(1, 0, 0, 0.5f) },
        { "rect", "\"_rect\": [1, 2, 30, 40]", k => k.Rect, new Rect(1, 2, 30, 40) },
        { "int array", "\"_numbers\": [3, 1, 2]", k => string.Join(",", k.Numbers), "3,1,2" },
        { "string list", "\"_names\": [\"a\", \"b\"]", k => string.Join(",", k.Names), "a,b" },
        { "string dictionary", "\"_byName\": { \"x\": 1.5, \"y\": 2 }", k => $"{k.ByName["x"]};{k.ByName["y"]}", "1.5;2" },
        { "struct with public fields", "\"_point\": { \"X\": 3, \"Y\": -1 }", k => $"{k.Point.X} {k.Point.Y}", "3 -1" },
        { "nullable set", "\"_maybe\": 4", k => k.Maybe, 4f },
        { "nullable null", "\"_maybe\": null", k => k.Maybe, null },
        { "public field", "\"PublicSpeed\": 9", k => k.PublicSpeed, 9f },
        { "public property", "\"Title\": \"Boss\"", k => k.Title, "Boss" },
        { "auto-property marked for content", "\"AutoSetting\": 11", k => k.AutoSetting, 11 },
        { "record with public fields", "\"_record\": { \"Amount\": 5, \"PitchRange\": [0.8, 1.2] }", k => $"{k.Record!.Amount} {k.Record.CanGrow} {k.Record.PitchRange}", "5 True <0.8, 1.2>" },
        { "record with properties", "\"_propertyRecord\": { \"Label\": \"L\", \"Kind\": \"Beta\" }", k => $"{k.PropertyRecord!.Label} {k.PropertyRecord.Kind}", "L Beta" },
        { "list of records", "\"_records\": [ { \"Amount\": 2 }, { \"Amount\": 3, \"Nested\": [ { \"Amount\": 4 } ] } ]", k => $"{k.Records[0].Amount} {k.Records[1].Amount} {k.Records[1].Nested[0].Amount}", "2 3 4" },
        { "enum-keyed dictionary", "\"_byKind\": { \"Alpha\": { \"Amount\": 7 }, \"Gamma\": { \"CanGrow\": false } }", k => $"{k.ByKind[CtKind.Alpha].Amount} {k.ByKind[CtKind.Gamma].CanGrow} {k.ByKind.Count}", "7 False 2" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_value_kind_is_read(string kind, string json, Func<CtKinds, object?> read, object? expected)
    {
        var k = Load(json);
        // Equals works on boxed values, so the type has to match as well: 4f equals the float from
        // Maybe, while the int 4 would not.
        Assert.True(Equals(expected, read(k)), $"{kind}: expected {expected}, got {read(k)}");
    }

    /// <summary>
    /// One number means degrees about z, three are Euler degrees, four are a quaternion: 0.7071 is
    /// the sine and cosine of 45, half of the 90 degree turn.
    /// </summary>
    [Theory]
    [InlineData("90", 0f, 0f, 90f)]
    [InlineData("[0, 0, -45]", 0f, 0f, -45f)]
    [InlineData("[0, 0, 0.70710677, 0.70710677]", 0f, 0f, 90f)]
    public void Rotations_are_z_degrees_euler_or_quaternion(string json, float x, float y, float z)
    {
        var k = Load($"\"_rotation\": {json}");
        var expected = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a result near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, k.Rotation)) > 0.9999f, $"got {k.Rotation}");
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_and_unset_fields_keep_their_defaults()
    {
        // The comma after the array is also the last thing before Load's closing brace, so this
        // covers trailing commas in both arrays and objects.
        var k = Load("""
            // a line comment
            "_count": 3, /* a block comment */
            "_names": ["a", "b",],
            """);
        Assert.Equal(3, k.Count);
        Assert.Equal(new[] { "a", "b" }, k.Names);
        Assert.Equal(7, k.NotASetting);
        Assert.Equal(Quaternion.Identity, k.Rotation);
    }

    [Fact]
    public void Layer_names_come_from_the_physics_settings_unless_a_resolver_is_given()
    {
        Runtime.Physics.Settings.SetLayerName(12, "Obstacle");
        Assert.Equal(12, Find(LoadObjects("""{ "name": "A", "layer": "Obstacle" }"""), "A").Layer);
        // The name is still 12 in the physics settings, so getting 3 shows that the resolver takes
        // precedence.
        Runtime.Assets.LayerResolver = n => n == "Obstacle" ? 3 : null;
        Assert.Equal(3, Find(LoadObjects("""{ "name": "A", "layer": "Obstacle" }""", "T2"), "A").Layer);
    }

    [Fact]
    public void Object_settings_set_name_layer_tag_active_and_transforms()
    {
        Runtime.Assets.LayerResolver = n => n == "Enemy" ? 9 : null;
        var scene = LoadObjects("""
            { "name": "A", "layer": "Enemy", "tag": "Player", "active": false,
              "transform": { "position": [1, 2], "rotation": 30, "scale": 2 } },
            { "name": "B", "layer": 4, "transform": { "scale": [2, 3] } },
            { "name": "UI", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0, 1], "anchoredPosition": [5, 6], "sizeDelta": [-10, -20] } }
            """);
        var a = Find(scene, "A");
        Assert.Equal((9, "Player", false), (a.Layer, a.Tag, a.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.Equal(30f, a.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        var b = Find(scene, "B");
        Assert.Equal(4, b.Layer);
        // A scale of two numbers gets z = 1, not 0 as a position does, since zero would flatten
        // the object; a single number, as in A, scales all three axes.
        Assert.Equal(new Vector3(2, 3, 1), b.Transform.LocalScale);
        var ui = Find(scene, "UI").RectTransform!;
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1)), (ui.AnchorMin, ui.AnchorMax, ui.Pivot));
        Assert.Equal((new Vector2(5, 6), new Vector2(-10, -20)), (ui.AnchoredPosition, ui.SizeDelta));
    }

    [Fact]
    public void Data_assets_load_by_name_with_enum_keyed_records_and_asset_references()
    {
        Write("Sprites/sprites.json", """{ "sprites": [ { "name": "Dot", "file": "Dot.png", "width": 1, "height": 1, "pixelsPerUnit": 10, "pivot": [0.5, 0.5] } ] }""");
        WriteBytes("Sprites/Dot.png", PngFiles.Rgba1x1);
        Write("Data/Table.asset.json", """
            { "type": "CtTable", "fields": {
                "Entries": { "Beta": { "Amount": 3 } },
                "_icon": "sprite:Dot" } }
            """);
        var table = Assets.GetDataAsset<CtTable>("Table");
        // The JSON sets no name, so it must come from the file name, Table.asset.json.
        Assert.Equal("Table", table.Name);
        Assert.Equal(3, table.Entries[CtKind.Beta].Amount);
        Assert.Same(Assets.GetSprite("Dot"), table.Icon);
        // The typed and untyped lookups must hand out one shared instance.
        Assert.Same(table, Assets.GetDataAsset("Table"));
    }
}
