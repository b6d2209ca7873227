/*
 * Base class for components that the engine calls back and that can own coroutines and delayed
 * calls. The constructor looks up which callbacks the concrete type overrides and its execution
 * order. The internal flags record how far the instance has got in its life, and the Destroyer
 * reads them to decide which closing callbacks are due. Coroutine and invoke methods hand the work
 * to the current Runtime with this instance as owner.
 */
using System.Collections;

namespace SirenDash.Engine;

/// <summary>
/// A component with an enabled flag and engine callbacks. Only the callbacks a type overrides are
/// dispatched, so an empty Update costs nothing.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>
    /// OnDestroy is called only if this is set, so a component that never woke gets no closing
    /// callback.
    /// </summary>
    internal bool Awoken;
    internal bool Started;
    /// <summary>
    /// While this is set, destruction runs the lifecycle's Disable step before OnDestroy.
    /// </summary>
    internal bool EnabledCalled;
    internal CallbackSet Callbacks;
    internal int ExecutionOrder;
    internal int ListSlotUpdate = -1;
    internal int ListSlotFixed = -1;
    internal int ListSlotLate = -1;

    protected Behaviour()
    {
        // GetType returns the most derived type even inside this base constructor, so overrides in
        // subclasses are found.
        var info = CallbackSetExtensions.For(GetType());
        Callbacks = info.Flags;
        ExecutionOrder = info.Order;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before attachment only the field changes, so a component can be built disabled
            // without notifying the lifecycle.
            if (IsAttached && !IsDestroyed) Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// IsAttached is tested before GameObject, whose getter throws on an unattached component.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>
    /// The owner passed here is what lets StopAllCoroutines and destruction find the routine again.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null) Runtime.Current.Coroutines.Stop(handle);
    }

    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    /// <summary>Calls one of this component's own parameterless methods by name after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => Runtime.Current.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);
}
