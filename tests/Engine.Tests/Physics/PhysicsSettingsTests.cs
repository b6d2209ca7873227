/*
 * Checks how physics settings are read from JSON, what they default to and how the layer matrix
 * keeps track of changes. The tests work on settings objects directly and need no scene or running
 * engine, so the class does not use the physics fixture.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class PhysicsSettingsTests
{
    [Fact]
    public void Reads_layer_names_ignored_pairs_and_options_from_json()
    {
        // The text deliberately holds a comment and a trailing comma, both of which the reader
        // must accept. Pairs may use names, numbers or a mix: ["Obstacle", 12] resolves to layer
        // 12 against itself.
        var s = PhysicsSettings.FromJson("""
            {
              // names by number
              "layers": { "10": "Player", "11": "Trooper", "12": "Obstacle", "20": "Park" },
              "ignoreCollisions": [ ["Player", "Park"], [11, 11], ["Obstacle", 12], ],
              "queriesHitTriggers": true,
              "overlapsHitTriggers": false,
              "gravity": [0, -9.8]
            }
            """);
        Assert.Equal(10, s.NameToLayer("Player"));
        Assert.Equal("Park", s.LayerToName(20));
        Assert.Equal("Default", s.LayerToName(0));
        Assert.True(s.GetIgnoreLayerCollision(10, 20));
        Assert.True(s.GetIgnoreLayerCollision(20, 10));
        Assert.True(s.GetIgnoreLayerCollision(11, 11));
        Assert.True(s.GetIgnoreLayerCollision(12, 12));
        Assert.False(s.GetIgnoreLayerCollision(10, 11));
        // A set bit means the layers collide. Layer 11 ignores only itself, so every bit but bit
        // 11 is set.
        Assert.Equal(~((1 << 11)), s.GetLayerCollisionMask(11));
        Assert.True(s.QueriesHitTriggers);
        Assert.False(s.OverlapsHitTriggers);
        Assert.Equal(new Vector2(0f, -9.8f), s.Gravity);
    }

    [Fact]
    public void Defaults_collide_everything_with_no_gravity_and_rays_ignoring_triggers()
    {
        var s = PhysicsSettings.FromJson("{}");
        // -1 has all 32 bits set, so each layer collides with every layer, itself included.
        for (int a = 0; a < 32; a++) Assert.Equal(-1, s.GetLayerCollisionMask(a));
        Assert.Equal(Vector2.Zero, s.Gravity);
        Assert.False(s.QueriesHitTriggers);
        Assert.True(s.OverlapsHitTriggers);
    }

    /// <summary>
    /// The second value is text the error message must contain, so that the reader of the message
    /// can find the faulty entry. Layers run from 0 to 31, which makes 32 and 40 invalid; the last
    /// row is JSON that breaks off early.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": { "32": "Far" } }""", "32")]
    [InlineData("""{ "layers": { "x": "Far" } }""", "\"x\"")]
    [InlineData("""{ "ignoreCollisions": [["Nope", 0]] }""", "Nope")]
    [InlineData("""{ "ignoreCollisions": [[0]] }""", "pair")]
    [InlineData("""{ "ignoreCollisions": [[0, 40]] }""", "40")]
    [InlineData("""{ "gravity": "down" }""", "gravity")]
    [InlineData("""[1, 2]""", "root")]
    [InlineData("""{ "layers": """, "Physics settings")]
    public void Bad_settings_are_reported_with_what_is_wrong(string json, string mentioned)
    {
        // Throws accepts no derived or other type, so broken JSON must also surface as a
        // FormatException.
        var ex = Assert.Throws<FormatException>(() => PhysicsSettings.FromJson(json));
        Assert.Contains(mentioned, ex.Message);
    }

    [Fact]
    public void Matrix_changes_are_symmetric_and_bump_the_version_only_when_something_changes()
    {
        var s = new PhysicsSettings();
        // The checks are relative to this value, so the starting number does not matter.
        var v = s.MatrixVersion;
        s.IgnoreLayerCollision(3, 7);
        Assert.True(s.GetIgnoreLayerCollision(7, 3));
        Assert.Equal(v + 1, s.MatrixVersion);
        // The same pair in reverse order is already ignored, so the version must stay at v + 1.
        // Code that compares versions would otherwise see a change where there is none.
        s.IgnoreLayerCollision(7, 3);
        Assert.Equal(v + 1, s.MatrixVersion);
        s.IgnoreLayerCollision(3, 7, false);
        Assert.False(s.GetIgnoreLayerCollision(3, 7));
        Assert.Equal(v + 2, s.MatrixVersion);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.IgnoreLayerCollision(-1, 3));
    }
}
