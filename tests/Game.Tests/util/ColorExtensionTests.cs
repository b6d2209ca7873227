/*
 * Pins down the conversions between hex text, byte values and Color, and then the table of named
 * colours. Parsing and formatting are tested apart with literal values, so an error in one cannot
 * cancel an error in the other. The table tests build their expected colours with RGBToColor, so
 * they lean on the scaling test above them.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Util;

public sealed class ColorExtensionTests
{
    [Theory]
    [InlineData("1F2428", 0x1F, 0x24, 0x28, 0xFF)]
    [InlineData("#1F2428", 0x1F, 0x24, 0x28, 0xFF)]
    [InlineData("#DBDBDBFF", 0xDB, 0xDB, 0xDB, 0xFF)]
    [InlineData("#57FF6D80", 0x57, 0xFF, 0x6D, 0x80)]
    [InlineData("009688FF", 0x00, 0x96, 0x88, 0xFF)]
    public void HexToColor_reads_six_or_eight_digits_with_or_without_hash(string hex, int r, int g, int b, int a)
        => Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), ColorExtension.HexToColor(hex));

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded: 0.25 gives 63.75, so 64 or 40 in
    /// hex, and 0.35 gives 89.25, so 89 or 59. Alpha comes last and is written even when it is
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000FF")]
    [InlineData(0.5f, 0.25f, 0f, 0.35f, "80400059")]
    [InlineData(1.2f, -0.1f, 0.999f, 0f, "FF00FF00")]
    public void ColorToHex_rounds_and_clamps_each_channel(float r, float g, float b, float a, string expected)
        => Assert.Equal(expected, new Color(r, g, b, a).ColorToHex());

    [Fact]
    public void RGBToColor_scales_without_clamping()
    {
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), ColorExtension.RGBToColor(255, 128, 0));
        Assert.Equal(300f / 255f, ColorExtension.RGBToColor(300, 0, 0, 0.5f).R);
        Assert.Equal(0.5f, ColorExtension.RGBToColor(0, 0, 0, 0.5f).A);
    }

    /// <summary>
    /// A negative red marks a name that must be missing from the table.
    /// </summary>
    [Theory]
    [InlineData("Red", 255, 0, 0)]
    [InlineData("Gray", 128, 128, 128)]
    [InlineData("Aqua", 0, 255, 255)]
    [InlineData("Cyan", 0, 255, 255)]
    [InlineData("Fuchsia", 255, 0, 255)]
    [InlineData("Magenta", 255, 0, 255)]
    [InlineData("LightGoldenodYellow", 250, 250, 210)]
    [InlineData("Olivedrab", 107, 142, 35)]
    [InlineData("Green", 0, 128, 0)]
    [InlineData("RebeccaPurple", -1, 0, 0)]
    public void Named_colours_hold_the_keyword_values(string name, int r, int g, int b)
    {
        // The cast to a nullable makes a missing name come out as null instead of a default
        // colour, and SingleOrDefault throws if a name occurs twice.
        var found = ColorExtension.Named.Where(n => n.Name == name).Select(n => (Color?)n.Color).SingleOrDefault();
        if (r < 0)
        {
            Assert.Null(found);
            return;
        }
        Assert.Equal(ColorExtension.RGBToColor(r, g, b), found);
    }

    [Fact]
    public void There_are_140_distinctly_named_opaque_colours()
    {
        Assert.Equal(140, ColorExtension.Named.Count);
        // Names are compared, not colours, because pairs such as Aqua and Cyan share one value.
        Assert.Equal(140, ColorExtension.Named.Select(n => n.Name).Distinct().Count());
        Assert.All(ColorExtension.Named, n => Assert.Equal(1f, n.Color.A));
        Assert.Equal("AliceBlue", ColorExtension.Named[0].Name);
        Assert.Equal("YellowGreen", ColorExtension.Named[^1].Name);
    }
}
