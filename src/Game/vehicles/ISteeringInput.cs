namespace SirenDash;

/// <summary>Where the player's vehicle reads its steering: the primary on-screen joystick unless replaced.</summary>
internal interface ISteeringInput
{
    bool HasInput();

    float GetXAxis();

    float GetYAxis();
}

/// <summary>The primary joystick (index 0) of the scene's joystick controller.</summary>
internal sealed class JoystickSteering : ISteeringInput
{
    public static readonly JoystickSteering Primary = new();

    public bool HasInput() => JoystickController.Instance is { } joystick && joystick.HasInput(0);

    public float GetXAxis() => JoystickController.Instance?.GetXAxis(0) ?? 0f;

    public float GetYAxis() => JoystickController.Instance?.GetYAxis(0) ?? 0f;
}
