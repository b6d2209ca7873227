/*
 * Checks ray casts and circle overlaps against one fixed row of shapes: hits, distances, layer
 * masks, triggers and disabled colliders. The constructor builds the row before every test case,
 * because xUnit creates a new instance for each. Along the x axis the trigger fog spans 1 to 2,
 * the rock 3 to 4 and the van 6 to 7. Most queries run without a single step, so they must see
 * shapes as soon as these are created or changed.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private const int Obstacle = 12;
    private const int Trooper = 11;

    public QueryTests()
    {
        Physics2D.Settings.SetLayerName(Obstacle, "Obstacle");
        Physics2D.Settings.SetLayerName(Trooper, "Trooper");
        // An obstacle whose near face is at x = 3, a trooper whose near face is at x = 6.
        Box("rock", new Vector2(3.5f, 0f), new Vector2(1f, 1f), Obstacle);
        var van = Circle("van", new Vector2(6.5f, 0f), 0.5f, Trooper);
        // Gives the van a body so that one test can move it; the rock and the fog have none.
        Body(van);
        Box("fog", new Vector2(1.5f, 0f), new Vector2(1f, 1f), Obstacle, trigger: true);
    }

    /// <summary>
    /// The fog shares the rock's layer and is nearer, but rays skip triggers by default, so the
    /// rock is expected. Distances 5.9 and 2.9 end 0.1 short of the van and the rock. An empty name
    /// list gives an empty mask, which hits nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Obstacle" }, 10f, "rock", 3f)]
    [InlineData(new[] { "Trooper" }, 10f, "van", 6f)]
    [InlineData(new[] { "Obstacle", "Trooper" }, 10f, "rock", 3f)]
    [InlineData(new[] { "Trooper" }, 5.9f, null, 0f)]
    [InlineData(new[] { "Obstacle" }, 2.9f, null, 0f)]
    [InlineData(new string[0], 10f, null, 0f)]
    public void Ray_hits_only_masked_layers_within_its_distance(string[] layers, float distance, string? expected, float hitX)
    {
        // The direction has length 2 on purpose: distances must still be in world units, so the
        // rock is reported at 3 and not at 1.5.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2f, 0f), distance, LayerMask.GetMask(layers));

        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        Assert.Equal(expected is not null, (bool)hit);
        if (expected is null)
        {
            Assert.Equal(default, hit.Point);
            return;
        }
        Assert.Equal(hitX, hit.Point.X, 0.02);
        Assert.Equal(hitX, hit.Distance, 0.02);
        // Fraction is the share of the ray used up: 3 / 10 = 0.3 for the rock, 6 / 10 = 0.6 for
        // the van.
        Assert.Equal(hitX / distance, hit.Fraction, 0.01);
        Assert.Equal(-1f, hit.Normal.X, 1e-3);
    }

    [Fact]
    public void Rays_see_triggers_only_when_queries_hit_triggers()
    {
        var mask = LayerMask.GetMask("Obstacle");
        Assert.Equal("rock", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask).Collider?.GameObject.Name);
        Physics2D.QueriesHitTriggers = true;
        Assert.Equal("fog", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask).Collider?.GameObject.Name);
    }

    [Fact]
    public void Ray_behind_the_origin_or_starting_inside_a_collider_reports_nothing_of_it()
    {
        var all = Physics2D.AllLayers;
        Assert.False(Physics2D.Raycast(new Vector2(10f, 0f), Vector2.UnitX, 100f, all));
        // This ray starts at the rock's centre. The rock is passed over and the van behind it is
        // reported.
        Assert.Equal("van", Physics2D.Raycast(new Vector2(3.5f, 0f), Vector2.UnitX, 10f, all).Collider?.GameObject.Name);
        // A zero direction gives no ray to follow, so the result is a miss and not an exception.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f, all));
    }

    [Fact]
    public void Ray_follows_a_body_moved_by_the_simulation()
    {
        var van = GameObject.Find("van")!;
        van.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5f);
        // 50 steps x 0.02 s x 5 units per second lift the van by 5, so it now spans y 4.5 to 5.5
        // and the ray along y = 0 misses it.
        Steps(50);
        Assert.False(Physics2D.Raycast(new Vector2(5f, 0f), Vector2.UnitX, 10f, LayerMask.GetMask("Trooper")));
        Assert.True(Physics2D.Raycast(new Vector2(5f, 5f), Vector2.UnitX, 10f, LayerMask.GetMask("Trooper")));
    }

    /// <summary>
    /// In the first row the circle spans x 2.1 to 3.1 and so clears the fog, which ends at 2; the
    /// rock is the sole match and the result does not depend on search order. The van rows reach
    /// 5.95 and 6.05, just either side of its edge at 6.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 0.5f, "Obstacle", "rock")]   // reaches the rock's left face at x = 3
    [InlineData(2.6f, 0.35f, "Obstacle", null)]    // stops 0.05 short of it
    [InlineData(1.5f, 0.2f, "Obstacle", "fog")]    // triggers count for overlaps
    [InlineData(2.6f, 0.5f, "Trooper", null)]
    [InlineData(5.7f, 0.25f, "Trooper", null)]     // the van's circle starts at x = 6
    [InlineData(5.8f, 0.25f, "Trooper", "van")]
    public void Overlap_circle_finds_colliders_on_the_masked_layers(float x, float radius, string layer, string? expected)
    {
        var found = Physics2D.OverlapCircle(new Vector2(x, 0f), radius, LayerMask.GetMask(layer));
        Assert.Equal(expected, found?.GameObject.Name);
    }

    [Fact]
    public void Overlaps_can_be_told_to_skip_triggers()
    {
        Physics2D.OverlapsHitTriggers = false;
        // The circle lies wholly inside the fog and far from the rock, so null can only mean that
        // the trigger was skipped.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.2f, LayerMask.GetMask("Obstacle")));
    }

    [Fact]
    public void Overlap_circle_near_a_box_corner_tests_the_true_shape()
    {
        // The rock spans x 3..4, y -0.5..0.5. A circle at (2.7, 0.8) with radius 0.4 reaches its
        // bounding square but stays 0.42 away from the corner (3, 0.5).
        var mask = LayerMask.GetMask("Obstacle");
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2.7f, 0.8f), 0.4f, mask));
        // The fog is about 0.76 away from this centre, so the match can only be the rock.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(2.7f, 0.8f), 0.45f, mask));
    }

    [Fact]
    public void Non_allocating_overlap_fills_distinct_colliders_and_stops_when_full()
    {
        var results = new Collider2D[8];
        // The circle spans x -1 to 7 and touches all three shapes. Only the first n entries of the
        // array are read afterwards.
        var n = Physics2D.OverlapCircle(new Vector2(3f, 0f), 4f, Physics2D.AllLayers, results);
        Assert.Equal(3, n);
        var names = new HashSet<string>();
        for (int i = 0; i < n; i++) names.Add(results[i].GameObject.Name);
        // Compared as sets because the order of results is not promised. Three results with three
        // different names also rule out duplicates.
        Assert.Equal(new HashSet<string> { "rock", "van", "fog" }, names);

        var one = new Collider2D[1];
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(3f, 0f), 4f, Physics2D.AllLayers, one));
        // No object in the scene is on layer 30, so the count is 0 even with room in the array.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3f, 0f), 4f, 1 << 30, results));
    }

    [Fact]
    public void A_layer_change_moves_a_collider_between_query_masks_at_once()
    {
        var rock = GameObject.Find("rock")!;
        rock.Layer = Trooper;
        Assert.Equal("rock", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.GetMask("Trooper")).Collider?.GameObject.Name);
        // The fog is still on the Obstacle layer, but as a trigger it is invisible to this ray, so
        // nothing is left to hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.GetMask("Obstacle")));
    }

    [Fact]
    public void Inactive_and_disabled_colliders_are_not_found()
    {
        // The rock is taken out through its object and the van through its collider alone; queries
        // must honour both.
        GameObject.Find("rock")!.SetActive(false);
        GameObject.Find("van")!.GetComponent<CircleCollider2D>()!.Enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Physics2D.AllLayers));
        // This circle spans x 5.5 to 7.5, where the van is the only shape, so null shows that its
        // disabled collider is skipped.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(6.5f, 0f), 1f, Physics2D.AllLayers));
    }
}
