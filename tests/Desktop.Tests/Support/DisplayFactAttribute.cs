namespace SirenDash.Desktop.Tests;

/// <summary>A test that opens a real window: skipped without a display unless SIREN_REQUIRE_DISPLAY=1.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Machine.CanOpenWindow && !Machine.DisplayRequired)
            Skip = $"no DISPLAY and no xvfb-run; set {Machine.RequireDisplayVariable}=1 to make this a failure";
    }
}
