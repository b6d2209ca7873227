/*
 * Moves a content rectangle inside a view in response to drags, inertia and normalized-position
 * writes. A drag records where pointer and content started, and each drag event derives the new
 * position from that base. LateUpdate applies spring-back or inertia when no drag is on, samples
 * velocity during one, and raises OnValueChanged. UpdateBounds measures view and content into
 * shared fields in view space, so it must run before CalculateOffset or any read of those bounds.
 */
using System.Numerics;

namespace SirenDash.Engine;

public enum ScrollMovementType
{
    Unrestricted = 0,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic = 1,
    Clamped = 2,
}

/// <summary>
/// A scrollable view: dragging moves the content rectangle inside the viewport along the enabled
/// axes; after release it keeps moving with its velocity, slowed by the deceleration rate, and an
/// elastic view springs back inside its bounds. Begin/drag/end-drag events also reach every other
/// handler on this object, so helpers such as page snappers can watch the same gesture.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Pointer start in the view's local space. With _contentStartPosition it forms the fixed base
    /// of a gesture, so edge corrections made in one drag event do not add up over the next ones.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _dragging;
    /// <summary>
    /// This and the two previous bounds hold what LateUpdate last saw; a difference raises
    /// OnValueChanged. The position also serves to measure drag velocity.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _prevContentBounds;
    private Rect _prevViewBounds;
    private Rect _contentBounds;
    private Rect _viewBounds;
    /// <summary>
    /// Reused by UpdateBounds, which runs several times a frame, to avoid an allocation per call.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Spring-back time in seconds of an elastic view.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    [DoNotSerialize]
    public Vector2 Velocity { get; set; }

    public GameEvent<Vector2> OnValueChanged { get; set; } = new();

    public bool IsDragging => _dragging;

    /// <summary>
    /// Without a Viewport this object must itself have a RectTransform.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? RectTransform!;

    /// <summary>Scroll position on both axes: 0 at the left/bottom end, 1 at the right/top end.</summary>
    [DoNotSerialize]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    [DoNotSerialize]
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    [DoNotSerialize]
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Taken afresh so that the first velocity sample does not include moves made before enabling.
    /// </summary>
    protected internal override void OnEnable() => _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// Abandons a gesture in progress: further drag events are ignored until a new OnBeginDrag.
    /// </summary>
    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // From the press point, so the content stays under the finger once the drag threshold is passed.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out _pointerStartLocal);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local);
        UpdateBounds();
        var delta = local - _pointerStartLocal;
        var position = _contentStartPosition + delta;
        // Pulled past an edge: clamped views stop there, elastic ones give way less and less.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The position now sits exactly on the edge. The offset points back inside, so subtracting
        // its damped form lets the content out again by part of the pull.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _dragging = false;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        // Unscaled time keeps scrolling independent of the game's time scale.
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    // p + off is where the content sits back on the edge; v brings the release
                    // speed into the spring and carries it from frame to frame.
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to 135 after one second, however many frames
                    // that took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay never reaches zero by itself, so a speed under one unit
                    // per second counts as stopped.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            // Takes back whatever this frame's inertia moved past an edge, before the position is
            // written.
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            Velocity = velocity;
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Needs the previous frame's position, so it must come before _prevPosition is
            // overwritten below. The blend weight is 10 * dt, about a sixth at 60 frames per
            // second, which evens out jerky input and leaves a usable speed at release.
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var pos = Content.AnchoredPosition;
        // Bounds are compared too, so resizing the view or the content raises the event even when
        // the position stays put.
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || pos != _prevPosition)
        {
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = pos;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        // A disabled axis keeps its present value, whatever drag, spring or inertia worked out for
        // it.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>Content bounds in the viewport's space; content smaller than the view counts as view-sized about its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        Content.GetWorldCorners(_corners);
        // Starting from the opposite extremes lets the first corner replace both. The result is an
        // axis-aligned box around the four corners, even for content rotated relative to the view.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var l = RectTransformUtility.WorldToLocal(view, new Vector2(_corners[i].X, _corners[i].Y));
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = Content.Pivot;
        var excess = _viewBounds.Size - size;
        // Widens small content without moving the edge its pivot is on. For content 100 wide with
        // pivot 0 in a view of 300, the excess is 200 and the centre moves right by 100, so the
        // left edge stays; a pivot of 1 keeps the right edge.
        if (excess.X > 0f) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        if (excess.Y > 0f) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content (moved by delta) must shift to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // UpdateBounds makes the content at least as large as the view, so closing a gap on
            // one side does not open one on the other. With a view of 0 to 300, content at 20 to
            // 520 gives -20.
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        // Avoids dividing by zero; OnDrag then undoes its whole edge correction, so the pull is
        // not damped.
        if (viewSize <= 0f) return overStretching;
        // The result keeps the sign of the pull and approaches viewSize but stays below it. A pull
        // of 100 in a view of 200 gives (1 - 1 / 1.275) * 200, about 43.
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var cMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var cSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var vMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var vSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var range = cSize - vSize;
        // Content that fits has no range to divide by, so the answer is one end or the other: 1 if
        // it starts before the view's lower edge, else 0.
        if (range <= 1e-4f) return vMin > cMin + 1e-4f ? 1f : 0f;
        // Content 500 wide in a view of 300 has a range of 200; starting 50 before the view's left
        // edge, it reads 50 / 200 = 0.25.
        return (vMin - cMin) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        var cMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var cSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var vMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var vSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var range = cSize - vSize;
        // The inverse of GetNormalized: with a range of 200, a value of 0.25 puts the content's
        // lower edge 50 before the view's. The value is not clamped, so one outside 0 to 1 places
        // the content past an edge. A zero range lines up the lower edges for any value.
        var desiredMin = vMin - value * range;
        var shift = desiredMin - cMin;
        if (MathF.Abs(shift) < 1e-5f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>
    /// Advances a critically damped spring by one step and returns the new position. The caller
    /// keeps velocity between steps and must pass a dt above zero, as it is a divisor below.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when Elasticity is zero, which then acts as a nearly instant snap.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A rational approximation of e^-x that stays between 0 and 1 for any positive x, so a
        // long frame cannot make the spring blow up.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Detects reaching or passing the target from either side. Going from 0 to 10 with a
        // result of 12, both tests are true, so the step ends on the target with zero velocity
        // instead of swinging back.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
