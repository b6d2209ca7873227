/*
 * Tests the string helpers that cut at a marker or index, clean white space, reverse and check for
 * emptiness. They depend on no engine state, so the class needs no fixture. The marker table feeds
 * one string through four cutting methods at once, which shows side by side how they treat the
 * marker itself.
 */
namespace SirenDash.Game.Tests.Util;

public sealed class StringExtensionTests
{
    /// <summary>
    /// The "after" cuts keep the marker and the "before" cuts drop it along with the text in front.
    /// A marker that is missing, empty or first found at index 0 leaves the string whole, as .abc
    /// shows, whereas one at the very end can leave an empty string.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Markers => new()
    {
        // str, marker, after first, before first, after last, before last
        { "a.b.c", ".", "a.", "b.c", "a.b.", "c" },
        { ".abc", ".", ".abc", ".abc", ".abc", ".abc" },
        { "abc", ".", "abc", "abc", "abc", "abc" },
        { "Foo.Bar () (at x.cs:10)", ")", "Foo.Bar ()", " (at x.cs:10)", "Foo.Bar () (at x.cs:10)", "" },
        { "x--y--z", "--", "x--", "y--z", "x--y--", "z" },
        { "abc", "", "abc", "abc", "abc", "abc" },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void Cutting_at_a_marker(string str, string marker, string afterFirst, string beforeFirst, string afterLast, string beforeLast)
    {
        Assert.Equal(afterFirst, str.RemoveEverythingAfterFirst(marker));
        Assert.Equal(beforeFirst, str.RemoveEverythingBeforeFirst(marker));
        Assert.Equal(afterLast, str.RemoveEverythingAfterLast(marker));
        Assert.Equal(beforeLast, str.RemoveEverythingBeforeLast(marker));
    }

    /// <summary>
    /// The index is inclusive, so index 2 keeps three characters. An index at or past the last
    /// character, or an empty string, returns the input unchanged.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 2, "abc")]
    [InlineData("abcdef", 4, "abcde")]
    [InlineData("abcdef", 5, "abcdef")]
    [InlineData("abcdef", 9, "abcdef")]
    [InlineData("abcdef", 0, "a")]
    [InlineData("", 0, "")]
    public void TruncateAfterIndex_keeps_characters_up_to_the_index(string str, int index, string expected)
        => Assert.Equal(expected, str.TruncateAfterIndex(index));

    /// <summary>
    /// The second method drops tabs and line breaks but keeps spaces. The third turns a whole run
    /// of white space into one space and does not trim the ends. A no-break space is removed by the
    /// first, kept by the second and made an ordinary space by the third.
    /// </summary>
    [Theory]
    [InlineData(" ca-app-pub 123\t\n\r ", "ca-app-pub123", " ca-app-pub 123 ", " ca-app-pub 123 ")]
    [InlineData("a\u00A0b", "ab", "a\u00A0b", "a b")]
    [InlineData("plain", "plain", "plain", "plain")]
    public void White_space_cleaning(string str, string noWhiteSpace, string noSpecial, string singleSpaced)
    {
        Assert.Equal(noWhiteSpace, str.RemoveWhiteSpaces());
        Assert.Equal(noSpecial, str.RemoveSpecialCharacters());
        Assert.Equal(singleSpaced, str.ConvertMultipleSpacesToSingleSpace());
    }

    [Fact]
    public void Reverse_and_IsNullOrEmpty()
    {
        Assert.Equal("cba", "abc".Reverse());
        Assert.Equal("", "".Reverse());
        // The call on null works because an extension method is a static call with the string as
        // its argument.
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True("".IsNullOrEmpty());
        Assert.False(" ".IsNullOrEmpty());
    }
}
