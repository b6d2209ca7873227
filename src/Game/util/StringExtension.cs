using System.Text.RegularExpressions;

namespace SirenDash;

/// <summary>String clean-up; every function returns a new string.</summary>
public static partial class StringExtension
{
    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();

    public static string RemoveWhiteSpaces(this string str) => WhiteSpace().Replace(str, string.Empty);

    /// <summary>Deletes line feeds, carriage returns and tabs; spaces stay.</summary>
    public static string RemoveSpecialCharacters(this string str)
        => str.Replace("\n", string.Empty).Replace("\r", string.Empty).Replace("\t", string.Empty);

    public static string ConvertMultipleSpacesToSingleSpace(this string str) => WhiteSpace().Replace(str, " ");

    /// <summary>Up to and including the first <paramref name="input"/>; unchanged when it is absent or leads.</summary>
    public static string RemoveEverythingAfterFirst(this string str, string input)
    {
        int i = str.IndexOf(input, StringComparison.Ordinal);
        return i <= 0 ? str : str[..(i + input.Length)];
    }

    /// <summary>What follows the first <paramref name="input"/>; unchanged when it is absent or leads.</summary>
    public static string RemoveEverythingBeforeFirst(this string str, string input)
    {
        int i = str.IndexOf(input, StringComparison.Ordinal);
        return i <= 0 ? str : str[(i + input.Length)..];
    }

    public static string RemoveEverythingAfterLast(this string str, string input)
    {
        int i = LastIndex(str, input);
        return i <= 0 ? str : str[..(i + input.Length)];
    }

    public static string RemoveEverythingBeforeLast(this string str, string input)
    {
        int i = LastIndex(str, input);
        return i <= 0 ? str : str[(i + input.Length)..];
    }

    // An empty marker counts as found at 0, like the first-occurrence search, so it changes nothing.
    private static int LastIndex(string str, string input) => input.Length == 0 ? 0 : str.LastIndexOf(input, StringComparison.Ordinal);

    /// <summary>Characters 0 to <paramref name="index"/>; unchanged when the string is no longer than that.</summary>
    public static string TruncateAfterIndex(this string str, int index)
    {
        if (index + 1 >= str.Length) return str;
        return index < 0 ? string.Empty : str[..(index + 1)];
    }

    public static string Reverse(this string str)
    {
        return string.Create(str.Length, str, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = s[s.Length - 1 - i];
        });
    }

    public static bool IsNullOrEmpty(this string? str) => string.IsNullOrEmpty(str);
}
