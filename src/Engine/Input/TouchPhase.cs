namespace SirenDash.Engine;

/// <summary>Where a finger is in its life: one Began frame, Moved/Stationary while down, one Ended (or Canceled) frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
