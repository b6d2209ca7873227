/*
 * Checks query escaping in both directions against fixed pairs.
 */
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

public sealed class UrlEscapeTests
{
    /// <summary>
    /// A space becomes '+', so a real plus must become %2b to be told apart on the way back.
    /// Characters outside ASCII are escaped per UTF-8 byte: é gives %c3%a9.
    /// </summary>
    [Theory]
    [InlineData(" ", "+")]
    [InlineData("+/=", "%2b%2f%3d")]
    [InlineData("@&;:<>", "%40%26%3b%3a%3c%3e")]
    [InlineData("?\"'\\!#%$,", "%3f%22%27%5c%21%23%25%24%2c")]
    [InlineData("{}|^[]`", "%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("\n\t\u007f", "%0a%09%7f")]
    [InlineData("é", "%c3%a9")]
    [InlineData("AZaz09-_.~*()", "AZaz09-_.~*()")]
    public void Reserved_and_outside_characters_become_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, UrlEscape.Escape(text));
        Assert.Equal(text, UrlEscape.Unescape(expected));
    }

    [Fact]
    public void Unescape_reads_upper_case_hex_and_leaves_a_lone_percent()
    {
        // The last '%' has no hex digits after it and stays as it is.
        Assert.Equal("a/b%", UrlEscape.Unescape("a%2Fb%"));
    }
}
