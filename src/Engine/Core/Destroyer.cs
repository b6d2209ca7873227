/*
 * Queues objects for destruction and tears them down with their callbacks. Schedule records a due
 * time in scaled time, and EndOfFrame collects the entries that are due and passes each to
 * DestroyNow. A GameObject is first deactivated, then destroyed with its children before its own
 * components. A single component is also removed from its owner's list.
 */
namespace SirenDash.Engine;

/// <summary>Objects marked for destruction go at the end of the frame (or after their delay).</summary>
internal sealed class Destroyer
{
    private readonly Runtime _runtime;
    private readonly List<(EngineObject Obj, double Due)> _pending = new(16);
    private readonly List<EngineObject> _now = new(16);

    public Destroyer(Runtime runtime) => _runtime = runtime;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        // A delayed request leaves the mark unset until the object is actually torn down.
        if (delay <= 0f) obj.IsMarkedForDestroy = true;
        _pending.Add((obj, _runtime.TimeState.ScaledTime + Math.Max(0f, delay)));
    }

    public void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        var now = _runtime.TimeState.ScaledTime;
        _now.Clear();
        // Going backwards keeps RemoveAt from shifting unvisited entries. It fills _now in
        // reverse, and the second backward loop restores the order: A, B, C are collected as C, B,
        // A and destroyed as A, B, C.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now + 1e-6)
            {
                _now.Add(_pending[i].Obj);
                _pending.RemoveAt(i);
            }
        }
        // Runs after collection, so anything a callback schedules meanwhile waits for a later
        // EndOfFrame.
        for (int i = _now.Count - 1; i >= 0; i--) DestroyNow(_now[i]);
    }

    public void DestroyNow(EngineObject obj)
    {
        // Makes repeats harmless, such as an object scheduled twice or a child already destroyed
        // with its parent.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c, detach: true); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Disable the whole tree first, then notify destruction, children first.
        if (go.ActiveInHierarchy)
        {
            var wasSelf = go.ActiveSelf;
            go.SetActive(false);
            _ = wasSelf;
        }
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
        go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).GameObject);
        var comps = go.Components;
        // The components stay in the list because the whole object goes. The transform, added
        // first, is destroyed last.
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], detach: false);
        go.IsDestroyed = true;
        go.IsMarkedForDestroy = true;
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) _runtime.Lifecycle.Disable(b);
            _runtime.Coroutines.StopAll(b);
            _runtime.Invokes.Forget(b);
            if (b.Awoken && b.Callbacks.Has(CallbackSet.OnDestroy)) _runtime.SafeCall(b, static x => x.OnDestroy());
            _runtime.Lifecycle.Forget(b);
        }
        // Set only after OnDestroy, so the component still counts as alive inside its own
        // callback.
        c.IsDestroyed = true;
        c.IsMarkedForDestroy = true;
        _runtime.RaiseComponentDestroyed(c);
        if (detach && c is not Transform) c.GameObject.RemoveComponent(c);
    }
}
