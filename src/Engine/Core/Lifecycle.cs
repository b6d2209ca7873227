namespace SirenDash.Engine;

/// <summary>Activation, enabling and the per-frame callback lists.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<Behaviour> _startWalk = new(64);

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public BehaviourList UpdateList { get; } = new();
    public BehaviourList FixedList { get; } = new();
    public BehaviourList LateList { get; } = new();

    /// <summary>Every behaviour that has been awoken and not destroyed, for pause notices.</summary>
    public HashSet<Behaviour> Live { get; } = new();

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        WakeOne(b);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree after its flag or parent changed.</summary>
    public void RefreshActivation(GameObject go, bool parentActive)
    {
        var now = parentActive && go.ActiveSelf;
        if (now == go.ActiveInHierarchy) return;
        var collected = RentList();
        try
        {
            SetTree(go, now, collected);
            if (now) WakeAndEnable(collected);
            else DisableAll(collected);
        }
        finally { ReturnList(collected); }
    }

    /// <summary>Activates several roots as one batch (a scene or an instantiated tree), honouring execution order.</summary>
    public void ActivateRoots(IReadOnlyList<GameObject> roots)
    {
        var collected = RentList();
        try
        {
            foreach (var root in roots)
            {
                var parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
                var now = parentActive && root.ActiveSelf;
                if (now && !root.ActiveInHierarchy) SetTree(root, true, collected);
            }
            WakeAndEnable(collected);
        }
        finally { ReturnList(collected); }
    }

    // Pooled objects are switched on and off all through a run; activation reuses its lists. A
    // callback may activate something else, so each nesting level takes its own list.
    private readonly Stack<List<Behaviour>> _freeLists = new();

    private void WakeOne(Behaviour b)
    {
        var one = RentList();
        try
        {
            one.Add(b);
            WakeAndEnable(one);
        }
        finally { ReturnList(one); }
    }

    private List<Behaviour> RentList() => _freeLists.Count > 0 ? _freeLists.Pop() : new List<Behaviour>(16);

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        _freeLists.Push(list);
    }

    private static void SetTree(GameObject go, bool active, List<Behaviour> collected)
    {
        if (active && !go.ActiveSelf) return;
        if (go.ActiveInHierarchy == active) return;
        go.ActiveInHierarchy = active;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) collected.Add(b);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetTree(t.GetChild(i).GameObject, active, collected);
    }

    private void WakeAndEnable(List<Behaviour> list)
    {
        SortByExecutionOrder(list);
        // Index walk: the list is this activation's own, callbacks that activate more use another.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            if (!b.Awoken)
            {
                b.Awoken = true;
                Live.Add(b);
                if (b.Callbacks.Has(CallbackSet.Awake)) _runtime.SafeCall(b, static x => x.Awake());
            }
            if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
        }
    }

    /// <summary>Stable insertion sort by execution order; lists are short and mostly in order already.</summary>
    private static void SortByExecutionOrder(List<Behaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].ExecutionOrder > item.ExecutionOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private void Enable(Behaviour b)
    {
        b.EnabledCalled = true;
        if (b.Callbacks.Has(CallbackSet.OnEnable)) _runtime.SafeCall(b, static x => x.OnEnable());
        if (!b.EnabledCalled || b.IsDestroyed) return;
        if (!b.Started) _startQueue.Add(b);
        if (b.Callbacks.Has(CallbackSet.Update)) UpdateList.Add(b);
        if (b.Callbacks.Has(CallbackSet.FixedUpdate)) FixedList.Add(b);
        if (b.Callbacks.Has(CallbackSet.LateUpdate)) LateList.Add(b);
    }

    private void DisableAll(List<Behaviour> list)
    {
        foreach (var b in list) if (b.EnabledCalled) Disable(b);
    }

    internal void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
        _startQueue.Remove(b);
        _runtime.Coroutines.StopAll(b);
        if (b.Callbacks.Has(CallbackSet.OnDisable)) _runtime.SafeCall(b, static x => x.OnDisable());
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.Awoken)
            {
                WakeOne(b);
            }
            else if (!b.EnabledCalled) Enable(b);
        }
        else if (b.EnabledCalled) Disable(b);
    }

    /// <summary>Runs Start for every behaviour enabled since the last call, before its first update.</summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startWalk.Clear();
            _startWalk.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startWalk.Count; i++)
            {
                var b = _startWalk[i];
                if (b.Started || b.IsDestroyed || !b.EnabledCalled) continue;
                b.Started = true;
                if (b.Callbacks.Has(CallbackSet.Start)) _runtime.SafeCall(b, static x => x.Start());
            }
        }
    }

    public void Forget(Behaviour b)
    {
        Live.Remove(b);
        _startQueue.Remove(b);
    }
}
