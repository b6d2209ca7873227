/*
 * Holds one colour as four floats and derives others from it; the methods return new values and
 * leave their source as it was. None of them clamps, so an amount above 1 runs past the target
 * colour.
 */
namespace SirenDash.Art.Imaging;

/// <summary>A straight (not premultiplied) colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        }

        // Reads two hex digits from position i * 2: for "#f7852e", Channel(1) reads "85", which is
        // 133, and gives about 0.52.
        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Multiplies the alpha already there, where WithAlpha replaces it: 0.5 faded by 0.5 gives
    /// 0.25.
    /// </summary>
    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>Moves toward black by amount (0..1).</summary>
    public Rgba Darken(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    /// <summary>Moves toward white by amount (0..1).</summary>
    public Rgba Lighten(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Perceived brightness, 0..1.</summary>
    public float Luma => 0.2126f * R + 0.7152f * G + 0.0722f * B;

    /// <summary>
    /// Pulls each channel toward Luma. The luma weights add up to 1, so the result keeps its
    /// brightness while the hue drains away.
    /// </summary>
    public Rgba Desaturate(float amount)
    {
        var l = Luma;
        return new Rgba(R + (l - R) * amount, G + (l - G) * amount, B + (l - B) * amount, A);
    }
}
