namespace SirenDash.Engine;

/// <summary>One item on a sequence's timeline: a nested tween or a callback at a time.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start;
    public readonly Tween? Tween;
    public readonly Action? Callback;
    /// <summary>The callback already ran in the current cycle.</summary>
    public bool Fired;
}
