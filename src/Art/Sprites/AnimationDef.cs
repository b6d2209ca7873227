namespace SirenDash.Art.Sprites;

/// <summary>A named frame sequence for the sprite animator.</summary>
public sealed record AnimationDef(string Name, IReadOnlyList<string> Frames, float Fps, bool Loop = true);
