/*
 * Plays out the player's dropped and raised gadgets, caltrops, oil and shield, against a simulated
 * world. Caltrop and oil tests build an inactive template, hand it to a pool of one, then either
 * drop it through the player's controller or place it by hand in a trooper's path. Frames advance
 * the timed behaviour, such as delays, growth and life, while Steps is used where bodies must move
 * and touch. Values are set and read by private field name, so renaming such a field means
 * changing the strings here too.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class GadgetTests : VehicleFixture
{
    private const int GadgetLayer = 14;
    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed frame times carry no rounding error
    /// and the tests can name the very frame in which something happens.
    /// </summary>
    private const float Dt = 0.0625f;

    /// <summary>
    /// Turns seconds into whole frames: 0.5 s is 8 frames. Pass multiples of Dt, as other values
    /// are rounded to the nearest frame.
    /// </summary>
    private void Run(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>
    /// The default speed of 100 covers 6.25 units in one frame, far more than the ring's radius of
    /// 1.25, so caltrops reach their places at once unless a test slows them down. A long
    /// activation time keeps them bunched.
    /// </summary>
    private static GameObject CaltropTemplate(int count = 7, float activation = 0.5f, float life = 2f, float moveSpeed = 100f)
    {
        var root = new GameObject("Caltrops") { Layer = GadgetLayer };
        for (int i = 0; i < count; i++)
        {
            var caltrop = new GameObject("Caltrop " + i) { Layer = GadgetLayer };
            caltrop.Transform.SetParent(root.Transform, worldPositionStays: false);
            var collider = caltrop.AddComponent<CircleCollider2D>();
            collider.Radius = 0.2f;
            collider.IsTrigger = true;
            VehicleWorld.Add<Caltrop>(caltrop, ("_moveSpeed", moveSpeed));
        }
        VehicleWorld.Add<CaltropContainer>(root, ("_caltropLifeTime", life), ("_activationTime", activation));
        // Switched off once it is complete, so the template itself takes no part in the world.
        // Objects taken from the pool by hand must therefore be activated by the test.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The start scale is a parameter because the slick can begin smaller or larger than its full
    /// size of 1.
    /// </summary>
    private static GameObject OilTemplate(Vector2 startScale, float activation = 0.5f, float life = 2f)
    {
        var root = new GameObject("Oil") { Layer = GadgetLayer };
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3f, 3f);
        box.IsTrigger = true;
        VehicleWorld.Add<OilSlick>(root, ("_startScale", startScale), ("_oilLifeTime", life), ("_activationTime", activation));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Copies the positions out, so a result taken earlier stays as it was when the caltrops move
    /// on or are reset.
    /// </summary>
    private static Vector3[] LocalPositions(GameObject container)
    {
        var t = container.Transform;
        var result = new Vector3[t.ChildCount];
        for (int i = 0; i < t.ChildCount; i++) result[i] = t.GetChild(i).LocalPosition;
        return result;
    }

    // ---- Caltrops ---------------------------------------------------------------------------

    [Fact]
    public void Caltrops_drop_behind_the_vehicle_spread_into_a_ring_and_go_back_to_their_pool()
    {
        // With a pool of one, the last part of the test can tell that the same container came back
        // and not a fresh one.
        var pools = Rig.AddPools((PoolController.PoolType.Caltrops, CaltropTemplate(), 1));
        var player = Rig.Player(new Vector2(3f, 4f), ("_gadgetDropDistance", 2f));
        player.Controller.StartGame();
        // Turned away from the default heading so that a drop point that ignored the rotation
        // would show. The drop distance of 2 takes x from 3 to 5 and leaves y at 4.
        player.Controller.PlayerTransform.Rotation = MathUtil.RotationZ(90f);
        player.Controller.DropCaltrops();

        var container = Rig.WorldRoot.GetChild(0).GameObject;
        Assert.True(container.ActiveSelf);
        Assert.NotNull(container.GetComponent<CaltropContainer>());
        // Facing west: behind is east.
        Assert.Equal(5f, container.Transform.Position.X, 4);
        Assert.Equal(4f, container.Transform.Position.Y, 4);

        // Seven frames, one short of the delay, so the caltrops must still be bunched.
        Run(0.5f - Dt);
        Assert.All(LocalPositions(container), p => Assert.Equal(Vector3.Zero, p));

        Run(0.25f);
        var positions = LocalPositions(container);
        // Caltrop 0 stays in the middle; the other six sit on a circle of radius 1.25, 60 degrees
        // apart.
        Assert.Equal(Vector3.Zero, positions[0]);
        for (int i = 1; i < 7; i++)
        {
            Assert.Equal(1.25f, positions[i].Length(), 3);
            var angle = MathUtil.SignedAngle(Vector2.UnitY, new Vector2(positions[i].X, positions[i].Y));
            // Compared through DeltaAngle because a signed angle wraps: caltrop 5 belongs at 300
            // degrees but reads as -60.
            Assert.Equal(0f, MathUtil.DeltaAngle(60f * i, angle), 2);
        }
        // Caltrop 0 has turned a full circle.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, MathUtil.ToEulerDegrees(container.Transform.GetChild(0).LocalRotation).Z), 2);

        // 0.5 s of delay and 2 s of life in all, plus the frame that hands it back.
        Run(1.75f);
        // 2.4375 s have passed here, just short of the 2.5 s in all. Two more frames take it past
        // the end.
        Assert.True(container.ActiveSelf);
        Run(0.125f);
        Assert.False(container.ActiveSelf);
        Assert.Same(container, pools.GetPooledObject(PoolController.PoolType.Caltrops));
        // The children must be back at the centre before reuse, or the next drop would start
        // already spread.
        Assert.All(LocalPositions(container), p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void A_reused_container_stays_bunched_for_its_delay_and_spreads_to_the_same_six_points()
    {
        Rig.AddPools((PoolController.PoolType.Caltrops, CaltropTemplate(life: 0.5f), 1));
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Controller.DropCaltrops();
        var container = Rig.WorldRoot.GetChild(0).GameObject;
        // Taken 0.75 s after the drop, the same age as the second snapshot below, so the two can
        // be compared point by point.
        Run(0.75f);
        var first = LocalPositions(container);
        Run(0.5f);
        Assert.False(container.ActiveSelf);

        // Moves the cooldown timer far on so that the second drop is not refused.
        VehicleWorld.SetField(player.Controller, "_caltropCooldownTimer", 100f);
        player.Controller.DropCaltrops();
        Assert.True(container.ActiveSelf);
        // Half the delay. Caltrops that had spread by now would mean the activation timer was not
        // restarted.
        Run(0.25f);
        Assert.All(LocalPositions(container), p => Assert.Equal(Vector3.Zero, p));
        Run(0.5f);
        var second = LocalPositions(container);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].X, second[i].X, 3);
            Assert.Equal(first[i].Y, second[i].Y, 3);
        }
    }

    [Fact]
    public void Caltrops_slide_out_at_their_move_speed()
    {
        Rig.AddPools((PoolController.PoolType.Caltrops, CaltropTemplate(moveSpeed: 1f, activation: 0f), 1));
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Controller.DropCaltrops();
        var container = Rig.WorldRoot.GetChild(0).GameObject;
        // Spread in the first frame, sliding from that frame on.
        Run(0.5f);
        // 8 frames at 1 unit per second make 0.5. One more second would make 1.5, but the slide
        // stops at the ring's 1.25.
        Assert.Equal(0.5f, LocalPositions(container)[1].Length(), 4);
        Run(1f);
        Assert.Equal(1.25f, LocalPositions(container)[1].Length(), 3);
    }

    [Fact]
    public void A_trooper_crossing_bunched_caltrops_is_hit_once_per_caltrop_it_touches()
    {
        // The activation time of 100 keeps all three caltrops on one spot, so the trooper cannot
        // miss any of them.
        var template = CaltropTemplate(count: 3, activation: 100f);
        var pools = Rig.AddPools((PoolController.PoolType.Caltrops, template, 1));
        // The player waits far to the north, which draws the trooper straight over the caltrops at
        // y 4.
        var player = Rig.Player(new Vector2(0f, 60f));
        player.Controller.StartGame();
        var container = pools.GetPooledObject(PoolController.PoolType.Caltrops)!;
        container.Transform.SetParent(Rig.WorldRoot, worldPositionStays: true);
        container.Transform.Position = new Vector3(0f, 4f, 0f);
        container.SetActive(true);
        // The container is placed without the controller's drop, so the test starts it itself.
        container.GetComponent<CaltropContainer>()!.Setup();

        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_maxHealth", 10));
        trooper.Setup();
        Steps(150);
        Assert.True(trooper.Transform.Position.Y > 6f, "drove over them");
        // 10 - 3 = 7: three overlapping caltrops cost one point each, and staying in contact costs
        // nothing more.
        Assert.Equal(7, trooper.CurrentHealth);
    }

    [Fact]
    public void A_wreck_rolling_over_caltrops_is_not_hit()
    {
        var pools = Rig.AddPools((PoolController.PoolType.Caltrops, CaltropTemplate(count: 1, activation: 100f), 1));
        var player = Rig.Player(new Vector2(0f, 60f));
        player.Controller.StartGame();
        var container = pools.GetPooledObject(PoolController.PoolType.Caltrops)!;
        container.Transform.SetParent(Rig.WorldRoot, worldPositionStays: true);
        container.Transform.Position = new Vector3(0f, 3f, 0f);
        container.SetActive(true);
        // The tiny deceleration keeps the wreck rolling long enough to pass over the caltrop.
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_deccelerationRate", 0.01f));
        trooper.Setup();
        trooper.TakeDamage();
        trooper.TakeDamage();
        var smoke = trooper.GetComponentInChildren<ParticleSystem>()!;
        // Stopped after the two hits that make the wreck, so that emission seen later can come
        // just from a new one.
        smoke.Stop();
        trooper.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 8f);
        Steps(40);
        Assert.True(trooper.Transform.Position.Y > 4f, "rolled over them");
        // A hit would have set the smoke going again.
        Assert.False(smoke.IsEmitting);
    }

    // ---- Oil ------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.5f, 1.25f)]
    [InlineData(1f, 1f)]
    public void Oil_waits_then_grows_or_shrinks_to_full_size_at_four_per_second(float start, float afterOneFrame)
    {
        Rig.AddPools((PoolController.PoolType.OilSlick, OilTemplate(new Vector2(start, start)), 1));
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Controller.DropOilSlick();
        var slick = Rig.WorldRoot.GetChild(0);
        Assert.Equal(new Vector3(start, start, 0f), slick.LocalScale);
        // With the vehicle at the origin facing north, the slick lies 1.5 behind it.
        Assert.Equal(new Vector3(0f, -1.5f, 0f), slick.Position);

        Run(0.5f);
        // After exactly the 8 frames of delay the scale is untouched; the ninth frame makes the
        // first change.
        Assert.Equal(start, slick.LocalScale.X, 4);
        Run(Dt);
        Assert.Equal(afterOneFrame, slick.LocalScale.X, 4);
        Assert.Equal(afterOneFrame, slick.LocalScale.Y, 4);
        Run(0.5f);
        // Two steps are enough to get there, and the remaining frames show that the scale stops at
        // 1 without overshooting.
        Assert.Equal(new Vector3(1f, 1f, 0f), slick.LocalScale);
    }

    [Fact]
    public void Oil_goes_back_to_its_pool_reset_after_its_life()
    {
        var pools = Rig.AddPools((PoolController.PoolType.OilSlick, OilTemplate(new Vector2(0.5f, 0.5f)), 1));
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Controller.DropOilSlick();
        var slick = Rig.WorldRoot.GetChild(0).GameObject;
        // 0.5 s of delay, 2 s of life, handed back in the next frame.
        Run(2.5f);
        Assert.True(slick.ActiveSelf);
        Run(Dt);
        Assert.False(slick.ActiveSelf);
        // The start scale must be restored, or the slick would skip its growth when it is used
        // again.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), slick.Transform.LocalScale);
        Assert.Same(slick, pools.GetPooledObject(PoolController.PoolType.OilSlick));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_trooper_entering_oil_skids_wrecked_or_not(bool wrecked)
    {
        // Scripted rolls make the random part of the skid the same in each run.
        RandomExtension.Source = new ScriptedRandomSource(new[] { 1f, 1f, 1f });
        var pools = Rig.AddPools((PoolController.PoolType.OilSlick, OilTemplate(new Vector2(1f, 1f)), 1));
        var player = Rig.Player(new Vector2(0f, 60f));
        player.Controller.StartGame();
        var slick = pools.GetPooledObject(PoolController.PoolType.OilSlick)!;
        slick.Transform.SetParent(Rig.WorldRoot, worldPositionStays: true);
        slick.Transform.Position = new Vector3(0f, 4f, 0f);
        slick.SetActive(true);
        slick.GetComponent<OilSlick>()!.Setup();

        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_oiledDuration", 10f), ("_deccelerationRate", 0.01f));
        trooper.Setup();
        var body = trooper.GetComponent<Rigidbody2D>()!;
        if (wrecked)
        {
            trooper.TakeDamage();
            trooper.TakeDamage();
            // The wreck no longer drives, so it is given speed to reach the slick.
            body.Velocity = new Vector2(0f, 6f);
        }
        var ticks = 0;
        while (!VehicleWorld.GetField<bool>(trooper, "_hasBeenOiled") && ticks++ < 200) Steps(1);
        Assert.True(VehicleWorld.GetField<bool>(trooper, "_hasBeenOiled"));
        Assert.False(body.FreezeRotation);
        Assert.NotEqual(0f, body.AngularVelocity);
        if (wrecked)
        {
            // The wreck keeps braking while it spins.
            var speed = body.Velocity.Length();
            Steps(5);
            Assert.True(body.Velocity.Length() < speed);
        }
    }

    // ---- Shield -----------------------------------------------------------------------------

    [Fact]
    public void The_raised_shield_hits_a_trooper_once_per_contact_and_pushes_it_away()
    {
        // The long duration keeps the shield up for the whole test, and three frames let it grow
        // to full size.
        var player = Rig.Player(Vector2.Zero, ("_shieldDuration", 100f));
        player.Controller.StartGame();
        player.Controller.DoShield();
        Frames(3, Dt);
        Assert.Equal(Vector3.One, player.Shield.Transform.LocalScale);

        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, new Vector2(0f, -5f), 0f, ("_maxHealth", 5), ("_accelerationRate", 100f), ("_maxSpeed", 3f));
        trooper.Setup();
        var body = trooper.GetComponent<Rigidbody2D>()!;
        var ticks = 0;
        while (trooper.CurrentHealth == 5 && ticks++ < 200) Steps(1);
        // One point is lost at the first contact, and the extra step further down must not take
        // another.
        Assert.Equal(4, trooper.CurrentHealth);
        // Pushed back south, away from the shield's centre, by the knock-back of 10.
        Assert.True(body.Velocity.Y < -5f, $"velocity {body.Velocity}");
        // The shield took the hit: the vehicle did not.
        Assert.Equal(3, player.Controller.CurrentHealth);
        Steps(1);
        Assert.Equal(4, trooper.CurrentHealth);
    }

    [Fact]
    public void While_the_shield_is_down_it_is_out_of_reach()
    {
        var player = Rig.Player(Vector2.Zero);
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, new Vector2(0f, -5f), 0f, ("_maxHealth", 5));
        trooper.Setup();
        var ticks = 0;
        while (player.Controller.CurrentHealth == 3 && ticks++ < 200) Steps(1);
        // The trooper reached the vehicle itself and paid nothing.
        Assert.Equal(2, player.Controller.CurrentHealth);
        Assert.Equal(5, trooper.CurrentHealth);
    }

    [Fact]
    public void Shield_contacts_while_deactivated_do_nothing()
    {
        var player = Rig.Player(Vector2.Zero);
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, new Vector2(0f, -5f), 0f, ("_maxHealth", 5), ("_maxSpeed", 1f));
        trooper.Setup();
        // Scaled up but not activated: contacts are ignored.
        player.Shield.Transform.LocalScale = Vector3.One;
        var ticks = 0;
        while (ticks++ < 250) Steps(1);
        Assert.Equal(5, trooper.CurrentHealth);
    }
}
