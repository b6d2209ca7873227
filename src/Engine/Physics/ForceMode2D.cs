namespace SirenDash.Engine;

public enum ForceMode2D
{
    /// <summary>A force, applied over the next step (mass × acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
