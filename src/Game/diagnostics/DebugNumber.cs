using System.Globalization;

namespace SirenDash;

/// <summary>Number forms of the debug overlays.</summary>
public static class DebugNumber
{
    /// <summary>Up to two decimals, no trailing zeros, no leading zero (0.5 → ".5"), nothing for a value rounding to 0.</summary>
    public static string TwoDecimals(double value) => value.ToString("#.##", CultureInfo.InvariantCulture);

    /// <summary>The shader model "4.5" of shader level 45; "N/A" outside 10 to 99.</summary>
    public static string ShaderModel(int shaderLevel)
        => shaderLevel is >= 10 and <= 99 ? $"{shaderLevel / 10}.{shaderLevel % 10}" : "N/A";
}
