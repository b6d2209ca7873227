namespace SirenDash.Platform;

/// <summary>A parsed page: its title and its blocks in reading order.</summary>
public sealed record HtmlPage(string Title, IReadOnlyList<HtmlBlock> Blocks)
{
    public static HtmlPage Empty { get; } = new(string.Empty, Array.Empty<HtmlBlock>());
}
