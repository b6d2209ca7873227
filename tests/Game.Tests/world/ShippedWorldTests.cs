/*
 * Boots the shipped game and checks that its joystick, camera, audio and vehicle work together.
 * StartRun goes through the menus, completes the tutorial if it appears and returns once a run is
 * live, while the tutorial test takes the same path but stops before that point. Time passes only
 * through ticks of a sixtieth of a second, so each menu change or touch is followed by ticks
 * before its effect is read from the controllers' single instances.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Boot;

namespace SirenDash.Game.Tests.World;

/// <summary>The joystick, camera and audio as the shipped "Game" scene sets them up, driven by a fed finger.</summary>
[Trait("Category", "Integration")]
public sealed class ShippedWorldTests : ShippedContentFixture
{
    private const float Dt = 1f / 60f;

    private void Seconds(float seconds)
    {
        // The quotient is cut to a whole number, so a wait can end up to one frame early. Tests
        // should leave some slack instead of relying on an exact frame.
        for (int i = 0, n = (int)(seconds / Dt); i < n; i++) Runtime.Tick(Dt);
    }

    /// <summary>Boots straight into the game scene and starts a run past the tutorial.</summary>
    private void StartRun()
    {
        // The screen size is set before booting, so the layout is made for it. The bounds of 1280
        // and 720 checked later depend on the same numbers.
        Runtime.Input.SetScreen(1280, 720, 96f, 60);
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        Seconds(1f);
        var ui = UIController.Instance!;
        // The display screen is left only if it is the one showing, as the boot may already have
        // reached the main menu.
        if (ui.ActiveUI == UIController.UIType.Display) ui.DisplayUIMainMenu();
        Seconds(1f);
        ui.DisplayUIGame();
        if (ui.ActiveUI == UIController.UIType.Tutorial) ui.UITutorial.EntireTutorialSuccessfullyComplete();
        // Waits up to 600 frames, about 10 s, for the run to go live. The bound turns a run that
        // never starts into a failed assertion that lists the problems, not an endless loop.
        for (int i = 0; i < 600 && !WorldController.Instance!.GamePlaying; i++) Runtime.Tick(Dt);
        Assert.True(WorldController.Instance!.GamePlaying, Describe(Problems()));
        // Let the screen's slide-in finish.
        Seconds(1f);
    }

    [Fact]
    public void The_hud_joystick_sits_on_screen_with_radii_in_pixels_of_the_game_canvas()
    {
        StartRun();
        var joystick = JoystickController.Instance!.PrimaryJoystick!;
        Assert.Same(joystick, JoystickController.Instance.ActiveJoystickList[0]);
        var scale = UIController.Instance!.UICanvas.ScaleFactor;
        Assert.Equal(scale, joystick.CanvasScaleFactor, 4);
        Assert.True(joystick.KnobMovementRadiusInPixels > 10f);
        var p = joystick.BaseScreenPosition;
        Assert.InRange(p.X, 0f, 1280f);
        Assert.InRange(p.Y, 0f, 720f);
        Assert.NotNull(joystick.JoystickKnobRectTransform);
        Assert.Same(Camera.Main, Camera.Main!.GameObject.GetComponent<CameraFollow>()!.MainCamera);
        Assert.Equal(2, AudioController.Instance!.BackgroundMusicAudioSourceList.Count);
    }

    /// <summary>
    /// The boot steps are repeated here because StartRun would complete the tutorial, and this test
    /// needs it still running.
    /// </summary>
    [Fact]
    public void While_the_tutorial_runs_the_camera_eases_to_the_gameplay_size_though_the_run_is_not_live()
    {
        Runtime.Input.SetScreen(1280, 720, 96f, 60);
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        Seconds(1f);
        var ui = UIController.Instance!;
        if (ui.ActiveUI == UIController.UIType.Display) ui.DisplayUIMainMenu();
        Seconds(1f);
        var follow = Camera.Main!.GameObject.GetComponent<CameraFollow>()!;
        Assert.Equal(follow.MenuCameraSize, Camera.Main.OrthographicSize, 3);

        // A fresh profile gets the tutorial with its first run.
        ui.DisplayUIGame();
        Assert.True(ui.UITutorial.TutorialInProgress);
        Seconds(3f);
        Assert.False(WorldController.Instance!.GamePlaying);
        // Two decimals are compared here, against three for the menu size, which leaves room for
        // the last remainder of the easing.
        Assert.Equal(follow.GameplayCameraSize, Camera.Main.OrthographicSize, 2);
    }

    [Fact]
    public void A_finger_fed_on_the_joystick_drives_the_vehicle_and_the_camera_follows()
    {
        StartRun();
        var joystick = JoystickController.Instance!.PrimaryJoystick!;
        var player = PlayerController.Instance!;
        var start = player.PlayerTransform.Position;
        var cameraStart = Camera.Main!.Transform.Position;

        // Down on the joystick, then out to the right by the knob's travel.
        var down = joystick.BaseScreenPosition;
        // Begin, move and end must use the same touch id, 1. The tick between down and move lets
        // the joystick take hold of the finger before it travels.
        Runtime.Input.BeginTouch(1, down);
        Runtime.Tick(Dt);
        Runtime.Input.MoveTouch(1, joystick.ScreenPointForAxes(1f, 0f));
        Runtime.Tick(Dt);
        Assert.True(JoystickController.Instance.HasInput(0));
        Assert.Equal(1f, JoystickController.Instance.GetXAxis(0), 3);
        Assert.Equal(0f, JoystickController.Instance.GetYAxis(0), 3);

        Seconds(1.5f);
        var moved = player.PlayerTransform.Position - start;
        // The message carries the whole movement, so a failure shows whether the vehicle stood
        // still or went another way.
        Assert.True(moved.X > 1f, $"the vehicle moved by {moved}");
        Assert.True(Camera.Main.Transform.Position.X > cameraStart.X);

        Runtime.Input.EndTouch(1);
        Seconds(0.1f);
        Assert.False(JoystickController.Instance.HasInput(0));
    }
}
