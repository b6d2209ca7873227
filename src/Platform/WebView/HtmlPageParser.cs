/*
 * Parses a page with AngleSharp and walks its body once, depth first. Walker gathers neighbouring
 * text in a buffer, and Flush turns the buffer into a block whenever a block element, an image or
 * a change of link or heading ends the run. Because text waits in that buffer, Parse has to call
 * Flush once more after the walk. Link and image addresses both pass through WebAddress, which
 * returns null for those it does not accept.
 */
using System.Globalization;
using System.Text;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace SirenDash.Platform;

/// <summary>
/// Turns HTML into text and image blocks. Nothing runs: scripts, styles, frames and embedded objects
/// are skipped, event attributes are ignored, and only http and https links and images are kept.
/// Malformed markup is repaired the way browsers do. Output is bounded.
/// </summary>
public static class HtmlPageParser
{
    /// <summary>
    /// Counts text and image blocks together.
    /// </summary>
    public const int MaxBlocks = 64;
    public const int MaxImages = 8;
    /// <summary>
    /// Bounds the text of the whole page, not of one block.
    /// </summary>
    public const int MaxTextLength = 4096;
    /// <summary>
    /// Limits the recursion in Visit; the body is depth 0, and nodes deeper than 64 are dropped.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// An element named here is dropped with everything inside it.
    /// </summary>
    private static readonly HashSet<string> Skipped = new(StringComparer.OrdinalIgnoreCase)
    {
        "script", "style", "noscript", "template", "iframe", "frame", "frameset", "object", "embed", "applet", "head", "svg", "math", "canvas", "audio", "video", "form", "select", "textarea", "button", "input",
    };

    private static readonly HashSet<string> BlockElements = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "br", "h1", "h2", "h3", "h4", "h5", "h6", "li", "ul", "ol", "tr", "table", "section", "article", "header", "footer", "center", "blockquote", "hr",
    };

    public static HtmlPage Parse(string? html, string? baseUrl = "")
    {
        if (string.IsNullOrWhiteSpace(html)) return HtmlPage.Empty;
        var document = new HtmlParser().ParseDocument(html);
        // Without a usable base, relative links and images come out as null.
        Uri? baseUri = HttpService.IsWebAddress(baseUrl, out var b) ? b : null;
        var walker = new Walker(baseUri);
        if (document.Body is not null) walker.Visit(document.Body, null, false, 0);
        // The body is not a block element itself, so a page of plain text such as "Hello" would
        // otherwise give no block.
        walker.Flush();
        return new HtmlPage(Collapse(document.Title ?? string.Empty), walker.Blocks);
    }

    /// <summary>An http or https address, resolved against the base; null for anything else.</summary>
    public static string? WebAddress(string? value, Uri? baseUri)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var v = value.Trim();
        if (HttpService.IsWebAddress(v, out var abs)) return abs!.AbsoluteUri;
        if (baseUri is null) return null;
        // Another scheme (javascript:, data:, file:) stays out; "/x" reads as a file path on Unix, so it is checked first.
        if (!v.StartsWith('/') && Uri.TryCreate(v, UriKind.Absolute, out _)) return null;
        // The resolved address is checked again. With a base path of /ads/x.html, "a.png" becomes
        // /ads/a.png on the same host.
        return Uri.TryCreate(baseUri, v, out var rel) && HttpService.IsWebAddress(rel.AbsoluteUri, out var ok) ? ok!.AbsoluteUri : null;
    }

    /// <summary>
    /// Turns each run of white space into one space and drops it at both ends: "  a \n b " becomes
    /// "a b".
    /// </summary>
    private static string Collapse(string s)
    {
        var sb = new StringBuilder(s.Length);
        var space = false;
        foreach (var c in s)
        {
            if (char.IsWhiteSpace(c)) { space = sb.Length > 0; continue; }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private sealed class Walker(Uri? baseUri)
    {
        private readonly StringBuilder _text = new();
        private string? _textHref;
        private bool _textHeading;
        private int _images;
        private int _textTotal;

        public List<HtmlBlock> Blocks { get; } = new();

        /// <summary>
        /// Link and heading are passed down as arguments, so they reach an element's descendants
        /// but not its siblings.
        /// </summary>
        public void Visit(INode node, string? href, bool heading, int depth)
        {
            if (depth > MaxDepth || Blocks.Count >= MaxBlocks) return;
            switch (node)
            {
                case IText text:
                    AddText(text.Data, href, heading);
                    return;
                case IElement element:
                    var name = element.LocalName;
                    if (Skipped.Contains(name)) return;
                    if (name == "img") { AddImage(element, href); return; }
                    var isBlock = BlockElements.Contains(name);
                    // Flushing before and after the children keeps runs apart: "a<p>b</p>c" gives
                    // three blocks.
                    if (isBlock) Flush();
                    // An anchor without an accepted address sets null, so its text is drawn as
                    // plain text.
                    if (name == "a") href = WebAddress(element.GetAttribute("href"), baseUri);
                    // The digit test keeps "hr" from counting as a heading.
                    if (name.Length == 2 && name[0] == 'h' && char.IsAsciiDigit(name[1])) heading = true;
                    foreach (var child in element.ChildNodes) Visit(child, href, heading, depth + 1);
                    if (isBlock) Flush();
                    return;
            }
        }

        private void AddText(string data, string? href, bool heading)
        {
            if (string.IsNullOrWhiteSpace(data))
            {
                // White space between elements adds at most one space, and neither ends the run
                // nor changes its link.
                if (_text.Length > 0 && _text[^1] != ' ') _text.Append(' ');
                return;
            }
            if (_text.Length > 0 && (href != _textHref || heading != _textHeading)) Flush();
            _textHref = href;
            _textHeading = heading;
            foreach (var c in data)
            {
                // Once the page's budget is used up, the rest of the text is dropped, though
                // images can still follow.
                if (_textTotal >= MaxTextLength) return;
                if (char.IsWhiteSpace(c)) { if (_text.Length > 0 && _text[^1] != ' ') { _text.Append(' '); _textTotal++; } }
                else if (!char.IsControl(c)) { _text.Append(c); _textTotal++; }
            }
        }

        private void AddImage(IElement img, string? href)
        {
            // Text before the image has to become a block first to keep reading order. That may
            // fill the last free place, so the limits are checked afterwards.
            Flush();
            if (_images >= MaxImages || Blocks.Count >= MaxBlocks) return;
            var src = WebAddress(img.GetAttribute("src"), baseUri);
            var alt = Collapse(img.GetAttribute("alt") ?? string.Empty);
            // An image without an accepted address is still kept if it has alternative text.
            if (src is null && alt.Length == 0) return;
            _images++;
            Blocks.Add(new HtmlBlock(HtmlBlockKind.Image, alt, src, href, Dimension(img, "width"), Dimension(img, "height")));
        }

        /// <summary>
        /// Gives 0 for an unknown size: "120px" becomes 120, "50%" becomes 0 and "9999" is cut to
        /// 4096.
        /// </summary>
        private static int Dimension(IElement e, string name)
            => int.TryParse((e.GetAttribute(name) ?? string.Empty).Trim().TrimEnd('x', 'p'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? Math.Min(v, 4096) : 0;

        public void Flush()
        {
            var t = _text.ToString().Trim();
            _text.Clear();
            // A run of only spaces gives no block, but the buffer and its link and heading are
            // reset all the same.
            if (t.Length > 0 && Blocks.Count < MaxBlocks) Blocks.Add(new HtmlBlock(HtmlBlockKind.Text, t, null, _textHref, Heading: _textHeading));
            _textHref = null;
            _textHeading = false;
        }
    }
}
