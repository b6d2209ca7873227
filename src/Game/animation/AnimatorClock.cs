using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The two clocks of the tween animators: game time, which stands while the game is paused, or
/// real time for animators that must keep moving over a paused game.
/// </summary>
internal static class AnimatorClock
{
    /// <summary>What a timed sequence yields to wait the given seconds on the chosen clock.</summary>
    public static object Wait(float seconds, bool realTime)
        => realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    /// <summary>
    /// Plays a zero-length snap tween at once, so a stopped animator is back at its source value
    /// within the call, paused game or not.
    /// </summary>
    public static void SnapNow(Tween snap) => snap.Complete();
}
