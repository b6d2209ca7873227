/*
 * Loads a joystick with different field overrides and holds the steering finger where
 * AutoplayDriver.FingerPoint puts it for one wanted direction. Whatever the dead zone, radius or
 * type, the axes must come out along that direction, and letting go must end the input.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.World;

namespace SirenDash.Game.Tests.Autoplay;

/// <summary>The driver's steering finger moves the real joystick the way it wants, whatever the joystick's settings.</summary>
public sealed class AutoplayJoystickTests : JoystickFixture
{
    [Theory]
    [InlineData("")]
    [InlineData(""" "_deadZoneRadius": 80 """)]
    [InlineData(""" "_inputRadius": 40 """)]
    [InlineData(""" "_joystickType": "BasicBoundless" """)]
    [InlineData(""" "_restrictInputStartToTap": true, "_snapJoystickBaseToFirstTouch": true """)]
    public void A_finger_at_the_driver_s_point_steers_the_joystick_in_the_wanted_direction(string joystickFields)
    {
        var joystick = Load(joystickFields);
        var fingers = new AutoplayFingers(Runtime.Input);
        var wanted = Vector2.Normalize(new Vector2(0.6f, -0.8f));

        for (int i = 0; i < 4; i++)
        {
            fingers.Advance();
            // The point is asked for again on each pass, so it follows the joystick's current
            // state.
            fingers.Steer(AutoplayDriver.FingerPoint(joystick, wanted));
            Frames(1);
        }

        Assert.True(joystick.HasInput());
        var axes = new Vector2(joystick.GetXAxis(), joystick.GetYAxis());
        Assert.True(axes.Length() > 0.5f, $"axes {axes}");
        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(axes), wanted) > 0.999f, $"axes {axes}");

        fingers.ReleaseSteering();
        // No Advance follows the release here, so two frames alone must be enough for the joystick
        // to lose its input.
        Frames(2);
        Assert.False(joystick.HasInput());
    }
}
