/*
 * Drives a scene built from text frame by frame and checks where the camera ends up and how far it
 * zooms. Load must come first, because the static shortcuts for camera and player read global
 * instances that belong to the loaded scene. Tests of the zoom in play then call StartRun, and
 * wreck the vehicle with TakeDamage where the end of a run matters. Expected positions are the
 * vehicle's place plus the authored offset of (1, 0.5). The second class needs no scene: it steps
 * the smoothing spring by hand and carries its velocity from call to call.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

public sealed class CameraFollowTests : WorldFixture
{
    /// <summary>
    /// These values go into the scene text as well as the assertions, so changing one moves both
    /// sides together. The speed is in units of orthographic size per second.
    /// </summary>
    private const float GameplaySize = 7f;
    private const float MenuSize = 5f;
    private const float ZoomInSpeed = 2f;

    /// <summary>
    /// Camera with the follow component, the player's vehicle (no gravity, so it keeps the velocity
    /// a test gives it), the screen manager and a run-state machine with no countdowns.
    /// </summary>
    private CameraFollow Load(Vector2 playerAt, string followFields = "", float cameraSize = MenuSize)
    {
        // The separator goes in front because the fields are appended after _startPosition;
        // without extra fields nothing may be added, or a stray comma would follow the last field.
        var extra = followFields.Length > 0 ? ", " + followFields : "";
        LoadObjects($$"""
            {{ScreenManagerObject}},
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Game", "components": [ { "type": "GameController" } ] },
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] }, "components": [
                { "type": "Camera", "fields": { "OrthographicSize": {{cameraSize}} } },
                { "type": "CameraFollow", "fields": { "_cameraXOffset": 1, "_cameraYOffset": 0.5,
                    "_gameplayCameraSize": {{GameplaySize}}, "_menuCameraSize": {{MenuSize}}, "_zoomAdjustTime": 0.3,
                    "_gameOverZoomInSpeed": {{ZoomInSpeed}}, "_startPosition": [0.5, -0.5, -10] {{extra}} } } ] },
            { "name": "World" },
            { "name": "World Canvas", "rectTransform": {}, "components": [ { "type": "Canvas", "fields": { "RenderMode": "WorldSpace" } } ] },
            { "name": "Tutorial Targets" },
            { "name": "Bush Spots" },
            { "name": "Spawn Points" },
            { "name": "Run", "components": [ { "type": "WorldController", "fields": {
                "_worldTransform": "#World", "_worldCanvasRectTransform": "#World Canvas", "_tutorialObjectContainer": "#Tutorial Targets",
                "_bushContainer": "#Bush Spots", "_trooperSpawnContainer": "#Spawn Points",
                "_trooperSpawnRate": 1000, "_bushRespawnTime": 1000 } } ] },
            { "name": "Player", "transform": { "position": [{{playerAt.X}}, {{playerAt.Y}}] }, "components": [
                { "type": "Rigidbody2D", "fields": { "GravityScale": 0 } },
                { "type": "PlayerController", "fields": { "_maxHealth": 1 } } ] }
            """);
        return GameObject.Find("Main Camera")!.GetComponent<CameraFollow>()!;
    }

    private static Camera MainCamera => Camera.Main!;

    private static Vector3 CameraAt => Camera.Main!.Transform.Position;

    private static Rigidbody2D PlayerBody => PlayerController.Instance!.GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// Shows the game screen before starting the run, then gives the run one frame to take up its
    /// playing state. The assertion stops a test here if the run did not start, rather than at a
    /// puzzling zoom value later.
    /// </summary>
    private void StartRun()
    {
        ShowScreen(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        Frames(1);
        Assert.True(WorldController.Instance.GamePlaying);
    }

    /// <summary>
    /// The sign of each velocity component picks the sign of that axis's offset, and zero counts as
    /// positive. With the vehicle at (1, -1) and velocity (-3, 2), the offset is (-1, 0.5) and the
    /// camera settles at (0, -0.5).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(3f, 2f, 1f, 0.5f)]
    [InlineData(-3f, 2f, -1f, 0.5f)]
    [InlineData(2f, -3f, 1f, -0.5f)]
    [InlineData(-2f, -2f, -1f, -0.5f)]
    public void The_camera_settles_ahead_of_the_vehicle_in_the_direction_of_each_velocity_sign(float vx, float vy, float ox, float oy)
    {
        var follow = Load(new Vector2(1f, -1f));
        // A kinematic body keeps its place while it reports the velocity under test.
        PlayerBody.BodyType = RigidbodyType2D.Kinematic;
        PlayerBody.Velocity = new Vector2(vx, vy);
        Frames(1);
        // The place is read after the first frame and written back before each tick, so the target
        // stands still while the velocity stays non-zero. Without this the target could travel and
        // the camera would never settle on a fixed point.
        var p = PlayerController.Instance!.PlayerTransform.Position;
        for (int i = 0; i < 600; i++)
        {
            PlayerController.Instance.PlayerTransform.Position = p;
            Runtime.Tick(1f / 60f);
        }
        Assert.Equal(p.X + ox, CameraAt.X, 3);
        Assert.Equal(p.Y + oy, CameraAt.Y, 3);
        Assert.Equal(-10f, CameraAt.Z);
        Assert.Same(MainCamera, follow.MainCamera);
    }

    /// <summary>
    /// The unbounded target would be (501, -79.5). The camera stops at the right-hand and lower
    /// limits instead, which apply to its centre after the offset is added.
    /// </summary>
    [Fact]
    public void The_camera_centre_stays_inside_its_bounds_however_far_the_vehicle_goes()
    {
        Load(new Vector2(500f, -80f));
        Frames(600);
        Assert.Equal(6.915f, CameraAt.X, 3);
        Assert.Equal(-3f, CameraAt.Y, 3);
    }

    /// <summary>
    /// The share is the lerp speed times 0.02 s, capped at 1: speed 2 gives 0.04, so x goes from 0
    /// to 0.12 on the way to 3. Speed 120 would give 2.4 and throw the camera past its target
    /// without the cap.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.04f)]
    [InlineData(25f, 0.5f)]
    [InlineData(50f, 1f)]
    [InlineData(120f, 1f)]
    public void Each_physics_step_covers_the_lerp_speed_times_the_step_of_the_remaining_distance_at_most_all_of_it(float lerpSpeed, float share)
    {
        Load(new Vector2(2f, 1f), $"\"_lerpSpeed\": {lerpSpeed}");
        // One frame of exactly one physics step; the camera starts at the origin.
        Runtime.Tick(0.02f);
        var target = new Vector2(3f, 1.5f);
        Assert.Equal(target.X * share, CameraAt.X, 4);
        Assert.Equal(target.Y * share, CameraAt.Y, 4);
    }

    /// <summary>
    /// 6.2 is neither the menu size nor the gameplay size, so a drift towards either one would show
    /// up in the exact comparison.
    /// </summary>
    [Fact]
    public void On_menus_the_zoom_stays_where_it_was_left()
    {
        Load(Vector2.Zero, cameraSize: 6.2f);
        Frames(120);
        Assert.Equal(6.2f, MainCamera.OrthographicSize);
    }

    /// <summary>
    /// Equal sizes are accepted because the zoom stands still once it has arrived. Counting more
    /// than 20 rising frames rules out a jump straight to the gameplay size, which the bounds check
    /// alone would let through.
    /// </summary>
    [Fact]
    public void During_play_the_zoom_eases_to_the_gameplay_size_without_overshooting()
    {
        Load(Vector2.Zero);
        StartRun();
        var last = MainCamera.OrthographicSize;
        var rising = 0;
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            var size = MainCamera.OrthographicSize;
            Assert.True(size >= last && size <= GameplaySize);
            if (size > last) rising++;
            last = size;
        }
        Assert.True(rising > 20);
        Assert.Equal(GameplaySize, MainCamera.OrthographicSize, 2);
    }

    /// <summary>
    /// The camera starts at the gameplay size so that the easing of normal play has nothing left to
    /// do, and one hit is enough because the vehicle has a health of 1. Each tick of 0.02 s takes
    /// off 0.04, so going from 7 to 5 needs about 50 frames; the limit of 1000 only ends the loop
    /// if the zoom never arrives.
    /// </summary>
    [Fact]
    public void After_the_wreck_the_zoom_moves_linearly_to_the_menu_size_and_the_run_hands_over_in_that_frame()
    {
        Load(Vector2.Zero, cameraSize: GameplaySize);
        StartRun();
        PlayerController.Instance!.TakeDamage();
        Assert.Equal(0, PlayerController.Instance.CurrentHealth);

        var dt = 1f / 50f;
        var previous = MainCamera.OrthographicSize;
        var frames = 0;
        while (MainCamera.OrthographicSize > MenuSize && frames < 1000)
        {
            Assert.Equal(WorldController.GameStateType.GamePlaying, WorldController.Instance!.CurrentGameState);
            Runtime.Tick(dt);
            frames++;
            var size = MainCamera.OrthographicSize;
            // The frame that reaches the menu size is left out, since its step may be cut short to
            // land exactly on that size.
            if (size > MenuSize) Assert.Equal(ZoomInSpeed * dt, previous - size, 4);
            previous = size;
        }
        Assert.Equal(MenuSize, MainCamera.OrthographicSize);
        // (gameplay − menu) ÷ speed = 1 s.
        Assert.InRange(frames, 49, 51);
        // The run sees the menu size in its next update at the latest.
        if (WorldController.Instance!.CurrentGameState == WorldController.GameStateType.GamePlaying) Runtime.Tick(dt);
        Assert.Equal(WorldController.GameStateType.GameOverAnimation, WorldController.Instance!.CurrentGameState);
        // Further frames show that the zoom rests at the menu size and does not run on below it or
        // climb back to the gameplay size.
        Frames(30);
        Assert.Equal(MenuSize, MainCamera.OrthographicSize);
    }

    /// <summary>
    /// No frame runs between the reset and the assertions, so the position and size must be set
    /// directly, without easing. The starting size of 9 differs from the menu size, so an untouched
    /// zoom would fail.
    /// </summary>
    [Fact]
    public void Reset_puts_the_camera_home_at_the_menu_size_at_once()
    {
        var follow = Load(new Vector2(4f, 2f), cameraSize: 9f);
        Frames(30);
        follow.ResetCamera();
        Assert.Equal(new Vector3(0.5f, -0.5f, -10f), CameraAt);
        Assert.Equal(MenuSize, MainCamera.OrthographicSize);
        Assert.Equal(MenuSize, follow.MenuCameraSize);
    }

    [Fact]
    public void A_shake_runs_over_the_follow_and_the_camera_settles_on_its_target_again()
    {
        Load(new Vector2(2f, 1f));
        Frames(400);
        var target = new Vector3(3f, 1.5f, -10f);
        Assert.True(Vector3.Distance(target, CameraAt) < 1e-3f);

        // A fixed seed makes the shake the same on each run, so the distance threshold below
        // cannot pass or fail by chance.
        RandomExtension.Seed(4);
        GameController.Instance!.ShakeCamera(0.5f, 1f, 10, 90f);
        var furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // The largest distance is kept because a shake can swing back through the target,
            // where a single reading would look like no shake at all.
            furthest = MathF.Max(furthest, Vector3.Distance(target, CameraAt));
        }
        Assert.True(furthest > 0.1f);
        Frames(120);
        Assert.True(Vector3.Distance(target, CameraAt) < 1e-3f);
        Assert.Equal(-10f, CameraAt.Z);
    }

    /// <summary>
    /// The first 60 frames let one-time allocations happen before the count starts. Zooming from
    /// about 20 down to 5 at 2 per second takes roughly 7.5 s, and the last assertion confirms that
    /// the zoom was still under way when measuring ended.
    /// </summary>
    [Fact]
    public void Following_and_zooming_allocate_nothing()
    {
        // The wreck's zoom is long here, so the frames measured all zoom and follow.
        Load(new Vector2(1f, 1f), cameraSize: 20f);
        StartRun();
        PlayerController.Instance!.TakeDamage();
        PlayerBody.Velocity = new Vector2(0.5f, -0.25f);
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(MainCamera.OrthographicSize > MenuSize);
    }
}

/// <summary>
/// Tests the spring as a plain function: the caller owns the velocity, starts it at zero and passes
/// it back by reference on each step.
/// </summary>
public sealed class SmoothDampTests
{
    /// <summary>
    /// Multiplying by the sign of the journey lets one pair of checks serve rising and falling
    /// values. The second row uses a step of 0.1 s, twice its smoothing time, where a coarse step
    /// could easily carry the value past the target.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 0.3f, 1f / 60f)]
    [InlineData(-4f, 6f, 0.05f, 0.1f)]
    [InlineData(5f, 5.5f, 1f, 0.02f)]
    public void The_spring_reaches_the_target_without_passing_it(float from, float to, float smoothTime, float dt)
    {
        var v = 0f;
        var x = from;
        var sign = MathF.Sign(to - from);
        for (int i = 0; i < 2000; i++)
        {
            var next = SmoothDamp.Step(x, to, ref v, smoothTime, dt);
            Assert.True(sign * (next - x) >= 0f, "moves towards the target");
            Assert.True(sign * (to - next) >= 0f, "never passes it");
            x = next;
        }
        Assert.Equal(to, x, 3);
    }

    /// <summary>
    /// 30 steps of 1/60 s make 0.5 s, exactly one smoothing time. The range around 0.594 leaves
    /// room for the error of stepping in discrete frames.
    /// </summary>
    [Fact]
    public void After_one_smoothing_time_most_of_the_way_is_covered()
    {
        var v = 0f;
        var x = 0f;
        for (int i = 0; i < 30; i++) x = SmoothDamp.Step(x, 1f, ref v, 0.5f, 1f / 60f);
        // A critically damped spring covers 1 − 3e⁻² ≈ 0.594 of the way in one smoothing time.
        Assert.InRange(x, 0.55f, 0.64f);
    }
}
