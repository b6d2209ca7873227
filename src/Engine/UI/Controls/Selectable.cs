/*
 * Turns pointer events into a selection state and a fading tint. The pointer handlers only set two
 * flags; the state is worked out from them on demand, together with the interactable flag and the
 * canvas groups. Assigning the target graphic links its TintSource back to this control.
 * CurrentTint then compares the derived state with the one last shown and starts or continues a
 * fade, so its result depends on the fade fields kept between calls.
 */
namespace SirenDash.Engine;

/// <summary>
/// Base of interactive controls: an interactable flag (also governed by canvas groups above) and a
/// colour-tint transition on a target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the initial tint counts as fully faded
    /// before any state change.
    /// </summary>
    private float _fadeStart = float.NegativeInfinity;
    private SelectionState _shownState = SelectionState.Normal;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the transition; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            // Unlinks the old graphic only if this control still owns its tint; another control
            // may have claimed it since.
            if (_targetGraphic is not null && ReferenceEquals(_targetGraphic.TintSource, this)) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState => StateFor(_interactable && CanvasGroup.AllowsInteraction(GameObject));

    protected internal override void Awake()
    {
        // Goes through the property setter so that TintSource is linked too; a graphic assigned
        // earlier is kept.
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // Clears both flags so that a control enabled again does not start out pressed or
        // highlighted.
        IsPointerDown = false;
        IsPointerInside = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    private SelectionState StateFor(bool interactable)
    {
        // Order matters: disabled wins over the pointer flags, which are updated even while not
        // interactable. A press dragged outside shows normal, and pressed again on return.
        if (!interactable) return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
        if (IsPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>The tint for the target graphic this frame, fading between states over the block's duration.</summary>
    internal Color CurrentTint(UIDrawContext ctx)
    {
        if (Transition != SelectableTransition.ColorTint) return Color.White;
        var state = StateFor(_interactable && ctx.GroupInteractable);
        var colors = Colors;
        var target = state switch
        {
            SelectionState.Disabled => colors.DisabledColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Selected => colors.SelectedColor,
            _ => colors.NormalColor,
        } * colors.ColorMultiplier;
        // Comparing the target as well restarts the fade when Colors changes within the same
        // state.
        if (state != _shownState || target != _toTint)
        {
            // Must run before the fields below are overwritten: it samples the running fade, so an
            // interrupted one continues from its present colour without a jump.
            _fromTint = FadedTint(ctx.Time);
            _toTint = target;
            _fadeStart = ctx.Time;
            _shownState = state;
        }
        return FadedTint(ctx.Time);
    }

    private Color FadedTint(float now)
    {
        var d = Colors.FadeDuration;
        if (d <= 0f) return _toTint;
        // With a duration of 0.2, a call 0.05 after the start gives t = 0.25, a quarter of the
        // way.
        var t = (now - _fadeStart) / d;
        return t >= 1f ? _toTint : Color.Lerp(_fromTint, _toTint, t);
    }
}
