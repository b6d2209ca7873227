/*
 * Replaces random draws with fixed values, so a test knows each outcome in advance. Rolls and
 * picks come from separate queues, and drawing from an empty one throws.
 */
namespace SirenDash.Game.Tests;

/// <summary>Hands out scripted rolls and picks in order and counts the draws.</summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<float> _rolls;
    private readonly Queue<int> _picks;

    public ScriptedRandomSource(float[]? rolls = null, int[]? picks = null)
    {
        _rolls = new Queue<float>(rolls ?? Array.Empty<float>());
        _picks = new Queue<int>(picks ?? Array.Empty<int>());
    }

    public int RollCount { get; private set; }

    public int PickCount { get; private set; }

    public float Roll()
    {
        // Counted before the queue is checked, so a draw that throws is included.
        RollCount++;
        return _rolls.Count > 0 ? _rolls.Dequeue() : throw new InvalidOperationException("No scripted roll left.");
    }

    /// <summary>
    /// The scripted value is returned as it is, whatever n is.
    /// </summary>
    public int Pick(int n)
    {
        PickCount++;
        var p = _picks.Count > 0 ? _picks.Dequeue() : throw new InvalidOperationException("No scripted pick left.");
        return p;
    }
}
