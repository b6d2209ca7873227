namespace SirenDash.Engine;

/// <summary>A clickable control: <see cref="OnClick"/> on a click while interactable, <see cref="OnPress"/> on pointer down.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick { get; set; } = new();

    /// <summary>Raised when a pointer goes down on the button while it is interactable.</summary>
    public GameEvent<PointerEventData> OnPress { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) OnPress.Invoke(eventData);
    }
}
