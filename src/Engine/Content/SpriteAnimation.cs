namespace SirenDash.Engine;

/// <summary>A named frame sequence from the sprite manifest's "animations" table.</summary>
public sealed class SpriteAnimation
{
    public SpriteAnimation(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop)
    {
        if (frames.Count == 0) throw new ArgumentException($"Animation '{name}' has no frames.", nameof(frames));
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => FramesPerSecond > 0f ? Frames.Count / FramesPerSecond : 0f;

    public override string ToString() => Name;
}
