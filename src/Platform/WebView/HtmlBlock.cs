namespace SirenDash.Platform;

/// <summary>
/// One piece of a page as the web view draws it: a run of text or an image, with the web address
/// of the link around it (null when it is not a link, or the link is not http or https).
/// </summary>
public sealed record HtmlBlock(HtmlBlockKind Kind, string Text, string? ImageUrl, string? Href, int Width = 0, int Height = 0, bool Heading = false);
