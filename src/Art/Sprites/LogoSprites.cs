/*
 * Paints two large logo pictures, an emblem with the maker's name and the game's title, and
 * registers both in the sprite list. SpriteCatalog calls Add while it builds that list; the draw
 * methods are stored as delegates and run when SpriteDef.Render hands them a canvas. Both paint
 * from back to front, since later fills cover earlier ones. Positions mix offsets from the canvas
 * centre with fixed pixel values that suit the sizes given in Add.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;
using SirenDash.Art.Text;

namespace SirenDash.Art.Sprites;

/// <summary>The maker's logo (Nightshift Games) and the game's title.</summary>
public static class LogoSprites
{
    public const string MakerName = "NIGHTSHIFT GAMES";

    public static void Add(List<SpriteDef> list)
    {
        list.Add(new SpriteDef("Logo_Maker", "logos", 512, 352, SpriteCatalog.UiPixelsPerUnit, DrawMaker) { Supersample = 3 });
        list.Add(new SpriteDef("Logo_Title", "logos", 768, 480, SpriteCatalog.UiPixelsPerUnit, DrawTitle) { Supersample = 3 });
    }

    private static void DrawMaker(Canvas c)
    {
        var cx = c.Width / 2f;
        // Emblem: a crescent moon and a star in a night-blue disc.
        var disc = Shape.Circle(cx, 96, 80);
        c.Shadow(disc, 0, 5, 6, Rgba.Hex("#00000066"));
        c.Fill(disc.Inflate(6), Palette.Gold);
        c.Fill(disc, Paint.Linear(0, 16, 0, 176, Rgba.Hex("#2b3d7a"), Rgba.Hex("#121a3a")));
        // Cutting out a circle that lies 24 px further right and 16 px higher leaves a crescent
        // thickest at the lower left, with room for the stars on its right.
        var moon = Shape.Circle(cx - 8, 96, 50).Subtract(Shape.Circle(cx + 16, 80, 44));
        c.Fill(moon, Paint.Linear(cx - 60, 50, cx, 150, Palette.Yellow.Lighten(0.3f), Palette.Gold));
        c.Fill(Shape.Star(cx + 34, 108, 5, 18, 8), Palette.White);
        c.Fill(Shape.Star(cx + 10, 56, 4, 7, 2.5f), Palette.White.WithAlpha(0.8f));
        c.Fill(Shape.Star(cx + 52, 70, 4, 5, 2), Palette.White.WithAlpha(0.7f));

        var u = 8.2f;
        var name = "NIGHTSHIFT";
        var nameShape = StrokeFont.Build(name, cx - StrokeFont.Measure(name, u) / 2, 206, u, u * 1.25f);
        c.Shadow(nameShape, 0, 4, 4, Rgba.Hex("#00000066"));
        c.Fill(nameShape.Inflate(5), Palette.Ink);
        c.Fill(nameShape, Palette.White);

        var u2 = 4.6f;
        var games = "GAMES";
        // Measure and Build get the same 3.2, so the measured width matches the drawn word and
        // half of it centres the word.
        var gamesShape = StrokeFont.Build(games, cx - StrokeFont.Measure(games, u2, 3.2f) / 2, 286, u2, u2 * 1.2f, 3.2f);
        c.Fill(gamesShape.Inflate(4), Palette.Ink);
        c.Fill(gamesShape, Palette.Gold);
        // Both rules span 106 to 196 px from the centre of the 512 px canvas, so these literals
        // must change together with that width.
        c.Fill(Shape.Line(60, 300, 150, 300, 4).Union(Shape.Line(362, 300, 452, 300, 4)), Palette.Gold);
    }

    private static void DrawTitle(Canvas c)
    {
        var cx = c.Width / 2f;
        // Light bar over the letters.
        var bar = Shape.RoundRect(cx - 150, 32, 300, 48, 24);
        c.Fill(Shape.Circle(cx - 80, 56, 50), Palette.SirenRed.WithAlpha(0.4f), 30);
        c.Fill(Shape.Circle(cx + 80, 56, 50), Palette.SirenBlue.WithAlpha(0.4f), 30);
        c.Shadow(bar, 0, 6, 6, Rgba.Hex("#00000077"));
        c.Fill(bar.Inflate(6), Palette.Ink);
        // The two lenses stop 4 px short of the centre, leaving an 8 px gap, and keep 8 px from
        // the ends of the 300 px bar.
        c.Fill(Shape.RoundRect(cx - 142, 38, 138, 36, 18), Paint.Linear(0, 38, 0, 74, Palette.SirenRed.Lighten(0.35f), Palette.SirenRed));
        c.Fill(Shape.RoundRect(cx + 4, 38, 138, 36, 18), Paint.Linear(0, 38, 0, 74, Palette.SirenBlue.Lighten(0.35f), Palette.SirenBlue));
        c.Fill(Shape.RoundRect(cx - 128, 43, 110, 8, 4).Union(Shape.RoundRect(cx + 18, 43, 110, 8, 4)), Palette.White.WithAlpha(0.55f));

        const float slant = 0.22f;
        var u1 = 19f;
        var siren = StrokeFont.Build("SIREN", cx - StrokeFont.Measure("SIREN", u1) / 2 - 12, 112, u1, u1 * 1.45f, 1.8f, slant);
        DrawTitleWord(c, siren, 112, 112 + 6 * u1, Palette.Yellow.Lighten(0.2f), Palette.Orange);

        var u2 = 23f;
        var dashX = cx - StrokeFont.Measure("DASH", u2) / 2 - 4;
        var dash = StrokeFont.Build("DASH", dashX, 276, u2, u2 * 1.45f, 1.8f, slant);
        // Speed lines trailing the second word.
        for (var i = 0; i < 3; i++)
        {
            // The right ends line up at dashX - 30 while the left ends step in: lengths of 100, 82
            // and 64 px at y 300, 338 and 376. They are painted before the word so that its
            // outline lies on top.
            var y = 300 + i * 38f;
            var len = 90 - i * 18;
            var line = Shape.Line(dashX - 40 - len, y, dashX - 30, y, 14);
            c.Fill(line.Inflate(6), Palette.Ink);
            c.Fill(line, Palette.White);
        }

        DrawTitleWord(c, dash, 276, 276 + 6 * u2, Palette.Sky.Lighten(0.3f), Palette.Blue);
    }

    private static void DrawTitleWord(Canvas c, Shape word, float top, float bottom, Rgba light, Rgba dark)
    {
        // The widest outline goes first and the narrower ones cover its middle, which leaves a 6
        // px ink ring around an 8 px white ring.
        c.Shadow(word.Inflate(14), 0, 10, 8, Rgba.Hex("#00000088"));
        c.Fill(word.Inflate(14), Palette.Ink);
        c.Fill(word.Inflate(8), Palette.White);
        c.Fill(word, Paint.Linear(0, top, 0, bottom, light, dark));
        // The gloss ends 42% of the way from top to bottom: for 112 to 226 that is about y 160.
        // The extra 20 px only extend it upwards, past top.
        c.Fill(word.Intersect(Shape.Rect(0, top - 20, c.Width, (bottom - top) * 0.42f + 20)), Palette.White.WithAlpha(0.25f));
    }
}
