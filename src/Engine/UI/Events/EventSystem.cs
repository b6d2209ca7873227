using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Routes pointers to the UI. Each frame it reads the touches (every finger when multi-touch is on,
/// else the first) or, without touches, the left mouse button as pointer -1, hit-tests the canvases
/// for the top-most raycast target and delivers enter/exit, down/up/click and begin-drag/drag/end-drag
/// to the hit object or its nearest ancestor that handles them. Tests and hosts may feed pointers
/// directly in screen pixels (origin bottom-left) through the Process methods.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerEventData> _pointers = new(4);
    private GameObject? _selected;

    /// <summary>The enabled event system of the runtime, or null.</summary>
    public static EventSystem? Current => Runtime.Current.UI.CurrentEventSystem;

    /// <summary>How far in pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public GameObject? CurrentSelectedGameObject => _selected;

    /// <summary>Selects an object (inputs take keyboard entry while selected); the old one gets deselect.</summary>
    public void SetSelectedGameObject(GameObject? go, PointerEventData? data = null)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (old is not null && !old.IsDestroyed) DeliverSelect<IDeselectHandler>(old, data, select: false);
        if (go is not null) DeliverSelect<ISelectHandler>(go, data, select: true);
    }

    private static void DeliverSelect<T>(GameObject go, PointerEventData? data, bool select) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            try
            {
                if (select && comps[i] is ISelectHandler s) s.OnSelect(data);
                else if (!select && comps[i] is IDeselectHandler d) d.OnDeselect(data);
            }
            catch (Exception ex) { EngineLog.LogException(ex, comps[i]); }
        }
    }

    /// <summary>Whether the pointer (a finger id, or -1 for the mouse) is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
        => _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast.IsValid;

    /// <summary>Whether a screen point is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject(Vector2 screenPosition) => Runtime.Current.UI.Raycast(screenPosition, out _);

    /// <summary>The event data of a pointer seen this session, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected internal override void OnEnable() => Runtime.Current.UI.SetEventSystem(this, true);

    protected internal override void OnDisable()
    {
        foreach (var d in _pointers.Values) if (d.IsPressed) Release(d, d.Position);
        Runtime.Current.UI.SetEventSystem(this, false);
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this)) return;
        ReadDevices();
    }

    /// <summary>Reads the engine's input state; supplied by the input bridge.</summary>
    partial void ReadDevices();

    public void ProcessPointerDown(int pointerId, Vector2 position, PointerButton button = PointerButton.Left)
    {
        var d = Pointer(pointerId);
        if (d.IsPressed) Release(d, d.Position);
        Move(d, position);
        d.Button = button;
        d.IsPressed = true;
        d.HadPress = true;
        d.Dragging = false;
        d.EligibleForClick = true;
        d.PressPosition = position;
        d.PointerPressRaycast = d.PointerCurrentRaycast;
        d.PressEventCamera = d.EnterEventCamera;
        var over = d.PointerCurrentRaycast.IsValid ? d.PointerCurrentRaycast.GameObject : null;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, _selected)) SetSelectedGameObject(selectable, d);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        d.PointerPress = pressed;
        d.RawPointerPress = over;
        d.ClickTime = Time.UnscaledTime;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    public void ProcessPointerMove(int pointerId, Vector2 position)
    {
        var d = Pointer(pointerId);
        var moved = position != d.Position;
        Move(d, position);
        if (!d.IsPressed || !moved) return;
        if (d.PointerDrag is not null && !d.Dragging
            && Vector2.DistanceSquared(position, d.PressPosition) >= PixelDragThreshold * (float)PixelDragThreshold)
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            d.Dragging = true;
            // A drag taken by another object cancels the press: no click.
            if (!ReferenceEquals(d.PointerPress, d.PointerDrag))
            {
                ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
                d.EligibleForClick = false;
                d.PointerPress = null;
                d.RawPointerPress = null;
            }
        }
        if (d.Dragging && d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    public void ProcessPointerUp(int pointerId, Vector2 position)
    {
        var d = Pointer(pointerId);
        if (!d.IsPressed)
        {
            Move(d, position);
            return;
        }
        ProcessPointerMove(pointerId, position);
        Release(d, position);
        // A finger that lifts leaves whatever it was over; the mouse keeps hovering.
        if (pointerId >= 0)
        {
            Enter(d, null);
            d.PointerCurrentRaycast = default;
        }
    }

    /// <summary>A pointer moving without a press (the mouse): enter and exit only.</summary>
    public void ProcessPointerHover(int pointerId, Vector2 position) => ProcessPointerMove(pointerId, position);

    /// <summary>Forgets a finger that is no longer on the screen.</summary>
    public void RemovePointer(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var d)) return;
        if (d.IsPressed) Release(d, d.Position);
        Enter(d, null);
        d.PointerCurrentRaycast = default;
    }

    private void Release(PointerEventData d, Vector2 position)
    {
        d.Position = position;
        var over = d.PointerCurrentRaycast.IsValid ? d.PointerCurrentRaycast.GameObject : null;
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (d.PointerPress is not null && ReferenceEquals(d.PointerPress, clickHandler) && d.EligibleForClick)
        {
            d.ClickCount++;
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerClick);
        }
        if (d.Dragging && d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        d.IsPressed = false;
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData { PointerId = id };
            _pointers[id] = d;
        }
        d.Reset();
        return d;
    }

    private void Move(PointerEventData d, Vector2 position)
    {
        d.Delta = d.HadPress || d.PointerEnter is not null ? position - d.Position : Vector2.Zero;
        d.Position = position;
        if (Runtime.Current.UI.Raycast(position, out var hit))
        {
            d.PointerCurrentRaycast = hit;
            d.EnterEventCamera = hit.Canvas.EventCamera;
        }
        else d.PointerCurrentRaycast = default;
        Enter(d, d.PointerCurrentRaycast.IsValid ? d.PointerCurrentRaycast.GameObject : null);
    }

    /// <summary>Sends exit up the old chain and enter up the new one, stopping at their common ancestor.</summary>
    private static void Enter(PointerEventData d, GameObject? target)
    {
        var old = d.PointerEnter;
        if (ReferenceEquals(old, target)) return;
        var common = CommonAncestor(old?.Transform, target?.Transform);
        for (var t = old?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerExit);
        d.PointerEnter = target;
        for (var t = target?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerEnter);
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        if (a is null || b is null) return null;
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }
}
