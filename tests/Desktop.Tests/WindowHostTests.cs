/*
 * Checks what one shared WindowSession recorded while its window ran. The session does all its
 * work in its constructor, so these tests only compare stored results and do not depend on each
 * other's order. Each calls EnsureRan first, because without a display the session returns early
 * and its properties keep their starting values.
 */
namespace SirenDash.Desktop.Tests;

/// <summary>The window host obeys the application state: frame pacing, vertical sync and quitting.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHostTests(WindowSession session)
{
    /// <summary>
    /// The first number indexes PacingSteps, so both lists must change together. A step of 0 ms is
    /// a filler, since the length is compared only when a fixed step is expected.
    /// </summary>
    public static TheoryData<int, bool, double, bool> Pacing => new()
    {
        // step of WindowSession.PacingSteps, fixed step?, step in ms, waits for vertical blank?
        { 0, true, 1000.0 / 30, true },
        { 1, true, 1000.0 / 60, false },
        { 2, false, 0, false },
        { 3, false, 0, true },
    };

    [InProcessDisplayTheory]
    [MemberData(nameof(Pacing))]
    public void Frame_rate_and_vsync_settings_reach_the_window(int step, bool fixedStep, double stepMs, bool waits)
    {
        session.EnsureRan();
        // Steps are recorded in order, so a count above the index means this step was reached.
        Assert.True(session.Seen.Count > step, $"the session saw only {session.Seen.Count} pacing steps");
        var seen = session.Seen[step];
        var (fps, vsync) = WindowSession.PacingSteps[step];
        Assert.True(fixedStep == seen.FixedStep, $"target {fps}: fixed step {seen.FixedStep}");
        if (fixedStep) Assert.Equal(stepMs, seen.Step.TotalMilliseconds, 2);
        Assert.True(waits == seen.WaitsForVBlank, $"vsync count {vsync}: waits for vertical blank {seen.WaitsForVBlank}");
    }

    [InProcessDisplayFact]
    public void Quit_from_a_behaviour_closes_the_window_and_tells_behaviours()
    {
        session.EnsureRan();
        Assert.True(session.QuitRequestedAtTick > 0, "the session never reached its quit step");
        // The quit is asked for during the requested tick, and one further tick is tolerated: a
        // request at 50 allows 50 or 51.
        Assert.InRange(session.TicksRun, session.QuitRequestedAtTick, session.QuitRequestedAtTick + 1);
        Assert.True(session.ToldToQuit, "behaviours were not told the application quit");
        Assert.IsType<SirenDash.Engine.MonoGame.FontStashTextMeasurer>(session.MeasurerAfterStart);
    }

    [InProcessDisplayFact]
    public void Screen_full_screen_switch_goes_full_screen_and_back_to_the_window_size()
    {
        session.EnsureRan();
        Assert.True(session.FullScreenSeen.On, "asking the screen for full screen left the window as it was");
        Assert.True(session.FullScreenSeen.Width > 0 && session.FullScreenSeen.Height > 0);
        Assert.Equal((false, 1280, 720), session.WindowedAgainSeen);
    }

    [InProcessDisplayFact]
    public void Pointer_button_wheel_key_and_typed_text_from_the_x_server_reach_the_input_state()
    {
        session.EnsureRan();
        var seen = session.InputSeen;
        Assert.NotNull(seen);
        Assert.True(seen.Injected, "no XTEST connection to the display (libXtst missing?)");
        Assert.True(seen.WindowActive, "the window never became active, so input is not read");
        var (x, y) = WindowSession.PointerAt;
        // The pointer is placed from the top-left, while the input state counts y from the bottom:
        // 200 down a 720-pixel window reads as 520.
        Assert.Equal(new System.Numerics.Vector2(x, 720 - y), seen.Mouse);
        Assert.True(seen.LeftButton, "left button down not seen");
        Assert.True(seen.KeyQ, "key Q down not seen");
        Assert.Contains("q", seen.Typed);
        // ReleasedSeen starts as (true, true), so a session that never got to the release check
        // fails here.
        Assert.Equal((false, false), session.ReleasedSeen);
        // The session sums scrolling over all its frames and sends one wheel click, so a lost or
        // repeated notch changes the total.
        Assert.Equal(1f, session.ScrollSeen);
    }
}
