/*
 * Checks the rendered sprites and the catalogue that lists them by measuring pixels, so no stored
 * reference images are needed. The rendering tests look a definition up by name, render it afresh
 * and hold counts, sums or brightness against a threshold. Their loops rely on four bytes per
 * pixel in the order red, green, blue, alpha. The last test reads only catalogue data and renders
 * nothing.
 */
using System.Text.Json;
using SirenDash.Art.Imaging;
using SirenDash.Art.Sprites;

namespace SirenDash.Art.Tests;

public class SpriteTests
{
    /// <summary>
    /// Single throws when the name is missing or listed twice, so a renamed sprite fails its test
    /// instead of being skipped.
    /// </summary>
    private static SpriteDef Def(string name) => SpriteCatalog.Sprites.Single(s => s.Name == name);

    [Theory]
    [InlineData("Car_Sports")]
    [InlineData("Cruiser_Working_0")]
    [InlineData("Ground_Asphalt")]
    [InlineData("Logo_Title")]
    public void Rendering_twice_gives_identical_files(string name)
    {
        // Both renders go through the PNG encoder, so unrepeatable output from either the drawing
        // or the encoding makes this fail.
        Assert.Equal(PngEncoder.Encode(Def(name).Render()), PngEncoder.Encode(Def(name).Render()));
    }

    [Theory]
    [InlineData("Cruiser")]
    [InlineData("Truck")]
    [InlineData("Van")]
    public void Pursuer_frames_blink_and_the_wreck_is_darker(string trooper)
    {
        var a = Def(trooper + "_Working_0").Render();
        var b = Def(trooper + "_Working_1").Render();
        var dead = Def(trooper + "_Dead").Render();

        var differing = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            // Green and alpha are ignored. Red falling from 200 to 160 while blue rises from 50 to
            // 80 gives 40 + 30 = 70 and counts; a total of exactly 60 does not.
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 60)
            {
                differing++;
            }
        }

        Assert.True(differing > 40, $"only {differing} pixels change between the siren frames");
        Assert.True(RedMinusBlue(a) > RedMinusBlue(b), "frame 0 should show the red light, frame 1 the blue");
        // The darker working frame sets the limit: with mean lumas of 0.5 and 0.4 the wreck must
        // stay below 0.24.
        Assert.True(dead.MeanLuma() < 0.6f * MathF.Min(a.MeanLuma(), b.MeanLuma()), $"wreck {dead.MeanLuma()} vs working {a.MeanLuma()}");
    }

    private static double RedMinusBlue(Image img)
    {
        double sum = 0;
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            // Weighting by alpha keeps the colour hidden in transparent pixels out of the sum. Red
            // 200 and blue 50 at alpha 51 add 150 * 51 / 255 = 30.
            sum += (img.Pixels[i] - img.Pixels[i + 2]) * img.Pixels[i + 3] / 255.0;
        }

        return sum;
    }

    public static TheoryData<string> Vehicles()
    {
        var d = new TheoryData<string>();
        // The name suffix brings in the first siren frame of pursuers that are outside the
        // vehicles group.
        foreach (var s in SpriteCatalog.Sprites.Where(s => s.Group is "vehicles" || s.Name.EndsWith("_Working_0", StringComparison.Ordinal)))
        {
            d.Add(s.Name);
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Vehicles_point_up_with_headlights_at_the_top_and_tail_lights_at_the_bottom(string name)
    {
        var img = Def(name).Render();
        int Count(int y0, int y1, Func<Rgba, bool> match)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = 0; x < img.Width; x++)
                {
                    if (match(img.Get(x, y)))
                    {
                        n++;
                    }
                }
            }

            return n;
        }

        // Blue is bounded from above as well, so only a warm near-white matches and pure white
        // does not.
        static bool Headlight(Rgba c) => c.A > 0.9f && c.R > 0.95f && c.G > 0.9f && c.B is > 0.7f and < 0.88f;
        static bool Tail(Rgba c) => c.A > 0.9f && c.R > 0.85f && c.G < 0.35f && c.B < 0.45f;
        // Integer division: an image 100 pixels high is judged on its top and bottom 12 rows.
        var band = img.Height / 8;
        Assert.True(Count(0, band, Headlight) > Count(img.Height - band, img.Height, Headlight), "headlights should be at the top");
        Assert.True(Count(img.Height - band, img.Height, Tail) > 2, "tail lights should be at the bottom");
    }

    [Fact]
    public void Ground_tiles_wrap_without_a_seam()
    {
        foreach (var name in new[] { "Ground_Asphalt", "Ground_Grass" })
        {
            var img = Def(name).Render();
            double seam = 0, inner = 0;
            for (var y = 0; y < img.Height; y++)
            {
                // The loop variable serves as a row in the first term and as a column in the
                // second, so the tiles are expected to be square. Opposite edges are compared
                // here, and neighbouring pixels at the middle on the next line.
                seam += Diff(img.Get(img.Width - 1, y), img.Get(0, y)) + Diff(img.Get(y, img.Height - 1), img.Get(y, 0));
                inner += Diff(img.Get(img.Width / 2, y), img.Get(img.Width / 2 + 1, y)) + Diff(img.Get(y, img.Height / 2), img.Get(y, img.Height / 2 + 1));
            }

            // The seam is judged against the tile's own texture; the added 1 leaves a little room
            // when the tile is nearly flat and inner is close to zero.
            Assert.True(seam < inner * 1.5 + 1, $"{name}: seam {seam:0.0} vs inner {inner:0.0}");
            Assert.True(img.Pixels.Where((_, i) => i % 4 == 3).All(a => a == 255), $"{name} must be opaque");
        }
    }

    private static double Diff(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public void Catalogue_has_unique_names_valid_borders_and_the_shop_looks()
    {
        var names = SpriteCatalog.Sprites.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.True(SpriteCatalog.PlayerLookNames.Count >= 8);
        foreach (var s in SpriteCatalog.Sprites.Where(s => s.Border is not null))
        {
            var b = s.Border!;
            // The comparison is strict, so at least one pixel of centre must remain: side borders
            // of 10 and 10 fail on a sprite 20 wide.
            Assert.True(b[0] + b[2] < s.Width && b[1] + b[3] < s.Height, $"{s.Name} borders overlap");
        }

        foreach (var a in SpriteCatalog.Animations)
        {
            Assert.NotEmpty(a.Frames);
            Assert.All(a.Frames, f => Assert.Contains(f, names));
        }
    }
}
