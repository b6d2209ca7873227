/*
 * Raises events to calls stored in content and then to listeners added by code. Changing the
 * listeners only sets a dirty flag, and the next Invoke copies them into an array that it walks. A
 * listener may therefore add or remove listeners during the call without disturbing it.
 * GameEvent<T> works the same way but passes a value along.
 */
namespace SirenDash.Engine;

/// <summary>An event with stored calls from content and listeners added by code, called in that order.</summary>
public class GameEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public List<PersistentCall> PersistentCalls { get; } = new();

    /// <summary>
    /// Leaves out PersistentCalls, so zero does not mean that Invoke does nothing.
    /// </summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }
    /// <summary>
    /// Removes one registration; a listener added twice is still called once.
    /// </summary>
    public void RemoveListener(Action listener) { _listeners.Remove(listener); _dirty = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Invoke(null, false);
        // Refreshed after the stored calls, so a listener added by one of them is heard in this
        // same Invoke.
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (var l in _snapshot)
        {
            // A listener that throws is logged and the remaining ones still run.
            try { l(); }
            catch (Exception ex) { EngineLog.LogException(ex); }
        }
    }
}

/// <summary>An event carrying a value (a slider's value, a toggle's state, a field's text).</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public List<PersistentCall> PersistentCalls { get; } = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }
    public void RemoveListener(Action<T> listener) { _listeners.Remove(listener); _dirty = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Invoke(value, true);
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        // The loop keeps hold of its array, so a nested Invoke that replaces _snapshot does not
        // affect it.
        foreach (var l in _snapshot)
        {
            try { l(value); }
            catch (Exception ex) { EngineLog.LogException(ex); }
        }
    }
}
