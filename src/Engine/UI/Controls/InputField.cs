namespace SirenDash.Engine;

public enum InputContentType
{
    Standard = 0,
    /// <summary>Digits, with a minus sign allowed first.</summary>
    IntegerNumber = 1,
    /// <summary>Digits and one decimal point, with a minus sign allowed first.</summary>
    DecimalNumber = 2,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric = 3,
}

/// <summary>Validates one typed character: returns the character to insert, or '\0' to drop it.</summary>
public delegate char InputValidator(string text, int charIndex, char addedChar);

/// <summary>
/// An editable text box. A click selects it; while selected it takes the characters typed each
/// frame (backspace deletes, return ends the edit) through the content type, the character limit
/// and <see cref="OnValidateInput"/>. <see cref="OnValueChanged"/> follows every change;
/// <see cref="OnEndEdit"/> fires when editing stops (return, or selecting something else).
/// </summary>
public partial class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = string.Empty;
    private int _caret;
    private bool _focused;
    private GameObject? _caretObject;

    /// <summary>Shows the text being edited.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Maximum length; 0 for none.</summary>
    public int CharacterLimit { get; set; }

    [DoNotSerialize]
    public InputValidator? OnValidateInput { get; set; }

    public GameEvent<string> OnValueChanged { get; set; } = new();

    public GameEvent<string> OnEndEdit { get; set; } = new();

    /// <summary>Seconds per caret blink cycle.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public bool IsFocused => _focused;

    [DoNotSerialize]
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(value, _text, StringComparison.Ordinal)) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Starts editing (as a click does).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var es = EventSystem.Current;
        if (es is not null && !ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) es.SetSelectedGameObject(GameObject);
        else Focus();
    }

    /// <summary>Stops editing and reports the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        UpdateCaret();
        OnEndEdit.Invoke(_text);
    }

    private void Focus()
    {
        if (_focused) return;
        _focused = true;
        _caret = _text.Length;
        UpdateCaret();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        ActivateInputField();
    }

    public void OnSelect(PointerEventData? eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Focus();
    }

    public void OnDeselect(PointerEventData? eventData) => DeactivateInputField();

    /// <summary>Applies typed characters as if entered from the keyboard (backspace '\b', return '\n' or '\r').</summary>
    public void ProcessTyped(ReadOnlySpan<char> typed)
    {
        if (!_focused) return;
        for (int i = 0; i < typed.Length && _focused; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b':
                    if (_caret > 0)
                    {
                        _caret--;
                        SetText(_text.Remove(_caret, 1), notify: true);
                    }
                    break;
                case '\n':
                case '\r':
                    EndEditFromKeyboard();
                    break;
                case '\u007f':
                    if (_caret < _text.Length) SetText(_text.Remove(_caret, 1), notify: true);
                    break;
                default:
                    Insert(c);
                    break;
            }
        }
        UpdateCaret();
    }

    private void EndEditFromKeyboard()
    {
        var es = EventSystem.Current;
        if (es is not null && ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        c = Validate(_text, _caret, c);
        if (c == '\0') return;
        if (OnValidateInput is { } hook)
        {
            c = hook(_text, _caret, c);
            if (c == '\0') return;
        }
        var next = _text.Insert(_caret, c.ToString());
        _caret++;
        SetText(next, notify: true);
    }

    private char Validate(string text, int pos, char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-' && pos == 0 && !text.Contains('-')) return c;
                return '\0';
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-' && pos == 0 && !text.Contains('-')) return c;
                if (c == '.' && !text.Contains('.') && !(pos == 0 && text.StartsWith('-'))) return c;
                return '\0';
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            default:
                return c;
        }
    }

    private void UpdateLabel()
    {
        if (TextComponent is not null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Value = _text;
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    protected internal override void OnEnable() => UpdateLabel();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!_focused) return;
        ReadTyped();
        UpdateCaret();
    }

    /// <summary>Feeds this frame's typed characters; supplied by the input bridge.</summary>
    partial void ReadTyped();

    // The caret is a thin image beside the label, placed from the label's layout.
    private void UpdateCaret()
    {
        if (TextComponent is null || !IsAttached) return;
        if (_caretObject is null || _caretObject.IsDestroyed)
        {
            if (!_focused) return;
            _caretObject = new GameObject("Caret", rectTransform: true);
            var crt = _caretObject.RectTransform!;
            crt.SetParent(TextComponent.Transform, worldPositionStays: false);
            var img = _caretObject.AddComponent<Image>();
            img.RaycastTarget = false;
            img.Color = CaretColor;
        }
        var visible = _focused && (CaretBlinkRate <= 0f || Time.UnscaledTime % CaretBlinkRate < CaretBlinkRate * 0.5f);
        var image = _caretObject.GetComponent<Image>()!;
        image.Enabled = visible;
        if (!visible) return;
        var p = TextComponent.CaretLocalPosition(_caret);
        var rt = _caretObject.RectTransform!;
        rt.Pivot = new System.Numerics.Vector2(0f, 1f);
        rt.SizeDelta = new System.Numerics.Vector2(MathF.Max(1f, p.Z * 0.08f), p.Z);
        rt.Position = TextComponent.Transform.TransformPoint(new System.Numerics.Vector3(p.X, p.Y, 0f));
    }
}
