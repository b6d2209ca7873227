/*
 * Checks how layers decide which colliders meet, and how layer names turn into masks. The
 * collision tests drive a car at a wall and judge the outcome twice, by the logged notices and by
 * how far the car got. Rules are changed before the contact, during it, through the object's layer
 * and by swapping the whole settings object, and colliders that already exist must follow each
 * change.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class LayerTests : PhysicsFixture
{
    /// <summary>
    /// The wall's near face is at 2 - 0.25 = 1.75, so a car of radius 0.5 is stopped with its
    /// centre near 1.25, after about 13 steps. If the layers ignore each other, it runs on at 0.1
    /// unit per step.
    /// </summary>
    private (GameObject Car, ContactLog Log, Rigidbody2D Rb) CarTowardWall(int carLayer, int wallLayer)
    {
        Box("wall", new Vector2(2f, 0f), new Vector2(0.5f, 3f), wallLayer);
        var car = Circle("car", Vector2.Zero, 0.5f, carLayer);
        var log = car.AddComponent<ContactLog>();
        var rb = Body(car, velocity: new Vector2(5f, 0f));
        return (car, log, rb);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collision_matrix_decides_whether_two_layers_meet(bool ignored)
    {
        Physics2D.IgnoreLayerCollision(10, 17, ignored);
        var (car, log, _) = CarTowardWall(10, 17);
        Steps(50);
        if (ignored)
        {
            Assert.Empty(log.Lines);
            // Unhindered, 50 steps carry the car to about 5; blocked, it stays near 1.25. The two
            // limits leave room for solver tolerance.
            Assert.True(car.Transform.Position.X > 4.5f);
        }
        else
        {
            Assert.Equal(new[] { "enter wall" }, log.Lines);
            Assert.True(car.Transform.Position.X < 1.5f);
        }
        // The layers are asked for in the opposite order to the call above, so the rule must hold
        // both ways.
        Assert.Equal(ignored, Physics2D.GetIgnoreLayerCollision(17, 10));
    }

    [Fact]
    public void Ignoring_a_pair_while_touching_ends_the_contact_and_lets_the_body_through()
    {
        var (car, log, rb) = CarTowardWall(10, 17);
        Steps(25);
        Assert.Equal(new[] { "enter wall" }, log.Lines);
        Physics2D.IgnoreLayerCollision(10, 17);
        // The wall has stopped the car, so it needs new speed to show that the way is free. Thirty
        // steps take it from about 1.25 to 4.25, well past the wall's far face at 2.25.
        for (int i = 0; i < 30; i++) { rb.Velocity = new Vector2(5f, 0f); Steps(1); }
        Assert.Equal(new[] { "enter wall", "exit wall" }, log.Lines);
        Assert.True(car.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void Changing_a_layer_refreshes_the_filter_of_a_touching_collider()
    {
        // Only layers 20 and 17 ignore each other, so the car on layer 10 still hits the wall
        // until its layer changes.
        Physics2D.IgnoreLayerCollision(20, 17);
        var (car, log, rb) = CarTowardWall(10, 17);
        Steps(25);
        car.Layer = 20;
        var wall = GameObject.Find("wall")!;
        for (int i = 0; i < 30; i++) { rb.Velocity = new Vector2(5f, 0f); Steps(1); }
        Assert.Equal(new[] { "enter wall", "exit wall" }, log.Lines);
        Assert.True(car.Transform.Position.X > 2.5f);

        // And back: a wall on the other side is met again.
        car.Layer = 10;
        // The wall's face lands 1.75 ahead of the car's centre, which leaves about 1.25 to travel
        // before contact; 40 steps are ample.
        wall.Transform.Position = new Vector3(car.Transform.Position.X + 2f, 0f, 0f);
        for (int i = 0; i < 40; i++) { rb.Velocity = new Vector2(5f, 0f); Steps(1); }
        Assert.Equal(new[] { "enter wall", "exit wall", "enter wall" }, log.Lines);
    }

    [Fact]
    public void Replacing_the_settings_applies_their_matrix_to_existing_colliders()
    {
        var (car, log, _) = CarTowardWall(10, 17);
        // The colliders exist before the new matrix does. No step runs in between, so not even a
        // first enter may be logged.
        Physics2D.Settings = PhysicsSettings.FromJson("""{ "layers": { "10": "Player", "17": "Fence" }, "ignoreCollisions": [["Player", "Fence"]] }""");
        Steps(50);
        Assert.Empty(log.Lines);
        Assert.True(car.Transform.Position.X > 4.5f);
        Assert.Equal(1 << 10, LayerMask.GetMask("Player"));
    }

    [Fact]
    public void Layer_masks_are_built_from_names()
    {
        var s = Physics2D.Settings;
        s.SetLayerName(11, "Trooper");
        s.SetLayerName(12, "Obstacle");
        Assert.Equal((1 << 11) | (1 << 12), LayerMask.GetMask("Trooper", "Obstacle"));
        // A name that belongs to no layer adds no bit and does not spoil the rest of the mask.
        Assert.Equal(1 << 12, LayerMask.GetMask("Obstacle", "NoSuchLayer"));
        Assert.Equal(12, LayerMask.NameToLayer("Obstacle"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("Trooper", LayerMask.LayerToName(11));
        // An unnamed layer gives an empty string, while layer 0 is called Default without being
        // set.
        Assert.Equal("", LayerMask.LayerToName(13));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        // Masks convert from int, and the operators below give masks again, whose bits are read
        // through Value.
        LayerMask m = 1 << 11;
        Assert.True(m.Contains(11));
        Assert.False(m.Contains(12));
        Assert.Equal((1 << 11) | (1 << 12), (m | (1 << 12)).Value);
        Assert.Equal(~(1 << 11), (~m).Value);

        // A new name replaces the old one for that layer, so the old name must stop resolving.
        s.SetLayerName(11, "Van");
        Assert.Equal(-1, LayerMask.NameToLayer("Trooper"));
        Assert.Equal(11, LayerMask.NameToLayer("Van"));
    }
}
