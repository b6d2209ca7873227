/*
 * Checks the pure decisions of the driver: AutoplaySteering turns positions of pursuers, wrecks
 * and coins into a direction, and AutoplayGadgets decides what to use. No game is booted; the car
 * is simply a point, usually at the origin, with a heading. Obstacle tests build walls from box
 * colliders and run one frame before deciding, so the rays have something to hit. All distances in
 * the cases are chosen against the numbers in Settings.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Autoplay;

public sealed class AutoplaySteeringTests : GameFixture
{
    private const int ObstacleLayer = 12;

    /// <summary>
    /// The cases depend on these numbers, so a changed radius or weight can turn a test's outcome.
    /// Passing false leaves the obstacle layer list empty, which switches the rays off.
    /// </summary>
    private static AutoplaySettings Settings(bool obstacles = true) => new()
    {
        ThreatRadius = 9f, FleeWeight = 1f, WreckRadius = 2.5f, WreckWeight = 0.5f,
        CoinRadius = 10f, CoinWeight = 0.7f, CoinThreatDamping = 2f,
        ArenaCentre = Vector2.Zero, CentreRadius = 15f, CentreWeight = 0.6f,
        LookAhead = 3.5f, ProbeHalfWidth = 0.45f, ProbeAngleStep = 20f, ProbeCount = 9,
        ObstacleLayerNames = obstacles ? new List<string> { "Obstacle" } : new List<string>(),
        GadgetRadius = 4.5f, ShieldRadius = 1.8f,
    };

    /// <summary>
    /// The settings name their obstacle layers, so the name must be registered before a steering
    /// object turns it into a mask.
    /// </summary>
    public AutoplaySteeringTests() => Physics2D.Settings.SetLayerName(ObstacleLayer, "Obstacle");

    /// <summary>
    /// Lists left out count as empty. The order here differs from that of steering.Decide, which
    /// takes wrecks before coins, so callers name these arguments.
    /// </summary>
    private static Vector2 Decide(AutoplaySteering steering, Vector2 heading, Vector2[]? pursuers = null, Vector2[]? coins = null, Vector2[]? wrecks = null, Vector2? at = null)
        => steering.Decide(at ?? Vector2.Zero, heading, pursuers ?? Array.Empty<Vector2>(), wrecks ?? Array.Empty<Vector2>(), coins ?? Array.Empty<Vector2>());

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float AngleBetween(Vector2 a, Vector2 b) => MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The position is the middle of the box. A wall at (0, 2.5) with size (3, 1) covers x from
    /// -1.5 to 1.5 and y from 2 to 3.
    /// </summary>
    private static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { Layer = ObstacleLayer };
        go.Transform.Position = new Vector3(centre, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    public static TheoryData<Vector2, Vector2[], Vector2> FleeCases => new()
    {
        // One behind: keep driving away from it.
        { new Vector2(0, 1), new[] { new Vector2(0, -3) }, new Vector2(0, 1) },
        // One ahead on the left: away, to the back right.
        { new Vector2(0, 1), new[] { new Vector2(-2, 2) }, Vector2.Normalize(new Vector2(1, -1)) },
        // A near one on the left outweighs a far one on the right.
        { new Vector2(0, 1), new[] { new Vector2(-2, 0), new Vector2(6, 0) }, new Vector2(1, 0) },
    };

    [Theory]
    [MemberData(nameof(FleeCases))]
    public void It_steers_away_from_pursuers_the_nearer_the_harder(Vector2 heading, Vector2[] pursuers, Vector2 expected)
    {
        var steering = new AutoplaySteering(Settings());
        var direction = Decide(steering, heading, pursuers);
        Assert.True(AngleBetween(expected, direction) < 1f, $"expected {expected}, got {direction}");
        Assert.True(steering.Threat > 0f);
    }

    [Fact]
    public void Pursuers_out_of_range_and_no_coins_leave_the_heading_alone()
    {
        var steering = new AutoplaySteering(Settings());
        // The pursuer is 20 away, beyond the threat radius of 9, so it adds nothing and the
        // heading comes back unchanged.
        var direction = Decide(steering, new Vector2(1, 0), new[] { new Vector2(0, -20) });
        Assert.Equal(new Vector2(1, 0), direction);
        Assert.Equal(0f, steering.Threat);
    }

    [Fact]
    public void It_heads_for_the_nearest_coin()
    {
        // The coins are about 8.5, 5 and 30 away. The last is outside the coin radius of 10, and
        // (3, 4) is the nearest of the rest.
        var direction = Decide(new AutoplaySteering(Settings()), new Vector2(0, 1), coins: new[] { new Vector2(-6, -6), new Vector2(3, 4), new Vector2(30, 0) });
        Assert.True(AngleBetween(new Vector2(3, 4), direction) < 0.5f, direction.ToString());
    }

    [Fact]
    public void A_coin_behind_a_close_pursuer_is_not_worth_driving_into_it()
    {
        // The pursuer at 3 and the coin at 6 lie on the same line. The threat must outweigh the
        // coin's pull, so the result points down and away.
        var direction = Decide(new AutoplaySteering(Settings()), new Vector2(0, 1), pursuers: new[] { new Vector2(0, 3) }, coins: new[] { new Vector2(0, 6) });
        Assert.True(direction.Y < 0f, direction.ToString());
    }

    [Fact]
    public void Far_from_the_middle_it_is_drawn_back_toward_the_arena_centre()
    {
        // The car stands 30 from the centre, twice the radius of 15, so the pull to the left must
        // beat the upward heading.
        var direction = Decide(new AutoplaySteering(Settings()), new Vector2(0, 1), at: new Vector2(30, 0));
        Assert.True(direction.X < -0.7f, direction.ToString());
    }

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(-0.3f, -1f)]
    public void It_turns_from_an_obstacle_ahead_to_the_side_it_already_leans_to(float headingX, float expectedSide)
    {
        // The near face is 2 ahead, inside the look-ahead of 3.5, and it blocks the straight way
        // to the coin at (0, 8).
        Wall(new Vector2(0, 2.5f), new Vector2(3, 1));
        var steering = new AutoplaySteering(Settings());
        // The frame runs after the wall is made and before any ray is cast, so the collider takes
        // part in the physics.
        Frames(1);
        var wanted = new Vector2(0, 8);

        var direction = Decide(steering, Vector2.Normalize(new Vector2(headingX, 1f)), coins: new[] { wanted });

        // Probes are 20 degrees apart, so the first alternative is 20 degrees off the wanted way;
        // 19 leaves room for rounding.
        Assert.True(AngleBetween(wanted, direction) >= 19f, $"went {direction} straight at the wall");
        // Both sides are equally open, so only the sign of the heading's x decides the turn.
        Assert.Equal(expectedSide, MathF.Sign(direction.X));
        // A clearance equal to the full look-ahead of 3.5 means nothing was hit.
        Assert.True(steering.Clearance(Vector2.Zero, direction) >= 3.5f);
        // The way it first wanted is blocked by the wall.
        Assert.True(steering.Clearance(Vector2.Zero, Vector2.UnitY) < 3.5f);
    }

    [Fact]
    public void Hemmed_in_on_every_side_it_takes_the_clearest_way()
    {
        Wall(new Vector2(0, 2), new Vector2(10, 0.5f));
        Wall(new Vector2(0, -2), new Vector2(10, 0.5f));
        Wall(new Vector2(-2, 0), new Vector2(0.5f, 10));
        Wall(new Vector2(3, 0), new Vector2(0.5f, 10));
        var steering = new AutoplaySteering(Settings());
        Frames(1);

        // The inner faces are at 1.75 above, below and to the left, but at 2.75 on the right. Even
        // the far corner, about 3.26 away, is nearer than the look-ahead of 3.5, so no way is free
        // and the longest must win.
        var direction = Decide(steering, new Vector2(0, 1), coins: new[] { new Vector2(0, 8) });

        // The room is on the right (the far wall), up toward its corner.
        Assert.True(direction.X > 0.5f, direction.ToString());
        var clearance = steering.Clearance(Vector2.Zero, direction);
        Assert.True(clearance > steering.Clearance(Vector2.Zero, Vector2.UnitY));
        Assert.True(clearance > steering.Clearance(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void Without_an_obstacle_layer_the_rays_are_not_cast()
    {
        Wall(new Vector2(0, 2.5f), new Vector2(3, 1));
        var steering = new AutoplaySteering(Settings(obstacles: false));
        Frames(1);
        var direction = Decide(steering, new Vector2(0, 1), coins: new[] { new Vector2(0, 8) });
        // An empty layer list gives a mask of zero. The wall is still there, yet the car keeps
        // straight on to the coin.
        Assert.Equal(0, steering.ObstacleMask);
        Assert.True(AngleBetween(Vector2.UnitY, direction) < 0.1f);
    }

    [Fact]
    public void Wrecks_close_by_are_steered_around_and_do_not_count_as_a_threat()
    {
        var steering = new AutoplaySteering(Settings());
        // The wreck is about 1.1 away, inside the radius of 2.5, and slightly left of the path, so
        // the direction bends right.
        var direction = Decide(steering, new Vector2(0, 1), coins: new[] { new Vector2(0, 8) }, wrecks: new[] { new Vector2(-0.5f, 1f) });
        Assert.True(direction.X > 0.05f, direction.ToString());
        Assert.Equal(0f, steering.Threat);
    }

    [Fact]
    public void Deciding_a_heading_with_rays_allocates_nothing()
    {
        Wall(new Vector2(0, 2.5f), new Vector2(3, 1));
        var steering = new AutoplaySteering(Settings());
        Frames(1);
        var pursuers = new[] { new Vector2(0, -3), new Vector2(2, 1) };
        var coins = new[] { new Vector2(0, 8) };
        var wrecks = new[] { new Vector2(-1, 1) };
        // Both calls run once before measuring, so first-use costs are not counted.
        steering.Decide(Vector2.Zero, Vector2.UnitY, pursuers, wrecks, coins);
        AutoplayGadgets.Decide(Vector2.Zero, Vector2.UnitY, pursuers, Settings());

        // Settings builds a new object and list on each call, so it is made before the counter is
        // read.
        var settings = Settings();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            steering.Decide(Vector2.Zero, Vector2.UnitY, pursuers, wrecks, coins);
            AutoplayGadgets.Decide(Vector2.Zero, Vector2.UnitY, pursuers, settings);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0f, -3f, true, false)]
    [InlineData(0f, 3f, false, false)]
    [InlineData(0f, -1f, true, true)]
    [InlineData(1f, 0.5f, false, true)]
    [InlineData(0f, -6f, false, false)]
    public void Gadgets_go_down_for_pursuers_close_behind_and_the_shield_for_one_at_the_bumper(float x, float y, bool drop, bool shield)
    {
        // The heading is up, so a negative y is behind. At (0, -3) the pursuer is within the
        // gadget radius of 4.5 and gadgets drop; at (0, -6) it is too far. At (1, 0.5), about 1.1
        // away, it is inside the shield radius of 1.8 but not behind, so only the shield goes up.
        var wish = AutoplayGadgets.Decide(Vector2.Zero, Vector2.UnitY, new[] { new Vector2(x, y) }, Settings());
        Assert.Equal(new AutoplayGadgets(drop, drop, shield), wish);
    }

    [Fact]
    public void Three_pursuers_close_in_front_raise_the_shield()
    {
        // They are about 3.6, 4 and 3.6 away, all outside the shield radius of 1.8. One pursuer at
        // (0, 3) does not raise the shield, so here their number does.
        var wish = AutoplayGadgets.Decide(Vector2.Zero, Vector2.UnitY, new[] { new Vector2(-2, 3), new Vector2(0, 4), new Vector2(2, 3) }, Settings());
        Assert.Equal(new AutoplayGadgets(false, false, true), wish);
    }
}
