namespace SirenDash.Engine;

/// <summary>A named state of a sprite animator: frames shown at a rate, once or looping.</summary>
public sealed class SpriteAnimationState
{
    public SpriteAnimationState() { }

    public SpriteAnimationState(string name, IEnumerable<Sprite> frames, float framesPerSecond = 12f, bool loop = true)
    {
        Name = name;
        Frames = new List<Sprite>(frames);
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; set; } = string.Empty;

    public List<Sprite> Frames { get; set; } = new();

    public float FramesPerSecond { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    /// <summary>A manifest animation; when set it supplies the frames, rate and looping.</summary>
    public SpriteAnimation? Clip { get; set; }

    internal int FrameCount => Clip?.Frames.Count ?? Frames.Count;

    internal float Rate => Clip?.FramesPerSecond ?? FramesPerSecond;

    internal bool Loops => Clip?.Loop ?? Loop;

    /// <summary>The frame shown after the given seconds in the state, or null without frames.</summary>
    internal Sprite? FrameAt(float seconds)
    {
        var n = FrameCount;
        if (n == 0) return null;
        var rate = Rate;
        var index = rate <= 0f ? 0 : (int)MathF.Floor(seconds * rate);
        index = Loops ? ((index % n) + n) % n : Math.Clamp(index, 0, n - 1);
        return Clip is not null ? Clip.Frames[index] : Frames[index];
    }

    internal float Length => Rate <= 0f ? 0f : FrameCount / Rate;
}
