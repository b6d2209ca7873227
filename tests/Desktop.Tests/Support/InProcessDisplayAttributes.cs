namespace SirenDash.Desktop.Tests;

/// <summary>
/// Tests that read the window opened inside the test process: they need DISPLAY set for the tests
/// themselves (CI does; locally run the tests under xvfb-run), and are required when SIREN_REQUIRE_DISPLAY=1.
/// </summary>
internal static class InProcessDisplay
{
    public static string? SkipReason => !Machine.HasDisplay && !Machine.DisplayRequired
        ? $"DISPLAY is not set for the test process; set {Machine.RequireDisplayVariable}=1 to make this a failure"
        : null;
}

public sealed class InProcessDisplayFactAttribute : FactAttribute
{
    public InProcessDisplayFactAttribute() => Skip = InProcessDisplay.SkipReason;
}

public sealed class InProcessDisplayTheoryAttribute : TheoryAttribute
{
    public InProcessDisplayTheoryAttribute() => Skip = InProcessDisplay.SkipReason;
}
