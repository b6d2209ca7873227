/*
 * Paints a strip of RGBA pixels in memory, rows top first, and returns it as PNG bytes. Draw works
 * from back to front: an opaque gradient fills the buffer, icons from PngWriter.IconPixels are
 * blended in, then the text and the button overwrite what lies under them. The gradient has to
 * come first, because Stamp mixes with the colours already there and leaves their alpha alone.
 * Icon, text and button sizes follow from the height.
 */
namespace SirenDash.AdServer;

/// <summary>
/// The house ad the default banner page shows: a night-blue strip with the promoted games' icons,
/// a "MORE GAMES" line in a small pixel face and a yellow play button, so the banner reads as an ad.
/// </summary>
public static class BannerPicture
{
    // 5×7 glyphs, one row per string, '#' lit.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###." },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    public static byte[] Draw(int width, int height, IReadOnlyList<(byte R, byte G, byte B)> icons)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Left to right from night blue to the brand blue.
            var t = x / (float)Math.Max(1, width - 1);
            Put(rgba, width, x, y, Mix(0x14, 0x20, t), Mix(0x1C, 0x60, t), Mix(0x3A, 0xC0, t), 255);
        }

        // Icons keep 7 pixels free above and below. A height of 50 gives 36-pixel squares at x =
        // 8, 50 and 92, and with three of them the text starts at 142.
        var size = height - 14;
        var left = 8;
        foreach (var (r, g, b) in icons.Take(3))
        {
            Stamp(rgba, width, height, PngWriter.IconPixels(size, size, r, g, b), size, left, 7);
            left += size + 6;
        }

        var scale = Math.Max(1, height / 20);
        Text(rgba, width, "MORE GAMES", left + 8, (height - 7 * scale) / 2, scale);

        // The play button: a yellow pill with a dark triangle.
        int pillW = height * 7 / 5, pillH = height - 16, px = width - pillW - 10, py = 8;
        for (int y = 0; y < pillH; y++)
        for (int x = 0; x < pillW; x++)
        {
            // The distance past the centre of the nearer round end, or 0 between the two centres,
            // so only the ends are curved. At height 50 the pill is 70 by 34 with radius 17: its
            // corner pixel gives 17² + 17² = 578, more than 289, and is skipped.
            var dx = Math.Max(0, Math.Max(pillH / 2 - x, x - (pillW - pillH / 2)));
            var dy = y - pillH / 2;
            if (dx * dx + dy * dy > pillH * pillH / 4) continue;
            // The triangle points right: at height 50 it spans x = 27 to 43, and its half-height
            // falls from 8 to 0.
            var tri = x >= pillW / 2 - pillH / 4 && x <= pillW / 2 + pillH / 4
                && Math.Abs(y - pillH / 2) <= (pillW / 2 + pillH / 4 - x) / 2;
            if (tri) Put(rgba, width, px + x, py + y, 0x1B, 0x23, 0x40, 255);
            else Put(rgba, width, px + x, py + y, 0xFF, 0xC8, 0x3A, 255);
        }
        return PngWriter.Encode(width, height, rgba);
    }

    private static byte Mix(int a, int b, float t) => (byte)(a + (b - a) * t);

    private static void Put(byte[] rgba, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        // Pixels outside the picture are dropped. x needs its own check, since one past the right
        // edge would land in the next row.
        if (x < 0 || y < 0 || x >= width || (y * width + x) * 4 >= rgba.Length) return;
        var i = (y * width + x) * 4;
        rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
    }

    // Lays a picture over the strip, blending by its alpha.
    private static void Stamp(byte[] rgba, int width, int height, byte[] pixels, int size, int left, int top)
    {
        // Clips at the right and bottom edges only, so left and top must not be negative.
        for (int y = 0; y < size && top + y < height; y++)
        for (int x = 0; x < size && left + x < width; x++)
        {
            var s = (y * size + x) * 4;
            var d = ((top + y) * width + left + x) * 4;
            var a = pixels[s + 3] / 255f;
            for (int c = 0; c < 3; c++) rgba[d + c] = (byte)(pixels[s + c] * a + rgba[d + c] * (1 - a));
        }
    }

    private static void Text(byte[] rgba, int width, string text, int left, int top, int scale)
    {
        foreach (var ch in text)
        {
            // A character without a glyph takes no room, while the space has a blank glyph and so
            // still advances.
            if (!Glyphs.TryGetValue(ch, out var rows)) continue;
            for (int gy = 0; gy < rows.Length; gy++)
            for (int gx = 0; gx < rows[gy].Length; gx++)
            {
                if (rows[gy][gx] != '#') continue;
                for (int sy = 0; sy < scale; sy++)
                for (int sx = 0; sx < scale; sx++)
                    Put(rgba, width, left + gx * scale + sx, top + gy * scale + sy, 255, 255, 255, 255);
            }
            left += 6 * scale;
        }
    }
}
