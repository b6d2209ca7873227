/*
 * Checks that parsing markup returns the text without its tags and fills a list with style runs.
 * Run starts and lengths count characters of the plain text, not of the markup, and a null colour
 * or size means no tag set one.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color HalfGreen = Color.FromBytes(0, 255, 0, 128);

    /// <summary>
    /// Nested tags add up, so bold text inside a colour tag stays red. Unknown or malformed tags
    /// stay in the text as written, an unclosed tag lasts to the end, and a tag pair around nothing
    /// yields no run.
    /// </summary>
    public static TheoryData<string, string, StyleRun[]> Cases => new()
    {
        { "plain", "plain", new[] { new StyleRun(0, 5, null, false, null) } },
        { "<#FF0000FF>red</color> rest", "red rest", new[] { new StyleRun(0, 3, Red, false, null), new StyleRun(3, 5, null, false, null) } },
        { "a<color=#00FF0080>b</color>", "ab", new[] { new StyleRun(0, 1, null, false, null), new StyleRun(1, 1, HalfGreen, false, null) } },
        { "<b>x</b><size=20>y</size>", "xy", new[] { new StyleRun(0, 1, null, true, null), new StyleRun(1, 1, null, false, 20f) } },
        { "<#FF0000>r<b>rb</b></color>", "rrb", new[] { new StyleRun(0, 1, Red, false, null), new StyleRun(1, 2, Red, true, null) } },
        { "a < b <unknown> <#zz>", "a < b <unknown> <#zz>", new[] { new StyleRun(0, 21, null, false, null) } },
        { "<color=red>open", "open", new[] { new StyleRun(0, 4, Red, false, null) } },
        { "<b></b>", "", System.Array.Empty<StyleRun>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_splits_into_plain_text_and_style_runs(string markup, string plain, StyleRun[] runs)
    {
        var list = new List<StyleRun>();
        Assert.Equal(plain, RichText.Parse(markup, list));
        Assert.Equal(runs, list.ToArray());
    }
}
