/*
 * Parses markup in one pass over the string. Parse copies literal characters to the output and
 * offers each bracketed stretch to TryApplyTag, which recognises it and updates the open colours,
 * sizes and bold depth. When the style in force changes, Parse closes the current run and starts
 * the next. The resulting runs are in order, not empty, and together cover the plain text without
 * gaps; their positions index the returned string, not the markup.
 */
using System.Globalization;
using System.Text;

namespace SirenDash.Engine;

/// <summary>A stretch of text with one style; <see cref="Color"/> and <see cref="Size"/> are null where the element's own apply.</summary>
public readonly record struct StyleRun(int Start, int Length, Color? Color, bool Bold, float? Size);

/// <summary>
/// Splits markup into plain text and style runs. Understood: &lt;#RRGGBB[AA]&gt; and
/// &lt;color=#RRGGBB[AA]&gt; or a colour name, closed by &lt;/color&gt;; &lt;b&gt;…&lt;/b&gt;;
/// &lt;i&gt;…&lt;/i&gt; (accepted, drawn upright); &lt;size=N&gt;…&lt;/size&gt;. Anything else is literal text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Clears and refills the caller's list. For example, "a&lt;b&gt;b&lt;/b&gt;c" returns "abc"
    /// with runs at 0, 1 and 2, each one long, the middle one bold.
    /// </summary>
    public static string Parse(string markup, List<StyleRun> runs)
    {
        runs.Clear();
        if (markup.IndexOf('<') < 0)
        {
            if (markup.Length > 0) runs.Add(new StyleRun(0, markup.Length, null, false, null));
            return markup;
        }
        var sb = new StringBuilder(markup.Length);
        // Used as stacks: the last entry is in force, and closing a tag brings back the one before
        // it.
        var colors = new List<Color>(2);
        var sizes = new List<float>(2);
        var bold = 0;
        var runStart = 0;
        Color? color = null;
        float? size = null;
        var isBold = false;
        var i = 0;
        while (i < markup.Length)
        {
            var ch = markup[i];
            if (ch == '<')
            {
                // With no closing bracket this is -1, and the '<' is copied as text.
                var close = markup.IndexOf('>', i + 1);
                // On a rejected tag only the '<' is copied and the scan goes on at the next
                // character, so "<<b>" gives a literal '<' followed by bold.
                if (close > i && TryApplyTag(markup.AsSpan(i + 1, close - i - 1), colors, sizes, ref bold))
                {
                    Color? nc = colors.Count > 0 ? colors[^1] : null;
                    float? ns = sizes.Count > 0 ? sizes[^1] : null;
                    var nb = bold > 0;
                    // Compares the style in force, not the tag, so a repeated bold or a stray
                    // closing tag does not split a run.
                    if (nc != color || ns != size || nb != isBold)
                    {
                        // Skipped when no text came since the last change, as between two adjacent
                        // tags, so no empty run is added.
                        if (sb.Length > runStart) runs.Add(new StyleRun(runStart, sb.Length - runStart, color, isBold, size));
                        runStart = sb.Length;
                        color = nc;
                        size = ns;
                        isBold = nb;
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        if (sb.Length > runStart) runs.Add(new StyleRun(runStart, sb.Length - runStart, color, isBold, size));
        return sb.ToString();
    }

    /// <summary>
    /// Returns true when the tag is to be dropped from the text, even if it changes nothing; false
    /// leaves it as literal text.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes, ref int bold)
    {
        if (tag.Length == 0) return false;
        if (tag[0] == '#')
        {
            if (!Color.TryParseHex(tag, out var c)) return false;
            // Shares the stack with the long form, so the same closing tag ends both.
            colors.Add(c);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is still swallowed.
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[6..]);
            if (!TryColor(v, out var c)) return false;
            colors.Add(c);
            return true;
        }
        // A depth, not a flag: text in nested bold tags stays bold until the outer one closes.
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[5..]);
            // Invariant culture keeps the dot as decimal separator on any machine. Zero, negative
            // or unreadable sizes, such as "50%", make the tag literal.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0f) return false;
            sizes.Add(s);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Strips one pair of matching quotes; unmatched ones stay, and the value then fails to
        // parse.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        // The '#' is passed on with the digits, as in the short form above.
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v, out c);
        c = default;
        if (v.Equals("red", StringComparison.OrdinalIgnoreCase)) c = Color.Red;
        else if (v.Equals("green", StringComparison.OrdinalIgnoreCase)) c = Color.Green;
        else if (v.Equals("blue", StringComparison.OrdinalIgnoreCase)) c = Color.Blue;
        else if (v.Equals("white", StringComparison.OrdinalIgnoreCase)) c = Color.White;
        else if (v.Equals("black", StringComparison.OrdinalIgnoreCase)) c = Color.Black;
        else if (v.Equals("yellow", StringComparison.OrdinalIgnoreCase)) c = Color.Yellow;
        else return false;
        return true;
    }
}
