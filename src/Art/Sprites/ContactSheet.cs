/*
 * Draws an overview picture of the sprites, grouped by their Group value. Build first works out
 * the total height from the group sizes, then walks the groups again with y as the running top
 * edge, drawing a heading and then rows of cells. Both passes must use the same row count and the
 * same label and header heights, or the cells would no longer fit the canvas.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;
using SirenDash.Art.Text;

namespace SirenDash.Art.Sprites;

/// <summary>Lays every sprite out on a labelled grid, on a checkerboard so transparency shows.</summary>
public static class ContactSheet
{
    public static Image Build(IReadOnlyList<(SpriteDef Def, Image Image)> sprites, int columns = 10, int cell = 150)
    {
        const int label = 22;
        const int header = 28;
        var groups = sprites.GroupBy(s => s.Def.Group).ToList();
        // Adding columns - 1 before the integer division rounds up: 23 sprites in 10 columns take
        // 3 rows. Each group starts on a row of its own.
        var rows = groups.Sum(g => (g.Count() + columns - 1) / columns);
        var width = columns * cell;
        var height = rows * (cell + label) + groups.Count * header;
        var c = new Canvas(width, height, 1);
        c.Fill(Shape.Rect(0, 0, width, height), Rgba.Hex("#20242f"));
        var y = 0f;
        foreach (var g in groups)
        {
            PixelFont.Draw(c, g.Key.ToUpperInvariant(), 8, y + 8, 2, Palette.UiPrimary);
            y += header;
            var i = 0;
            foreach (var (def, img) in g)
            {
                var x = (i % columns) * cell;
                var cy = y + (i / columns) * (cell + label);
                DrawChecker(c, x + 4, cy + 4, cell - 8, cell - 8);
                // Shrinks to fit with a 6 pixel margin on each side, but does not enlarge: in a
                // 150 cell, a 256 pixel image gets 138 / 256, about 0.54.
                var scale = MathF.Min(1f, (cell - 12f) / MathF.Max(img.Width, img.Height));
                if (img.Width * scale < 40 && img.Height * scale < 40)
                {
                    // Tiny sprites are hard to judge at their own size, so they are enlarged up to
                    // twice: 24 pixels become 48.
                    scale = MathF.Min(2f, (cell - 12f) / MathF.Max(img.Width, img.Height));
                }

                var w = img.Width * scale;
                var h = img.Height * scale;
                c.DrawImage(img, x + (cell - w) / 2, cy + (cell - h) / 2, scale);
                var text = (def.Name.Length > 24 ? def.Name[..24] : def.Name).ToUpperInvariant();
                PixelFont.Draw(c, text, x + 5, cy + cell + 2, 1, Palette.OffWhite);
                PixelFont.Draw(c, $"{def.Width}x{def.Height}", x + 5, cy + cell + 11, 1, Palette.Grey);
                i++;
            }

            y += (g.Count() + columns - 1) / columns * (cell + label);
        }

        return c.ToImage();
    }

    private static void DrawChecker(Canvas c, float x, float y, float w, float h)
    {
        c.Fill(Shape.Rect(x, y, w, h), Rgba.Hex("#6b7080"));
        const int sq = 10;
        for (var j = 0; j * sq < h; j++)
        {
            for (var i = 0; i * sq < w; i++)
            {
                if ((i + j) % 2 == 0)
                {
                    // Trims the last column and row to the area: a width of 142 ends in a tile 2
                    // wide.
                    c.Fill(Shape.Rect(x + i * sq, y + j * sq, MathF.Min(sq, w - i * sq), MathF.Min(sq, h - j * sq)), Rgba.Hex("#7b8090"));
                }
            }
        }
    }
}
