using SirenDash.Engine;

namespace SirenDash;

/// <summary>The timing of one waypoint of a path animator; the members add where the waypoint is.</summary>
public abstract class AnimatorWaypointData
{
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;

    /// <summary>One pass along the path: every wait and every move.</summary>
    public static float PathTime(AnimatorWaypointData[] path)
    {
        var total = 0f;
        foreach (var waypoint in path) total += waypoint.DelayUntilStart + waypoint.Duration;
        return total;
    }

    /// <summary>
    /// Appends this waypoint's move, eased; a waypoint without its marker (no move) keeps the path's
    /// timing and stays put.
    /// </summary>
    public void AppendMove(Sequence sequence, Tween? move)
    {
        if (move is null) sequence.AppendInterval(Duration);
        else sequence.Append(move.SetEase(EaseType));
    }
}
