using System.Globalization;

namespace SirenDash;

/// <summary>Numbers as the labels show them: thousands grouped in the device's number format, no decimals.</summary>
internal static class NumberText
{
    // Counters tick through the same small numbers run after run; each text is made once.
    private const int Cached = 10_000;
    private static readonly string?[] Texts = new string?[Cached];
    private static CultureInfo? _culture;

    public static string Grouped(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _culture))
        {
            Array.Clear(Texts);
            _culture = culture;
        }
        if ((uint)value >= Cached) return value.ToString("n0", culture);
        return Texts[value] ??= value.ToString("n0", culture);
    }
}
