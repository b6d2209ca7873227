namespace SirenDash.Engine;

/// <summary>How a 3D-blended source fades with distance (stored; the game is 2D and does not attenuate).</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
