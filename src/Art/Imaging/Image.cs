/*
 * Stores pixels as four consecutive bytes in R, G, B, A order and converts them to 0..1 floats on
 * reading. Get feeds both Sample, which blends up to four neighbours, and MeanLuma.
 */
namespace SirenDash.Art.Imaging;

/// <summary>An 8-bit RGBA image with straight alpha, rows top to bottom.</summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Callers must keep x below Width: an x equal to Width addresses the first pixel of the next
    /// row.
    /// </summary>
    public void Set(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Rgba(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Bilinear sample in pixel units (pixel centres at +0.5), transparent outside.</summary>
    public Rgba Sample(float x, float y)
    {
        // Shifts pixel centres onto whole numbers, so x = 2.5 gives fx = 2 and tx = 0, reading
        // column 2 alone.
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                var px = x0 + i;
                var py = y0 + j;
                if (px < 0 || py < 0 || px >= Width || py >= Height)
                {
                    // A missing neighbour adds neither colour nor alpha, so borders fade out: at x
                    // = 0 half the weight is lost.
                    continue;
                }

                var w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
                var c = Get(px, py);
                // Weighting by alpha keeps the hidden colour of transparent pixels from bleeding
                // into edges; the total alpha is divided out at the end.
                r += c.R * c.A * w;
                g += c.G * c.A * w;
                b += c.B * c.A * w;
                a += c.A * w;
            }
        }

        return a <= 0 ? Rgba.Transparent : new Rgba(r / a, g / a, b / a, a);
    }

    /// <summary>Average brightness of the visible pixels weighted by alpha.</summary>
    public float MeanLuma()
    {
        double sum = 0, weight = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Get(x, y);
                sum += c.Luma * c.A;
                weight += c.A;
            }
        }

        return weight <= 0 ? 0 : (float)(sum / weight);
    }
}
