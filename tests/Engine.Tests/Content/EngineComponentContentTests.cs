/*
 * Checks that a rigid body, a box collider and a sprite renderer take their settings from prefab
 * JSON and keep them when copied. The sprite files and the prefab are written first, GetPrefab
 * builds the template, and Instantiate places a copy at (4, 5, 0). Three frames run before the
 * asserts, so errors logged during those frames count too.
 */
using System.Numerics;

namespace SirenDash.Engine.Tests.Content;

/// <summary>The engine's own components are set from content and copied by Instantiate like any other.</summary>
public class EngineComponentContentTests : ContentFixture
{
    [Fact]
    public void Bodies_colliders_and_renderers_load_and_copy_without_errors()
    {
        Write("Sprites/sprites.json", """{ "sprites": [ { "name": "Dot", "file": "Dot.png", "width": 1, "height": 1, "pixelsPerUnit": 1, "pivot": [0.5, 0.5] } ] }""");
        WriteBytes("Sprites/Dot.png", PngFiles.Rgba1x1);
        Write("Prefabs/Crate.prefab.json", """
            { "name": "Crate", "components": [
                { "type": "Rigidbody2D", "fields": { "BodyType": "Dynamic", "Mass": 3, "LinearDamping": 0.5, "FreezeRotation": true } },
                { "type": "BoxCollider2D", "fields": { "Size": [2, 1], "Offset": [0, 0.5], "IsTrigger": false } },
                { "type": "SpriteRenderer", "fields": { "Sprite": "sprite:Dot", "Color": "#FF000080" } } ] }
            """);
        var template = Assets.GetPrefab("Crate");
        var crate = EngineObject.Instantiate(template, new Vector3(4, 5, 0), Quaternion.Identity);
        Frames(3);

        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
        var body = crate.GetComponent<Rigidbody2D>()!;
        Assert.Equal((3f, 0.5f, true), (body.Mass, body.LinearDamping, body.FreezeRotation));
        // Read after three frames, so this also shows that the body took the Instantiate position,
        // not the template's origin.
        Assert.Equal(4f, body.Position.X, 3);
        Assert.Equal(5f, body.Position.Y, 3);
        Assert.Equal(new Vector2(2, 1), crate.GetComponent<BoxCollider2D>()!.Size);
        var renderer = crate.GetComponent<SpriteRenderer>()!;
        // The same instance, not an equal one: the copy shares the sprite asset.
        Assert.Same(Assets.GetSprite("Dot"), renderer.Sprite);
        // The last hex pair, 80, is alpha 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), renderer.Color);
        // The template stays where it was built and never joins the simulation.
        Assert.Equal(Vector3.Zero, template.Transform.Position);
    }
}
