using System.Globalization;

namespace SirenDash.Game.Tests.UI;

/// <summary>Counter texts: grouped in the device's format, made once per number, redone when the format changes.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 1234, "1,234")]
    [InlineData("de-DE", 1234, "1.234")]
    [InlineData("en-US", 9999, "9,999")]
    [InlineData("en-US", 10000, "10,000")]
    [InlineData("en-US", -5, "-5")]
    public void Numbers_are_grouped_in_the_current_format(string culture, int value, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(text, NumberText.Grouped(value));
            // Asked again, the same text comes back without a new string for the counters' range.
            if (value is >= 0 and < 10000) Assert.Same(NumberText.Grouped(value), NumberText.Grouped(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
