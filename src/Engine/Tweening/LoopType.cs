namespace SirenDash.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play forward, then backward, alternately.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last one ended, adding the change again.</summary>
    Incremental,
}
