namespace SirenDash.Desktop.Tests;

/// <summary>
/// A test that opens a window inside the test process: needs DISPLAY set for the tests themselves
/// (CI does; locally run the tests under xvfb-run). Required when SIREN_REQUIRE_DISPLAY=1.
/// </summary>
public sealed class InProcessDisplayTheoryAttribute : TheoryAttribute
{
    public InProcessDisplayTheoryAttribute()
    {
        if (!Machine.HasDisplay && !Machine.DisplayRequired)
            Skip = $"DISPLAY is not set for the test process; set {Machine.RequireDisplayVariable}=1 to make this a failure";
    }
}
