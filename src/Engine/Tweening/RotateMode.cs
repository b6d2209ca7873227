namespace SirenDash.Engine;

/// <summary>How a rotation tween gets from the current angles to the end angles.</summary>
public enum RotateMode
{
    /// <summary>Shortest way round on each axis; never turns more than 180° per axis.</summary>
    Fast,
    /// <summary>Straight from the current Euler angles to the given ones, so -360 makes a full turn.</summary>
    FastBeyond360,
}
