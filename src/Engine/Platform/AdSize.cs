namespace SirenDash.Engine;

/// <summary>A banner size in density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard 320×50 banner.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}
