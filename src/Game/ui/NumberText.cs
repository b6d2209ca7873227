using System.Globalization;

namespace SirenDash;

/// <summary>Numbers as the labels show them: thousands grouped in the device's number format, no decimals.</summary>
internal static class NumberText
{
    public static string Grouped(int value) => value.ToString("n0", CultureInfo.CurrentCulture);
}
