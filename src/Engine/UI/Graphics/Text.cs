/*
 * Shows a string through three cached stages, each run only when its input is out of date.
 * EnsureParsed turns the value into plain text and style runs, EnsureLayout picks a size and
 * breaks lines into positioned pieces, and PlaceForDrawing fixes where the pieces start at the
 * current screen scale. Setters only mark state dirty; getters, the caret query and Draw pull the
 * stages they need. Lines, runs and pieces index the plain text, so they hold only until the next
 * parse. Positions are local to the rectangle, with y growing upwards.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// A text label: font, size, colour, alignment, wrapping, overflow, line spacing, optional best
/// fit, and rich-text markup (see <see cref="RichText"/>). Markup is parsed and lines laid out only
/// when the text, its style or its rectangle change; drawing emits one text run per styled piece of a line.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Passed to the measurer when neither the label nor the UI has a font, so sizes and caret can
    /// still be computed; Draw returns early in that case.
    /// </summary>
    private static readonly FontAsset MeasureOnlyFont = new("(none)", Array.Empty<byte>());

    private string _value = string.Empty;
    private string _plain = string.Empty;
    private readonly List<StyleRun> _runs = new(4);
    private readonly List<TextPiece> _pieces = new(8);
    /// <summary>
    /// Start and exclusive end of each line. BreakLines overwrites it on each call, so it holds the
    /// result of the latest measuring.
    /// </summary>
    private readonly List<(int Start, int End)> _lines = new(4);
    /// <summary>
    /// Local x at which each piece is drawn, parallel to _pieces; valid only for the scale in
    /// _drawScale.
    /// </summary>
    private readonly List<float> _drawX = new(8);
    /// <summary>
    /// NaN equals nothing, itself included, so it forces a new placement at the next draw.
    /// </summary>
    private float _drawScale = float.NaN;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    private ITextMeasurer? _layoutMeasurer;
    private FontAsset? _font;
    private float _fontSize = 14f;
    private TextAnchor _alignment;
    private HorizontalWrapMode _hWrap;
    private VerticalWrapMode _vWrap;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;
    private float _usedSize;
    private Vector2 _preferred;
    private int _visibleLines;

    /// <summary>The text, with markup when <see cref="SupportRichText"/> is on.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            // Setting the same text again costs neither a parse nor a layout.
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _parseDirty = true;
            Changed();
        }
    }

    /// <summary>The font; the UI system's default font when null.</summary>
    public FontAsset? Font { get => _font; set { _font = value; Changed(); } }

    public float FontSize { get => _fontSize; set { _fontSize = MathF.Max(0f, value); Changed(); } }

    public TextAnchor Alignment { get => _alignment; set { _alignment = value; Changed(); } }

    public HorizontalWrapMode HorizontalOverflow { get => _hWrap; set { _hWrap = value; Changed(); } }

    public VerticalWrapMode VerticalOverflow { get => _vWrap; set { _vWrap = value; Changed(); } }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }

    public bool SupportRichText { get => _richText; set { _richText = value; _parseDirty = true; Changed(); } }

    /// <summary>Shrinks (or grows) the size between the limits so the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit { get => _bestFit; set { _bestFit = value; Changed(); } }

    public float ResizeTextMinSize { get => _minSize; set { _minSize = value; Changed(); } }

    public float ResizeTextMaxSize { get => _maxSize; set { _maxSize = value; Changed(); } }

    /// <summary>The text without markup.</summary>
    public string PlainText { get { EnsureParsed(); return _plain; } }

    /// <summary>Style runs over <see cref="PlainText"/>.</summary>
    public IReadOnlyList<StyleRun> Runs { get { EnsureParsed(); return _runs; } }

    /// <summary>Lines shown after wrapping and truncation.</summary>
    public int LineCount { get { EnsureLayout(); return _visibleLines; } }

    /// <summary>The font size used after best fit.</summary>
    public float UsedFontSize { get { EnsureLayout(); return _usedSize; } }

    /// <summary>Width of the longest line without wrapping, and the height of all lines at the current width.</summary>
    public override Vector2 PreferredSize { get { EnsureLayout(); return _preferred; } }

    /// <summary>
    /// Overflow in either direction can put text outside the rectangle, and skipping by the
    /// rectangle would then hide visible text.
    /// </summary>
    public override bool CullsToRect => _hWrap == HorizontalWrapMode.Wrap && _vWrap == VerticalWrapMode.Truncate;

    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;

    private void Changed()
    {
        _layoutDirty = true;
        // Before attachment the dirty flag is enough; the layout is worked out when something
        // first asks for it.
        if (!IsAttached) return;
        UISystem.MarkLayoutDirty(Transform);
        // The parent is marked too, as its layout can depend on this label's preferred size.
        UISystem.MarkLayoutDirty(Transform.Parent);
    }

    private void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        if (_richText) _plain = RichText.Parse(_value, _runs);
        else
        {
            // Without markup the value is used as it is, tags included, as a single unstyled run;
            // empty text has no runs.
            _plain = _value;
            _runs.Clear();
            if (_value.Length > 0) _runs.Add(new StyleRun(0, _value.Length, null, false, null));
        }
        // Lines and pieces index the old plain text, so a parse voids them even when only
        // PlainText was asked for.
        _layoutDirty = true;
    }

    private FontAsset? ResolveFont() => _font ?? Runtime.Current.UI.DefaultFont;

    private void EnsureLayout()
    {
        EnsureParsed();
        // An empty rectangle when the label is detached or has no rect transform.
        var rect = IsAttached && GameObject.RectTransform is { } rt ? rt.Rect : default;
        var measurer = ResolveFont() is null ? HeadlessTextMeasurer.Instance : Runtime.Current.Rendering.TextMeasurer;
        // Rectangle and measurer can change without a setter of this class being called, so they
        // are compared on each call.
        if (!_layoutDirty && rect == _layoutRect && ReferenceEquals(measurer, _layoutMeasurer)) return;
        _layoutDirty = false;
        _layoutRect = rect;
        _layoutMeasurer = measurer;
        var font = ResolveFont() ?? MeasureOnlyFont;

        var size = _fontSize;
        if (_bestFit)
        {
            // Best fit ignores the font size. The minimum is the fallback when no tried size fits.
            size = _minSize;
            // Tries sizes from the largest down, in steps of one, so the first that fits is the
            // biggest: a maximum of 40.5 and a minimum of 10 give 40, 39 and so on to 10. Pieces
            // with their own size tag keep it throughout.
            for (var s = MathF.Floor(_maxSize); s >= _minSize; s -= 1f)
            {
                var (w, h) = Measure(measurer, font, s, rect.Width);
                // Width counts only without wrapping, since wrapped lines are already broken to
                // the width. The 0.01 absorbs float rounding.
                if (h <= rect.Height + 0.01f && (_hWrap == HorizontalWrapMode.Wrap || w <= rect.Width + 0.01f)) { size = s; break; }
            }
        }
        _usedSize = size;

        // Both calls overwrite _lines, which is why BuildPieces breaks the lines again for the
        // final size.
        var unwrapped = Measure(measurer, font, size, float.PositiveInfinity);
        var wrapped = Measure(measurer, font, size, rect.Width);
        // Width comes from the unwrapped text and height from the wrapped one, so the two need not
        // belong to the same line breaks.
        _preferred = new Vector2(unwrapped.Width, wrapped.Height);
        BuildPieces(measurer, font, size, rect);
    }

    /// <summary>Breaks lines for a width; returns the widest line and the total height.</summary>
    private (float Width, float Height) Measure(ITextMeasurer m, FontAsset font, float size, float maxWidth)
    {
        BreakLines(m, font, size, _hWrap == HorizontalWrapMode.Wrap ? maxWidth : float.PositiveInfinity);
        float width = 0f, height = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            width = MathF.Max(width, RangeWidth(m, font, size, _lines[i].Start, _lines[i].End));
            height += LineHeightOf(m, font, size, _lines[i].Start, _lines[i].End);
        }
        return (width, height);
    }

    /// <summary>
    /// Turns the lines into pieces, one for each overlap of a visible line and a style run. A piece
    /// therefore has one style and lies on one line.
    /// </summary>
    private void BuildPieces(ITextMeasurer m, FontAsset font, float size, Rect rect)
    {
        _pieces.Clear();
        // The draw positions belong to the old pieces, so the next Draw must place the new ones.
        _drawScale = float.NaN;
        BreakLines(m, font, size, _hWrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity);
        var count = _lines.Count;
        float total = 0f;
        var visible = 0;
        for (int i = 0; i < count; i++)
        {
            var lh = LineHeightOf(m, font, size, _lines[i].Start, _lines[i].End);
            // Truncation drops lines that do not fit, but always keeps the first.
            if (_vWrap == VerticalWrapMode.Truncate && i > 0 && total + lh > rect.Height + 0.01f) break;
            total += lh;
            visible++;
        }
        _visibleLines = visible;

        // The anchor counts in rows of three from the top left: 5 gives column 2 and row 1, the
        // right side at middle height.
        var col = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        // Top of the first line, from the height of the visible lines alone. In the middle row, 40
        // of text in a height of 100 starts 30 below the top edge.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.YMin + total,
        };
        for (int i = 0; i < visible; i++)
        {
            var (start, end) = _lines[i];
            var lh = LineHeightOf(m, font, size, start, end);
            var lw = RangeWidth(m, font, size, start, end);
            var x = rect.XMin + col switch
            {
                0 => 0f,
                1 => (rect.Width - lw) * 0.5f,
                _ => rect.Width - lw,
            };
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                var s = Math.Max(start, run.Start);
                // Clips the run to the line; a run that does not touch it gives an empty range and
                // is skipped.
                var e = Math.Min(end, run.Start + run.Length);
                if (e <= s) continue;
                var ps = run.Size ?? size;
                var w = m.Measure(font, ps, _plain.AsSpan(s, e - s), run.Bold).X;
                var ph = m.LineHeight(font, ps) * _lineSpacing;
                _pieces.Add(new TextPiece(s, e - s, x, w, i, top - (lh - ph), ps, run.Color, run.Bold));
                x += w;
            }
            top -= lh;
        }
    }

    /// <summary>
    /// Splits at newlines and wraps each paragraph. The newline itself belongs to no line.
    /// </summary>
    private void BreakLines(ITextMeasurer m, FontAsset font, float size, float maxWidth)
    {
        _lines.Clear();
        var text = _plain;
        var paraStart = 0;
        // The test includes the end of the text, so empty text gives one empty line and "a\n"
        // gives two, the second empty.
        while (paraStart <= text.Length)
        {
            var nl = text.IndexOf('\n', paraStart);
            var paraEnd = nl < 0 ? text.Length : nl;
            WrapParagraph(m, font, size, maxWidth, paraStart, paraEnd);
            if (nl < 0) break;
            paraStart = nl + 1;
        }
    }

    /// <summary>
    /// Greedy wrapping at spaces. With characters 1 wide and a width of 5, "aa bb cc" becomes (0,5)
    /// and (6,8); the space at 5 belongs to neither line.
    /// </summary>
    private void WrapParagraph(ITextMeasurer m, FontAsset font, float size, float maxWidth, int start, int end)
    {
        var text = _plain;
        var lineStart = start;
        // Without a width limit, or for an empty paragraph, the whole range is one line.
        if (float.IsPositiveInfinity(maxWidth) || start == end)
        {
            _lines.Add((start, end));
            return;
        }
        // Index of the latest space at which the current line could end, or -1.
        var lastBreak = -1;
        var pos = start;
        while (pos < end)
        {
            var space = text.IndexOf(' ', pos, end - pos);
            var wordEnd = space < 0 ? end : space;
            // The second test covers a space at the very start of a line, where there is no word
            // to break yet.
            if (RangeWidth(m, font, size, lineStart, wordEnd) > maxWidth && wordEnd > lineStart)
            {
                // A space at the line's own first character does not count, as breaking there
                // would give an empty line.
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, lastBreak));
                    lineStart = lastBreak + 1;
                    lastBreak = -1;
                    // pos already stands at the start of the word that did not fit, so it is
                    // measured again on the new line.
                    continue;
                }
                // One word wider than the line: break it between characters.
                var k = lineStart + 1;
                while (k < wordEnd && RangeWidth(m, font, size, lineStart, k + 1) <= maxWidth) k++;
                // k starts one past the line start, so a line takes at least one character and the
                // loop moves on even at zero width. "abcdef" at a width of 4 gives "abcd", and the
                // rest is tried on the next line.
                _lines.Add((lineStart, k));
                lineStart = k;
                pos = k;
                continue;
            }
            if (space < 0) break;
            lastBreak = space;
            pos = space + 1;
        }
        _lines.Add((lineStart, end));
    }

    /// <summary>
    /// Adds up the parts of the range run by run, each at its own size and weight, in the same way
    /// BuildPieces measures pieces, so alignment agrees with the pieces' widths.
    /// </summary>
    private float RangeWidth(ITextMeasurer m, FontAsset font, float size, int start, int end)
    {
        var w = 0f;
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var s = Math.Max(start, run.Start);
            var e = Math.Min(end, run.Start + run.Length);
            if (e <= s) continue;
            w += m.Measure(font, run.Size ?? size, _plain.AsSpan(s, e - s), run.Bold).X;
        }
        return w;
    }

    private float LineHeightOf(ITextMeasurer m, FontAsset font, float size, int start, int end)
    {
        // Starting from the base size gives empty lines a height and keeps small tags from
        // lowering a line: at base 14, a run of 28 raises it and a run of 8 does not.
        var h = m.LineHeight(font, size);
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            if (run.Size is not { } rs) continue;
            // Runs with no character in this line must not affect its height.
            if (Math.Min(end, run.Start + run.Length) <= Math.Max(start, run.Start)) continue;
            h = MathF.Max(h, m.LineHeight(font, rs));
        }
        return h * _lineSpacing;
    }

    /// <summary>Local position (x, line top) and line height of the caret before a character of <see cref="PlainText"/>.</summary>
    public Vector3 CaretLocalPosition(int index)
    {
        EnsureLayout();
        // Walks backwards to the last piece starting at or before the index, so at a seam between
        // two pieces the later one decides position and height.
        for (int i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            if (index < p.Start) continue;
            var m = _layoutMeasurer ?? HeadlessTextMeasurer.Instance;
            var font = ResolveFont() ?? MeasureOnlyFont;
            // Clamped to the piece, so an index on a newline or on the space dropped by wrapping
            // stands at the end of its line. For "ab\ncd", index 2 is after the b and index 3
            // before the c.
            var n = Math.Min(index - p.Start, p.Length);
            var x = p.X + m.Measure(font, p.Size, _plain.AsSpan(p.Start, n), p.Bold).X;
            return new Vector3(x, p.Top, m.LineHeight(font, p.Size));
        }
        // Reached when no piece starts at or before the index, as with empty text. The caret goes
        // where the alignment would put an empty line.
        var r = _layoutRect;
        var h = (_layoutMeasurer ?? HeadlessTextMeasurer.Instance).LineHeight(ResolveFont() ?? MeasureOnlyFont, _usedSize);
        var col = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var cx = col switch { 0 => r.XMin, 1 => r.Center.X, _ => r.XMax };
        var top = row switch { 0 => r.YMax, 1 => r.Center.Y + h * 0.5f, _ => r.YMin + h };
        return new Vector3(cx, top, h);
    }

    public override void Draw(UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0f) return;
        EnsureLayout();
        var font = ResolveFont();
        // Layout also works without a font, but there is nothing to draw with.
        if (font is null || _pieces.Count == 0) return;
        var m = ctx.LocalToScreen(Transform);
        // Lengths of the transformed x and y axes, which give the scale even when the label is
        // rotated.
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // A collapsed axis shows nothing, and sy is a divisor further down.
        if (sx <= 0f || sy <= 0f) return;
        // Only the vertical scale picks the drawn font size, so a change in sx alone needs no new
        // placement.
        if (sy != _drawScale) PlaceForDrawing(font, sy);
        var rotation = MathF.Atan2(m.M12, m.M11);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            var pos = Vector2.Transform(new Vector2(_drawX[i], p.Top), m);
            var px = p.Size * sy;
            var size = DrawnFontSize(px);
            // Corrects the rounding of the font size: 14 at a scale of 1.3 is 18.2 pixels, drawn
            // at 18 and stretched by about 1.011.
            var k = px / size;
            // A colour tag replaces the label's colour and its tint, but still fades with them:
            // tag alpha 0.5 at label alpha 0.5 draws at 0.25.
            var c = p.Color is { } tag ? tag.WithAlpha(tag.A * color.A) : color;
            // The factor sx / sy restores the horizontal scale, as the font size follows the
            // vertical one.
            ctx.DrawText(new TextRun(font, size, _plain, p.Start, p.Length, pos, c, p.Bold, rotation, Vector2.Zero, new Vector2(k * sx / sy, k)));
        }
    }

    /// <summary>Glyphs are drawn at a whole pixel size and scaled to the exact one.</summary>
    private static float DrawnFontSize(float pixels) => MathF.Max(1f, MathF.Round(pixels));

    /// <summary>
    /// Where each piece starts when drawn at this screen scale. A font drawn at its pixel size does
    /// not keep the proportions of its layout size (advances are whole pixels), so a styled piece
    /// starts where the one before it ends as drawn, not as laid out; otherwise a piece can run into
    /// the space before the next one. Each line keeps its alignment with its drawn width.
    /// </summary>
    private void PlaceForDrawing(FontAsset font, float sy)
    {
        _drawScale = sy;
        _drawX.Clear();
        var m = _layoutMeasurer ?? HeadlessTextMeasurer.Instance;
        // 0, 0.5 or 1 for left, centre or right: the share of the width difference that goes
        // before the line.
        var align = ((int)_alignment % 3) * 0.5f;
        var first = 0;
        while (first < _pieces.Count)
        {
            var line = _pieces[first].Line;
            var end = first;
            float laidOut = 0f, drawn = 0f;
            // The pieces of a line are neighbours, because BuildPieces adds them line by line.
            for (; end < _pieces.Count && _pieces[end].Line == line; end++)
            {
                var p = _pieces[end];
                var size = DrawnFontSize(p.Size * sy);
                // Measured at the drawn size, back in local units.
                var w = m.Measure(font, size, _plain.AsSpan(p.Start, p.Length), p.Bold).X * p.Size / size;
                // Holds the drawn width for now; the second loop replaces it with the start
                // position.
                _drawX.Add(w);
                laidOut += p.Width;
                drawn += w;
            }
            // Right-aligned text laid out 100 wide but drawn 96 wide starts 4 later, so its right
            // edge stays in place; centred text starts 2 later.
            var x = _pieces[first].X + (laidOut - drawn) * align;
            for (var i = first; i < end; i++)
            {
                var w = _drawX[i];
                _drawX[i] = x;
                x += w;
            }
            first = end;
        }
    }

    /// <summary>
    /// Start and Length index the plain text. X, Width and Size are in local units before screen
    /// scale, Top is the upper edge of the piece's own box, and a null Color means the label's draw
    /// colour.
    /// </summary>
    internal readonly record struct TextPiece(int Start, int Length, float X, float Width, int Line, float Top, float Size, Color? Color, bool Bold);
}
