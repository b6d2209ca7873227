/*
 * Queues delayed method calls on scaled time and runs them from Tick. Schedule resolves the name
 * by reflection and adds an entry; Cancel only flags entries. Tick collects the due ones, calls
 * them in due order, then removes the flagged ones. Both lists hold the same Entry objects, so a
 * cancel made inside a callback also stops later calls of that pass.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SirenDash.Engine;

/// <summary>Calls a behaviour's own parameterless method by name after a scaled delay.</summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// A failed lookup is cached as null too, so a repeated bad name logs again without a new
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new(32);
    private readonly List<Entry> _due = new(8);

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    public InvokeScheduler(Runtime runtime) => _runtime = runtime;

    public void Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _runtime.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Method = method,
            Due = _runtime.TimeState.ScaledTime + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    public void Tick()
    {
        if (_entries.Count == 0) return;
        var now = _runtime.TimeState.ScaledTime;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + 1e-6) _due.Add(e);
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        // Callbacks may call Schedule because this loop walks _due, not _entries; what they add
        // waits for a later Tick, even with zero delay.
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Set before the call, so a callback can cancel its own repeat. Due advances once per
            // Tick: due 1.0, repeat 0.5 and now 2.2 give 1.5, which runs on the next Tick.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { _runtime.ReportException(ex.InnerException ?? ex, e.Owner); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void Forget(Behaviour owner) => Cancel(owner, null);
}
