namespace SirenDash.Engine;

/// <summary>An on/off control; the check graphic shows while on. In a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    public GameEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>The check mark, shown only while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsAttached && IsActiveAndEnabled) value.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The last toggle on in a group that does not allow none stays on.
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.IsOnlyActive(this) && IsActiveAndEnabled) return;
        _isOn = value;
        if (value) _group?.NotifyOn(this);
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Turned off by its group because another toggle came on.</summary>
    internal void ForceOff()
    {
        _isOn = false;
        UpdateGraphic();
        OnValueChanged.Invoke(false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        _group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void UpdateGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }
}
