/*
 * Checks the controller that passes axis, direction and on/off calls to joysticks by index. Each
 * test loads the joystick scene with a controller in one mode, then compares the controller's
 * answers with the joystick the fixture found. Touches go to the joystick through the shared
 * input, so the controller is only ever asked, never fed.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

public sealed class JoystickControllerTests : JoystickFixture
{
    /// <summary>
    /// No joystick is authored on the controller, so it must find one itself. The D-pad type turns
    /// a pull of half the knob's travel into a full -1. The finger stays down while the joystick is
    /// disabled, and the same touch steers again once it is enabled.
    /// </summary>
    [Fact]
    public void In_single_mode_the_controller_finds_the_joystick_and_forwards_index_0()
    {
        Load("\"_joystickType\": \"DPad\"", controllerFields: "\"_joystickMode\": \"SingleJoystick\"");
        var controller = JoystickController.Instance!;
        Assert.Same(Joystick, controller.PrimaryJoystick);
        Assert.Single(controller.ActiveJoystickList);

        Down(0, 0f, -30f);
        Assert.True(controller.HasInput(0));
        Assert.Equal(0f, controller.GetXAxis(0));
        Assert.Equal(-1f, controller.GetYAxis(0));
        Assert.Equal(PelmoraJoystick.JoystickDirection.Down, controller.GetJoystickDirection(0));

        controller.DisableJoystick(0);
        Assert.False(controller.HasInput(0));
        Assert.False(Joystick.JoystickEnabled);
        controller.EnableJoystick(0);
        Move(0, 0f, 30f);
        Assert.Equal(1f, controller.GetYAxis(0));
    }

    [Fact]
    public void A_disabled_controller_switches_its_object_off_and_answers_as_an_idle_joystick()
    {
        Load(controllerFields: "\"_joystickMode\": \"Disabled\"");
        var controller = JoystickController.Instance!;
        Assert.False(controller.GameObject.ActiveSelf);
        Down(0, 30f, 0f);
        // The joystick itself still reads the touch; the controller has none to forward to.
        Assert.True(Joystick.HasInput());
        Assert.False(controller.HasInput(0));
        Assert.Equal(0f, controller.GetXAxis(0));
        Assert.Equal(PelmoraJoystick.JoystickDirection.None, controller.GetJoystickDirection(0));
        AssertNoErrors();
    }

    /// <summary>
    /// The same joystick fills both slots, which is enough to check the count and the first entry.
    /// Index 2 lies past the end of the list and must answer false instead of throwing.
    /// </summary>
    [Fact]
    public void In_dual_mode_the_authored_primary_comes_first()
    {
        Load(controllerFields: "\"_joystickMode\": \"DualJoystick\", \"_primaryJoystick\": \"#Canvas/Content/Joystick\", \"_secondaryJoystick\": \"#Canvas/Content/Joystick\"");
        var controller = JoystickController.Instance!;
        Assert.Equal(2, controller.ActiveJoystickList.Count);
        Assert.Same(Joystick, controller.ActiveJoystickList[0]);
        Assert.False(controller.HasInput(2));
    }

    /// <summary>
    /// The frame lets the duplicate's removal take effect; the first controller must remain the
    /// shared instance.
    /// </summary>
    [Fact]
    public void A_second_controller_removes_its_own_object()
    {
        Load(controllerFields: "\"_joystickMode\": \"SingleJoystick\"");
        var first = JoystickController.Instance!;
        var second = new GameObject("Second Joysticks");
        second.AddComponent<JoystickController>();
        Frames(1);
        Assert.Same(first, JoystickController.Instance);
        Assert.False(EngineObject.IsAlive(second));
    }
}
