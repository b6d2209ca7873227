/*
 * Holds behaviours sorted by ExecutionOrder and lets them be added or removed during a walk. A
 * caller takes the length from BeginWalk, reads by index while skipping nulls, and calls EndWalk
 * once for each BeginWalk. Only the outermost EndWalk compacts the list and merges the waiting
 * additions.
 */
namespace SirenDash.Engine;

/// <summary>
/// Behaviours receiving one per-frame callback, kept in execution order. Safe to change while it is
/// being walked: removals leave a hole, additions wait until the walk ends.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new(64);
    private readonly List<Behaviour> _pending = new(16);
    private int _walkDepth;
    private bool _hasHoles;

    /// <summary>
    /// Counts waiting additions but not holes, so it can differ from the length a walk uses.
    /// </summary>
    public int Count => _items.Count - (_hasHoles ? CountHoles() : 0) + _pending.Count;

    public void Add(Behaviour b)
    {
        if (_walkDepth > 0) { _pending.Add(b); return; }
        InsertSorted(b);
    }

    public void Remove(Behaviour b)
    {
        var pi = _pending.IndexOf(b);
        if (pi >= 0) { _pending.RemoveAt(pi); return; }
        var i = _items.IndexOf(b);
        if (i < 0) return;
        if (_walkDepth > 0) { _items[i] = null; _hasHoles = true; }
        else _items.RemoveAt(i);
    }

    public int BeginWalk() { _walkDepth++; return _items.Count; }

    public Behaviour? this[int index] => _items[index];

    public void EndWalk()
    {
        if (--_walkDepth > 0) return;
        if (_hasHoles)
        {
            // Holes must go before the merge, because InsertSorted stops at a null entry.
            _items.RemoveAll(static b => b is null);
            _hasHoles = false;
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++) InsertSorted(_pending[i]);
            _pending.Clear();
        }
    }

    private void InsertSorted(Behaviour b)
    {
        // Equal orders keep their order of arrival: adding 0 to -5, 0, 0, 10 inserts at index 3.
        int i = _items.Count;
        while (i > 0 && _items[i - 1] is { } prev && prev.ExecutionOrder > b.ExecutionOrder) i--;
        _items.Insert(i, b);
    }

    private int CountHoles()
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++) if (_items[i] is null) n++;
        return n;
    }
}
