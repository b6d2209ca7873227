/*
 * Registers the icon sprites and builds their shapes on a 128 unit square centred on C. Most are a
 * single Shape, put together from unions and subtractions, which DrawGlyph paints in white over a
 * rim and a shadow; the two coin icons paint in colour through DrawCoinAt instead. Order matters
 * in the shape chains: a Subtract cuts only what was joined before it, so parts that must stay
 * whole are added afterwards.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Sprites;

/// <summary>128 px icons: white glyphs with a faint dark rim so they tint and still read on light buttons.</summary>
public static class IconSprites
{
    private const int Size = 128;
    private const float C = Size / 2f;

    public static void Add(List<SpriteDef> list)
    {
        // The shape comes as a function, so it is built when the icon is drawn and not while the
        // list is filled.
        void Glyph(string name, Func<Shape> shape) =>
            list.Add(new SpriteDef("Icon_" + name, "icons", Size, Size, SpriteCatalog.UiPixelsPerUnit, c => DrawGlyph(c, shape())));

        Glyph("Pause", () => Shape.RoundRect(34, 26, 22, 76, 7).Union(Shape.RoundRect(72, 26, 22, 76, 7)));
        Glyph("Play", () => Shape.Polygon((44, 28), (100, 64), (44, 100)).Inflate(6));
        Glyph("Caltrops", Caltrops);
        Glyph("Oil", Oil);
        Glyph("Shield", ShieldGlyph);
        // The keyhole is cut from the body before the shackle is added. With y pointing down, 180
        // to 360 degrees is the upper half of the ring, and the two small rectangles join its ends
        // to the body.
        Glyph("Lock", () => Shape.RoundRect(30, 56, 68, 52, 10).Subtract(Shape.Circle(C, 76, 7).Union(Shape.RoundRect(C - 4, 76, 8, 18, 3)))
            .Union(Shape.Arc(C, 54, 22, 11, 180, 360)).Union(Shape.Rect(31, 50, 11, 10)).Union(Shape.Rect(86, 50, 11, 10)));
        Glyph("Star", () => Shape.Star(C, 68, 5, 50, 22).Inflate(4));
        // The outline is centred on the edge, so a width of 10 puts 5 on each side and the star
        // comes out slightly larger than the filled one.
        Glyph("StarEmpty", () => Shape.Star(C, 68, 5, 50, 22).Inflate(4).Outline(10));
        Glyph("Check", () => Shape.Polyline(18, (28, 66), (52, 90), (100, 36)));
        Glyph("Settings", Gear);
        Glyph("Shop", Cart);
        Glyph("Missions", Clipboard);
        Glyph("Sound", () => Speaker().Union(Shape.Arc(58, C, 26, 9, -50, 50)).Union(Shape.Arc(58, C, 44, 9, -50, 50)));
        Glyph("SoundOff", () => Speaker().Union(Shape.Line(78, 46, 108, 82, 10)).Union(Shape.Line(108, 46, 78, 82, 10)));
        Glyph("Music", Note);
        Glyph("MusicOff", () => Note().Subtract(Shape.Line(18, 18, 110, 110, 22)).Union(Shape.Line(20, 20, 108, 108, 10)));
        Glyph("Vibrate", Vibrate);
        Glyph("Back", () => Shape.Polyline(16, (60, 30), (26, 64), (60, 98)).Union(Shape.Line(30, 64, 102, 64, 16)));
        Glyph("Close", () => Shape.Line(34, 34, 94, 94, 18).Union(Shape.Line(94, 34, 34, 94, 18)));
        Glyph("Home", () => Shape.Polygon((C, 20), (110, 62), (96, 62), (96, 106), (32, 106), (32, 62), (18, 62)).Inflate(3)
            .Subtract(Shape.RoundRect(54, 76, 20, 32, 4)));
        Glyph("Retry", Retry);
        Glyph("Info", () => Shape.Circle(C, 64, 50).Subtract(Shape.Circle(C, 40, 8).Union(Shape.RoundRect(C - 7, 56, 14, 40, 5))));
        Glyph("Heart", Heart);
        Glyph("Video", () => Shape.RoundRect(16, 36, 68, 56, 10).Union(Shape.Polygon((88, 56), (112, 40), (112, 88), (88, 72)).Inflate(3))
            .Subtract(Shape.Polygon((42, 50), (62, 64), (42, 78)).Inflate(1)));
        Glyph("NoAds", NoAds);
        Glyph("Trophy", Trophy);
        Glyph("Plus", () => Shape.Line(C, 28, C, 100, 20).Union(Shape.Line(28, 64, 100, 64, 20)));
        list.Add(new SpriteDef("Icon_Coin", "icons", Size, Size, SpriteCatalog.UiPixelsPerUnit, DrawCoinIcon));
        list.Add(new SpriteDef("Icon_CoinPile", "icons", Size, Size, SpriteCatalog.UiPixelsPerUnit, DrawCoinPile));
    }

    /// <summary>
    /// Paints back to front: shadow, then a rim showing 2.5 units around the glyph, then the white
    /// glyph that hides the middle of both.
    /// </summary>
    private static void DrawGlyph(Canvas c, Shape glyph)
    {
        c.Shadow(glyph, 0, 3, 3, Rgba.Hex("#00000050"));
        c.Fill(glyph.Inflate(2.5f), Rgba.Hex("#1b1e2b60"));
        c.Fill(glyph, Palette.White);
    }

    private static Shape Caltrops()
    {
        Shape s = Shape.Circle(C, C, 12);
        for (var i = 0; i < 4; i++)
        {
            var a = (i * 90 + 45) * MathF.PI / 180f;
            // A spike with its tip 50 from the centre; 1.57 is about a quarter turn, so the base
            // corners lie 11 to either side of the spike's axis.
            s = s.Union(Shape.Polygon((C + MathF.Cos(a) * 50, C + MathF.Sin(a) * 50),
                (C + MathF.Cos(a + 1.57f) * 11, C + MathF.Sin(a + 1.57f) * 11),
                (C + MathF.Cos(a - 1.57f) * 11, C + MathF.Sin(a - 1.57f) * 11)).Inflate(2));
        }

        // Cut last, because the spikes' bases run through the centre and would fill the hole
        // again.
        return s.Subtract(Shape.Circle(C, C, 5));
    }

    private static Shape Oil()
    {
        var drop = Shape.Circle(C, 74, 32).SmoothUnion(Shape.Polygon((C, 14), (C + 22, 58), (C - 22, 58)), 8);
        // Angles from 100 to 170 lie between straight down and left, so the cut reads as a glint
        // at the lower left.
        return drop.Subtract(Shape.Arc(C, 74, 20, 7, 100, 170));
    }

    private static Shape ShieldGlyph()
    {
        var outer = Shape.Polygon((C, 14), (106, 30), (102, 70), (C, 114), (26, 70), (22, 30)).Inflate(3);
        return outer.Subtract(Shape.Polygon((C, 30), (88, 40), (86, 68), (C, 96)).Inflate(1));
    }

    /// <summary>A clockwise circular arrow with its head at the end of the arc.</summary>
    private static Shape Retry()
    {
        const float r = 36, cy = 66;
        var end = 300f * MathF.PI / 180f;
        // (px, py) is where the arc ends, about (82, 35). (tx, ty) is the direction of travel
        // there, clockwise on screen, and (nx, ny) points outward from the centre.
        var (px, py) = (C + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        var (tx, ty) = (-MathF.Sin(end), MathF.Cos(end));
        var (nx, ny) = (MathF.Cos(end), MathF.Sin(end));
        // The tip lies 22 ahead along the travel direction and the base 18 to each side. The base
        // sits 2 behind the arc's end so the two overlap without a seam.
        var head = Shape.Polygon((px + tx * 22, py + ty * 22), (px + nx * 18 - tx * 2, py + ny * 18 - ty * 2), (px - nx * 18 - tx * 2, py - ny * 18 - ty * 2)).Inflate(2);
        return Shape.Arc(C, cy, r, 14, 20, 300).Union(head);
    }

    private static Shape Gear()
    {
        Shape s = Shape.Circle(C, C, 36);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth spans y 12 to 36 and the body begins at 28, so they overlap by 8 and stay
            // joined at every 45 degree step.
            s = s.Union(Shape.RoundRect(C - 9, 12, 18, 24, 4).Rotate(i * 45, C, C));
        }

        return s.Subtract(Shape.Circle(C, C, 16));
    }

    private static Shape Cart() =>
        Shape.Polyline(10, (14, 26), (30, 26), (42, 82), (96, 82))
            .Union(Shape.Polygon((32, 38), (110, 38), (100, 70), (40, 70)).Inflate(2))
            .Union(Shape.Circle(48, 100, 9)).Union(Shape.Circle(90, 100, 9));

    /// <summary>
    /// The page is hollowed out before the ticks and lines are added; subtracting later would erase
    /// them.
    /// </summary>
    private static Shape Clipboard() =>
        Shape.RoundRect(24, 22, 80, 94, 10)
            .Subtract(Shape.RoundRect(34, 36, 60, 70, 5))
            .Union(Shape.RoundRect(44, 12, 40, 20, 6))
            .Union(Shape.Polyline(8, (42, 56), (50, 64), (64, 48)))
            .Union(Shape.Line(70, 58, 84, 58, 8))
            .Union(Shape.Polyline(8, (42, 84), (50, 92), (64, 76)))
            .Union(Shape.Line(70, 86, 84, 86, 8));

    private static Shape Speaker() =>
        Shape.RoundRect(18, 48, 22, 32, 4).Union(Shape.Polygon((30, 50), (64, 24), (64, 104), (30, 78)).Inflate(2));

    private static Shape Note() =>
        Shape.Ellipse(40, 94, 16, 12).Rotate(-20, 40, 94).Union(Shape.Ellipse(92, 82, 16, 12).Rotate(-20, 92, 82))
            .Union(Shape.Line(52, 92, 52, 26, 9)).Union(Shape.Line(104, 80, 104, 16, 9))
            .Union(Shape.Polygon((48, 22), (108, 10), (108, 28), (48, 40)));

    /// <summary>
    /// MirrorX applies to the zigzag alone, copying it from x 22..30 to 98..106 on the far side of
    /// the phone shape.
    /// </summary>
    private static Shape Vibrate() =>
        Shape.RoundRect(42, 18, 44, 92, 10).Subtract(Shape.RoundRect(49, 28, 30, 64, 4))
            .Union(Shape.Polyline(6, (30, 40), (22, 52), (30, 64), (22, 76), (30, 88)).MirrorX(C));

    private static Shape Heart()
    {
        var lobes = Shape.Circle(42, 48, 25).Union(Shape.Circle(86, 48, 25));
        return lobes.Union(Shape.Polygon((19, 56), (109, 56), (C, 110)).Inflate(2)).SmoothUnion(Shape.Circle(C, 64, 14), 8);
    }

    private static Shape NoAds()
    {
        var ring = Shape.Circle(C, C, 50).Outline(12);
        const float u = 5.2f;
        // Half the measured width is taken from C to centre the letters, so Measure and Build must
        // get the same unit and spacing.
        var ad = Text.StrokeFont.Build("AD", C - Text.StrokeFont.Measure("AD", u, 1.4f) / 2, 64 - 3 * u, u, 9.5f, 1.4f);
        // The wide band is cut from the letters only, before the ring is joined, so the ring stays
        // unbroken. The line of 11 in a band of 20 leaves 4.5 clear on each side.
        return ring.Union(ad.Subtract(Shape.Line(30, 30, 98, 98, 20))).Union(Shape.Line(30, 30, 98, 98, 11));
    }

    /// <summary>
    /// The handles are half rings: 90 to 270 degrees bulges left, and -90 to 90 bulges right.
    /// </summary>
    private static Shape Trophy() =>
        Shape.Polygon((34, 20), (94, 20), (88, 62), (C, 76), (40, 62)).Inflate(3)
            .Union(Shape.Arc(34, 40, 16, 8, 90, 270)).Union(Shape.Arc(94, 40, 16, 8, -90, 90))
            .Union(Shape.Rect(C - 7, 72, 14, 20)).Union(Shape.RoundRect(38, 92, 52, 16, 4));

    private static void DrawCoinIcon(Canvas c) => DrawCoinAt(c, C, C, 50);

    /// <summary>
    /// Later coins cover earlier ones, so the upper coin lies on top of the two below.
    /// </summary>
    private static void DrawCoinPile(Canvas c)
    {
        DrawCoinAt(c, 44, 78, 32);
        DrawCoinAt(c, 84, 80, 30);
        DrawCoinAt(c, 62, 46, 34);
    }

    /// <summary>
    /// Sizes and offsets are fractions of r, so a coin keeps its proportions at any radius. The
    /// layers go from back to front and depend on that order.
    /// </summary>
    private static void DrawCoinAt(Canvas c, float x, float y, float r)
    {
        var face = Shape.Circle(x, y, r);
        c.Shadow(face, 0, r * 0.08f, r * 0.08f, Rgba.Hex("#00000060"));
        c.Fill(face.Inflate(r * 0.06f), Palette.Ink);
        c.Fill(face, Palette.GoldDark);
        // The face is smaller and sits slightly high, which leaves a thicker dark rim below: with
        // r = 50, 7.5 at the bottom against 2.5 at the top.
        c.Fill(Shape.Circle(x, y - r * 0.05f, r * 0.9f), Paint.Linear(x - r, y - r, x + r, y + r, Palette.Yellow.Lighten(0.35f), Palette.Gold));
        c.Stroke(Shape.Circle(x, y, r * 0.68f), r * 0.07f, Palette.GoldDark.WithAlpha(0.8f));
        c.Fill(Shape.Star(x, y, 5, r * 0.48f, r * 0.21f), Palette.GoldDark);
        // A smaller, paler star moved up and left leaves the dark one showing at the lower right,
        // so it looks raised.
        c.Fill(Shape.Star(x - r * 0.03f, y - r * 0.04f, 5, r * 0.42f, r * 0.18f), Palette.Yellow.Lighten(0.45f));
        c.Fill(Shape.Ellipse(x - r * 0.42f, y - r * 0.5f, r * 0.22f, r * 0.12f).Rotate(-35, x - r * 0.42f, y - r * 0.5f), Palette.White.WithAlpha(0.7f), r * 0.04f);
    }
}
