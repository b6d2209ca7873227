using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// A caption showing the chosen option; clicking opens a list of the options below it (with a
/// full-screen blocker that closes it), and choosing an entry sets <see cref="Value"/>. Choosing the
/// entry that is already the value still shows it in the caption and reports it through
/// <see cref="OnValueChanged"/>: the player has made a choice, and a caption may read a prompt
/// (written over it by its owner) until then.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public List<DropdownOption> Options { get; set; } = new();

    public GameEvent<int> OnValueChanged { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one entry of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 30f;

    public float ItemFontSize { get; set; } = 14f;

    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    public Color ItemColor { get; set; } = Color.White;

    public Color ItemSelectedColor { get; set; } = new(0.8f, 0.88f, 1f, 1f);

    public Color ItemTextColor { get; set; } = new(0.12f, 0.14f, 0.16f, 1f);

    public bool IsExpanded => _list is not null;

    /// <summary>The open list's root while expanded (for tests and styling).</summary>
    public GameObject? ListObject => _list;

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        if (Options.Count == 0 || value == _value) return;
        _value = Math.Clamp(value, 0, Options.Count - 1);
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption text and picture.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? string.Empty;
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        Show();
    }

    /// <summary>Opens the list under the caption.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || canvas.Transform is not RectTransform canvasRt) return;

        _blocker = new GameObject("Blocker", rectTransform: true);
        var brt = _blocker.RectTransform!;
        brt.SetParent(canvasRt, worldPositionStays: false);
        brt.StretchToParent();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = new GameObject("Dropdown List", rectTransform: true);
        var lrt = _list.RectTransform!;
        lrt.SetParent(canvasRt, worldPositionStays: false);
        lrt.Pivot = new Vector2(0f, 1f);
        var own = RectTransform!;
        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        var width = own.Rect.Width * own.LossyScale.X / MathF.Max(1e-6f, canvasRt.LossyScale.X);
        lrt.SizeDelta = new Vector2(width, ItemHeight * Options.Count);
        lrt.Position = corners[0];
        _list.AddComponent<Image>().Color = ListColor;

        for (int i = 0; i < Options.Count; i++)
        {
            var item = new GameObject("Item " + i + ": " + Options[i].Text, rectTransform: true);
            var irt = item.RectTransform!;
            irt.SetParent(lrt, worldPositionStays: false);
            irt.AnchorMin = new Vector2(0f, 1f);
            irt.AnchorMax = new Vector2(1f, 1f);
            irt.Pivot = new Vector2(0.5f, 1f);
            irt.SizeDelta = new Vector2(0f, ItemHeight);
            irt.AnchoredPosition = new Vector2(0f, -ItemHeight * i);
            item.AddComponent<Image>().Color = i == _value ? ItemSelectedColor : ItemColor;
            var entry = item.AddComponent<DropdownItem>();
            entry.Owner = this;
            entry.Index = i;

            var label = new GameObject("Item Label", rectTransform: true);
            var trt = label.RectTransform!;
            trt.SetParent(irt, worldPositionStays: false);
            trt.StretchToParent();
            trt.OffsetMin = new Vector2(8f, 0f);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.Font = CaptionText?.Font;
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        Drop(ref _list);
        Drop(ref _blocker);
    }

    private static void Drop(ref GameObject? go)
    {
        if (go is null) return;
        go.SetActive(false);
        EngineObject.Destroy(go);
        go = null;
    }

    /// <summary>Picks an entry as a tap on it in the open list does, and closes the list.</summary>
    public void Choose(int index)
    {
        if (Options.Count > 0 && Math.Clamp(index, 0, Options.Count - 1) == _value)
        {
            RefreshShownValue();
            OnValueChanged.Invoke(_value);
        }
        else Value = index;
        Hide();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}

/// <summary>An entry of an open drop-down list.</summary>
public sealed class DropdownItem : Behaviour, IPointerClickHandler
{
    internal Dropdown? Owner;
    internal int Index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Owner?.Choose(Index);
    }
}
