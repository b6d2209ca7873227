using FsCheck;
using FsCheck.Fluent;

namespace SirenDash.Reliability.Tests.Parsing;

/// <summary>One edit of a text: the kinds of damage a disk, a proxy or a curious player does to a file.</summary>
public sealed record Mutation(int Kind, int Position, int Length, string Insert)
{
    public string Apply(string text)
    {
        if (text.Length == 0) return Insert;
        var at = Math.Abs(Position % text.Length);
        var length = Math.Min(Math.Abs(Length % 64), text.Length - at);
        return Kind switch
        {
            0 => text[..at],                                          // cut short
            1 => text.Remove(at, length),                             // a piece lost
            2 => text.Insert(at, Insert),                             // junk added
            3 => text.Remove(at, length).Insert(at, Insert),          // a piece overwritten
            4 => text.Insert(at, text.Substring(at, length)),         // a piece doubled
            _ => text[..at] + (char)(text[at] ^ (1 << (Math.Abs(Length) % 7))) + text[(at + 1)..], // a bit flipped
        };
    }

    public override string ToString() => $"kind {Kind} at {Position} length {Length} insert '{Insert}'";

    private static readonly string[] JsonPieces = { "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-1e999", "1e400", "NaN", "\"Coin\":", "2147483648", "\u0000", "\uFFFD", "\uD800", "{\"a\":[[[[[[[[", "  \n" };

    public static Gen<Mutation> Gen()
        => from kind in FsCheck.Fluent.Gen.Choose(0, 5)
           from position in ArbMap.Default.GeneratorFor<int>()
           from length in ArbMap.Default.GeneratorFor<int>()
           from insert in FsCheck.Fluent.Gen.OneOf(FsCheck.Fluent.Gen.Elements(JsonPieces), ArbMap.Default.GeneratorFor<string>().Where(s => s is not null))
           select new Mutation(kind, position, length, insert);

    /// <summary>One to four edits in a row.</summary>
    public static Arbitrary<Mutation[]> Several() => FsCheck.Fluent.Gen.ArrayOf(Gen()).Where(a => a.Length is > 0 and <= 4).ToArbitrary();
}
