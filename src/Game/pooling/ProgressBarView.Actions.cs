/*
 * Parameterless wrappers around UpdateProgressBar with fixed amounts. Each runs the full update,
 * with the tween, flash, colour and text as configured, and replaces the current and maximum
 * amounts the bar held before, so a bar counting to 300 then counts to 100.
 */
namespace SirenDash;

// Authoring actions: show the bar at each tenth, out of 100.
public partial class ProgressBarView
{
    public void UpdateProgressBarTo0() => UpdateProgressBar(0, 100);
    public void UpdateProgressBarTo10() => UpdateProgressBar(10, 100);
    public void UpdateProgressBarTo20() => UpdateProgressBar(20, 100);
    public void UpdateProgressBarTo30() => UpdateProgressBar(30, 100);
    public void UpdateProgressBarTo40() => UpdateProgressBar(40, 100);
    public void UpdateProgressBarTo50() => UpdateProgressBar(50, 100);
    public void UpdateProgressBarTo60() => UpdateProgressBar(60, 100);
    public void UpdateProgressBarTo70() => UpdateProgressBar(70, 100);
    public void UpdateProgressBarTo80() => UpdateProgressBar(80, 100);
    public void UpdateProgressBarTo90() => UpdateProgressBar(90, 100);
    public void UpdateProgressBarTo100() => UpdateProgressBar(100, 100);
}
