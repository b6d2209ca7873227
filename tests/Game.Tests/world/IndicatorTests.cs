/*
 * Checks the arrows that point to pursuers and the targets that the player drives over in the
 * tutorial. In the first class a test loads a world with named pursuers, attaches a pooled
 * indicator to one of them, and runs a frame before reading its direction, visibility or return to
 * the pool. The second class places the player on a trigger and runs physics steps, then reads the
 * tint, the trigger flag and the run's private move counter. In both, positions are set directly
 * and show their effect only after frames or steps have run.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

public sealed class IndicatorTests : PickupFixture
{
    /// <summary>
    /// Takes an indicator from the pool, activates it and gives it its pursuer. No frame runs in
    /// between, so its first update already finds a target. An empty pool would fail at the
    /// SetActive call, as the null case is not handled.
    /// </summary>
    private Indicator Attach(Trooper trooper)
    {
        var taken = Pools.GetPooledObject(PoolController.PoolType.TrooperIndicator)!;
        taken.SetActive(true);
        var indicator = taken.GetComponent<Indicator>()!;
        indicator.Setup(trooper);
        return indicator;
    }

    private static Trooper Trooper(string name) => GameObject.Find(name)!.GetComponent<Trooper>()!;

    /// <summary>
    /// The world object is moved to (2, 1) so that its origin differs from the scene's: a local
    /// position of zero then proves that the indicator hangs on the world. No frame runs, so Setup
    /// alone must do the placing.
    /// </summary>
    [Fact]
    public void Setup_puts_the_indicator_at_the_world_origin_and_aims_it()
    {
        LoadWorld(TrooperAt("Cruiser", 0f, -3f));
        GameObject.Find("World")!.Transform.Position = V3(2f, 1f);
        var trooper = Trooper("Cruiser");
        var indicator = Attach(trooper);
        Assert.Same(GameObject.Find("World")!.Transform, indicator.Transform.Parent);
        Assert.Equal(Vector3.Zero, indicator.Transform.LocalPosition);
        Assert.Same(trooper, indicator.TargetTrooper);
        Assert.Equal("Arrow", indicator.IndicatorSpriteRenderer.GameObject.Name);
    }

    /// <summary>
    /// The indicator sits at (0, 0), so the wanted direction is the pursuer's position scaled to
    /// length 1. For (12, 5), 13 away, that is about (0.923, 0.385), and the arrow 3 units out lies
    /// near (2.769, 1.154).
    /// </summary>
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(0f, -6f)]
    [InlineData(-3f, 3f)]
    [InlineData(12f, 5f)]
    public void The_up_axis_points_from_the_indicator_to_its_pursuer(float x, float y)
    {
        LoadWorld(TrooperAt("Cruiser", x, y));
        var indicator = Attach(Trooper("Cruiser"));
        Frames(1);
        var up = indicator.Transform.Up;
        var want = Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(want.X, up.X, 4);
        Assert.Equal(want.Y, up.Y, 4);
        // The arrow, authored out along the up axis, swings round with it.
        var arrow = indicator.IndicatorSpriteRenderer.Transform.Position;
        Assert.Equal(want.X * 3f, arrow.X, 3);
        Assert.Equal(want.Y * 3f, arrow.Y, 3);
    }

    /// <summary>
    /// Half the view is 5 high and 80/9 ≈ 8.889 wide, so x = -8.8 is still inside and x = -9 is
    /// outside. A point exactly on an edge counts as outside, and one axis beyond its edge is
    /// enough to show the arrow.
    /// </summary>
    public static TheoryData<float, float, bool> EdgeCases => new()
    {
        // The view is 10 high and 160/9 wide around the origin.
        { 0f, 2f, false },
        { 3f, 4.9f, false },
        { -8.8f, -4.9f, false },
        { 0f, 5f, true },      // exactly on the top edge
        { 1f, -5f, true },     // exactly on the bottom edge
        { 20f, 0f, true },
        { -9f, 1f, true },
        { 0f, -30f, true },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void The_arrow_shows_only_while_the_pursuer_is_on_the_view_edge_or_beyond(float x, float y, bool shown)
    {
        LoadWorld(TrooperAt("Cruiser", x, y));
        var indicator = Attach(Trooper("Cruiser"));
        Frames(1);
        Assert.Equal(shown, indicator.IndicatorSpriteRenderer.Enabled);
    }

    /// <summary>
    /// Visibility is worked out again as either side moves. With the camera at y = 20 the view
    /// spans y from 15 to 25, so a pursuer that stayed near (1, 1) is outside once more.
    /// </summary>
    [Fact]
    public void The_arrow_follows_the_pursuer_in_and_out_of_the_view()
    {
        LoadWorld(TrooperAt("Cruiser", 20f, 0f));
        var trooper = Trooper("Cruiser");
        var indicator = Attach(trooper);
        Frames(1);
        Assert.True(indicator.IndicatorSpriteRenderer.Enabled);
        trooper.TrooperTransform.Position = V3(1f, 1f);
        Frames(1);
        Assert.False(indicator.IndicatorSpriteRenderer.Enabled);
        // The camera moving away puts the pursuer outside again.
        Camera.Main!.Transform.Position = V3(0f, 20f, -10f);
        Frames(1);
        Assert.True(indicator.IndicatorSpriteRenderer.Enabled);
    }

    /// <summary>
    /// The pursuer takes two hits. After the first the indicator must stay, and after the second
    /// the health is 0 at once but the release comes with the next frame. Release means switched
    /// off, target cleared and parent set back to the pool's container; a target left behind would
    /// tie a reused indicator to a wreck.
    /// </summary>
    [Fact]
    public void An_indicator_whose_pursuer_is_wrecked_goes_back_to_its_pool_in_the_next_frame()
    {
        LoadWorld(TrooperAt("Cruiser", 20f, 0f));
        var trooper = Trooper("Cruiser");
        var indicator = Attach(trooper);
        Frames(2);
        trooper.TakeDamage();
        Frames(1);
        Assert.True(indicator.GameObject.ActiveSelf);
        trooper.TakeDamage();
        Assert.Equal(0, trooper.CurrentHealth);
        Frames(1);
        Assert.False(indicator.GameObject.ActiveSelf);
        Assert.Null(indicator.TargetTrooper);
        Assert.Same(Container(PoolController.PoolType.TrooperIndicator), indicator.Transform.Parent);
    }

    /// <summary>
    /// Here the pursuer is switched off without taking damage, so a check of health alone would
    /// miss it. The second indicator shows that a release touches only the one whose own pursuer is
    /// gone.
    /// </summary>
    [Fact]
    public void An_indicator_whose_pursuer_is_put_away_is_released_as_well()
    {
        LoadWorld(TrooperAt("Cruiser", 20f, 0f) + "," + TrooperAt("Truck", -20f, 0f));
        var first = Attach(Trooper("Cruiser"));
        var second = Attach(Trooper("Truck"));
        Frames(1);
        Trooper("Cruiser").GameObject.SetActive(false);
        Frames(1);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Same(Trooper("Truck"), second.TargetTrooper);
    }

    /// <summary>
    /// The pursuer is set on an ellipse that crosses the view edge, so both showing and hiding are
    /// measured: step 0 is at (12, 0), outside, and step 12 at about (-8.85, 4.73), just inside.
    /// The 30 frames before keep first-use allocations out of the count.
    /// </summary>
    [Fact]
    public void Aiming_and_showing_allocate_nothing()
    {
        LoadWorld(TrooperAt("Cruiser", 20f, 0f));
        var trooper = Trooper("Cruiser");
        var indicator = Attach(trooper);
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            trooper.TrooperTransform.Position = V3(MathF.Cos(i * 0.2f) * 12f, MathF.Sin(i * 0.2f) * 7f);
            Runtime.Tick(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(indicator.GameObject.ActiveSelf);
    }
}

public sealed class TutorialMoveObjectTests : PickupFixture
{
    /// <summary>
    /// These must match the hex colours in LoadTarget. The alpha 80 there is 128/255 ≈ 0.502, which
    /// is why AssertColor compares two decimals only.
    /// </summary>
    private static readonly Color Reached = new(0f, 1f, 0f, 1f);
    private static readonly Color Unreached = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// The extra text is appended straight after the target object, so a caller has to begin it
    /// with a comma. The target lies at (6, 6) with a trigger radius of 0.5.
    /// </summary>
    private TutorialMoveObject LoadTarget(string extra = "")
    {
        LoadWorld("""
            { "name": "Target", "transform": { "position": [6, 6] }, "components": [
                { "type": "SpriteRenderer" },
                { "type": "CircleCollider2D", "fields": { "IsTrigger": true, "Radius": 0.5 } },
                { "type": "TutorialMoveObject", "fields": { "_activeColor": "#00FF00FF", "_inactiveColor": "#FFFFFF80" } } ] }
            """ + extra);
        return GameObject.Find("Target")!.GetComponent<TutorialMoveObject>()!;
    }

    /// <summary>
    /// Reads a private field by its name, so renaming _moveCounter still compiles but makes this
    /// fail at run time.
    /// </summary>
    private static int MoveCounter
        => (int)typeof(WorldController).GetField("_moveCounter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(WorldController.Instance)!;

    private static Color Tint(TutorialMoveObject target) => target.GetComponent<SpriteRenderer>()!.Color;

    private static void AssertColor(Color want, Color got)
    {
        Assert.Equal(want.R, got.R, 2);
        Assert.Equal(want.G, got.G, 2);
        Assert.Equal(want.B, got.B, 2);
        Assert.Equal(want.A, got.A, 2);
    }

    /// <summary>
    /// The player is moved off the target before the reset, so the last move onto it is a fresh
    /// entry and raises the count to 2. The scale is compared exactly after the reset because
    /// reaching the target starts a tween on its transform, and the reset must leave the scale at
    /// one.
    /// </summary>
    [Fact]
    public void Reaching_a_target_counts_one_move_once_until_it_is_reset()
    {
        var target = LoadTarget();
        AssertColor(Unreached, Tint(target));
        Assert.False(target.Triggered);

        PlayerTransform.Position = V3(6f, 6f);
        Steps(2);
        Assert.True(target.Triggered);
        Assert.Equal(1, MoveCounter);
        AssertColor(Reached, Tint(target));
        Assert.True(Tweens.IsTweening(target.Transform));

        // Driving off and over it again changes nothing.
        PlayerTransform.Position = V3(30f, 30f);
        Steps(2);
        PlayerTransform.Position = V3(6f, 6f);
        Steps(2);
        Assert.Equal(1, MoveCounter);

        PlayerTransform.Position = V3(30f, 30f);
        Steps(20);
        target.ResetTrigger();
        Assert.False(target.Triggered);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        AssertColor(Unreached, Tint(target));
        PlayerTransform.Position = V3(6f, 6f);
        Steps(2);
        Assert.Equal(2, MoveCounter);
    }

    /// <summary>
    /// The pursuer is placed on the target from the start and given three steps to overlap it,
    /// which shows that contact alone is not enough: it has to be the player's.
    /// </summary>
    [Fact]
    public void A_pursuer_on_a_target_does_not_reach_it()
    {
        var target = LoadTarget("," + TrooperAt("Cruiser", 6f, 6f));
        Steps(3);
        Assert.False(target.Triggered);
        Assert.Equal(0, MoveCounter);
    }
}
