using System.Numerics;

namespace SirenDash.Engine;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>One pointer (a finger or the mouse) as seen by UI handlers. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>Finger id for touches; -1 for the left mouse button.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public PointerButton Button { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (down/up/click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press first hit, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Camera of the canvas pressed (null for screen canvases).</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>Camera of the canvas under the pointer (null for screen canvases).</summary>
    public Camera? EnterEventCamera { get; internal set; }

    /// <summary>Set by a handler to say the event has been dealt with.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    internal bool HadPress;
}
