/*
 * Keeps a rolling list of coloured log lines and rewrites the overlay from it after each accepted
 * message. The log methods differ only in the colour they hand to Add, which trims the list,
 * appends the entry and passes the joined text to SetText. Awake has to run first for anything to
 * be drawn, as it creates the label whose press empties the list.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Shows the last few log messages in a corner, each in its level's colour.</summary>
public sealed class DebugScreen : Behaviour
{
    [SerializeField] private DebugController.AnchorType _anchor = DebugController.AnchorType.TopLeft;
    [SerializeField] private FontAsset? _fontAsset = null;
    [SerializeField] private int _maxMessages = 4;
    [SerializeField] private float _fontSize = 6f;
    /// <summary>
    /// The colours are complete opening rich-text tags, because Add puts them directly before the
    /// message and appends the closing tag.
    /// </summary>
    [SerializeField] private string _normalColor = "<#FFFFFFFF>";
    [SerializeField] private string _warningColor = "<#ECE058FF>";
    [SerializeField] private string _errorColor = "<#F95B5BFF>";
    [SerializeField] private string _exceptionColor = "<#E35BF9FF>";

    private readonly List<string> _textArray = new();
    private DebugController? _debugController;
    private DebugOverlayLabel? _label;

    public DebugController.AnchorType Anchor
    {
        get => _anchor;
        internal set => _anchor = value;
    }

    public DebugOverlayLabel? Label => _label;

    public int MaxMessages
    {
        get => _maxMessages;
        internal set => _maxMessages = value;
    }

    public IReadOnlyList<string> TextArray => _textArray;

    /// <summary>The overlay's whole text, entries oldest first.</summary>
    public string Text { get; private set; } = string.Empty;

    protected override void Awake()
    {
        // Leaving here means no label exists; SetText allows for that and still updates Text.
        if (!Enabled) return;
        _textArray.Clear();
        _debugController = GameObject.GetComponent<DebugController>();
        _label = DebugOverlayLabel.Create("Debug Screen", _fontAsset, _fontSize, ClearScreen);
        _debugController?.SetAnchorPosition(_anchor, _label.RectTransform, _label);
        // In a top-to-bottom stack the first sibling is the highest, so at bottom anchors the log
        // sits above its siblings, otherwise below them.
        if (_anchor is DebugController.AnchorType.BottomLeft or DebugController.AnchorType.BottomCenter or DebugController.AnchorType.BottomRight)
            _label.RectTransform.SetAsFirstSibling();
        else
            _label.RectTransform.SetAsLastSibling();
    }

    public void Log(string message) => Add(_normalColor, message);

    public void LogWarning(string message) => Add(_warningColor, message);

    public void LogError(string message) => Add(_errorColor, message);

    public void LogException(string message) => Add(_exceptionColor, message);

    public void ClearScreen()
    {
        _textArray.Clear();
        SetText(string.Empty);
    }

    private void Add(string color, string message)
    {
        if (!Enabled) return;
        // One entry leaves for each one added, so a full list of 4 stays at 4. The second test
        // keeps RemoveAt off an empty list when the maximum is 0 or less, in which case the newest
        // message still shows.
        if (_textArray.Count >= _maxMessages && _textArray.Count > 0) _textArray.RemoveAt(0);
        _textArray.Add(color + message + "</color>\n");
        SetText(string.Concat(_textArray));
    }

    private void SetText(string text)
    {
        Text = text;
        _label?.SetText(text);
    }
}
