/*
 * Maps a pointer position along a track to a value, and the value back to anchors or a fill
 * amount. A press or drag goes through UpdateDrag, which sets NormalizedValue; that passes through
 * Value to Set, where the input is clamped, compared, stored, drawn and announced. The grip offset
 * recorded on press is reused by each later drag. Changes to the range, direction or rectangles
 * redraw through UpdateVisuals, which does nothing until the component is attached.
 */
using System.Numerics;

namespace SirenDash.Engine;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum picked by pressing or dragging along a track. The fill
/// rectangle stretches from the start to the value (or a filled image's amount follows it) and the
/// handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private bool _whole;
    private float _value;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// Distance from the handle's centre to the point where it was gripped; zero after a press on
    /// the track.
    /// </summary>
    private Vector2 _offset;

    public GameEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>
    /// Re-clamps the value, which notifies listeners if it changes. The extra UpdateVisuals is
    /// needed because Set returns early on an unchanged value, although its normalized position may
    /// have moved: 5 sits at 0.5 in 0 to 10 but at 0 in 5 to 10.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); UpdateVisuals(); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); UpdateVisuals(); } }

    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, notify: true); UpdateVisuals(); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => _whole ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    [DoNotSerialize]
    public float NormalizedValue
    {
        // A range of practically zero width reports 0, avoiding a division by zero.
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : MathUtil.InverseLerp(_min, _max, Value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when the lower bound exceeds the upper, so the bounds are sorted first
        // and MinValue may be above MaxValue.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        // Compares after clamping and rounding, so dragging past an end or within one whole step
        // raises no event.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        // Brings the stored value into range without notifying listeners.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Runs before the checks so that the base class tracks the press even when the slider
        // ignores it.
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        _offset = Vector2.Zero;
        // Pressing the handle keeps the grip point; pressing the track jumps there.
        if (_handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, eventData.PressEventCamera))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, eventData.PressEventCamera, out var local);
            _offset = local - _handleRect.Rect.Center;
        }
        else UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// The handle's parent comes first because the handle's anchors are fractions of that
    /// rectangle; the fill's parent and then the slider's own rectangle are fallbacks.
    /// </summary>
    private RectTransform Track => (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform) ?? RectTransform!;

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = Track;
        var r = track.Rect;
        var size = Vertical ? r.Height : r.Width;
        // A track without length would cause a division by zero, so the value stays as it is.
        if (size <= 0f) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local);
        // Measures from the track's lower-left corner, less the grip offset. On a 200 wide track
        // with r.Min.X at -100, a local X of 50 and an offset of 10 give 140 / 200 = 0.7, or 0.3
        // when reversed.
        local -= r.Min + _offset;
        var t = Math.Clamp((Vertical ? local.Y : local.X) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (!IsAttached) return;
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            var image = _fillRect.GameObject.GetComponent<Image>();
            if (image is not null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n;
            }
            else
            {
                Vector2 min = Vector2.Zero, max = Vector2.One;
                // At n = 0.3 the fill spans 0 to 0.3 along the axis, or 0.7 to 1 when reversed;
                // the other axis stays fully stretched.
                if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }
        if (_handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var p = Reversed ? 1f - n : n;
            // Equal minimum and maximum anchors pin the handle to one point along the axis.
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
