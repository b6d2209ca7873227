/*
 * Builds the definitions of the ground, obstacle, bush and pickup sprites and holds the painters
 * that draw them from vector shapes. Add pairs a name, group and pixel size with a painter, and
 * the painter receives the Canvas to draw on. Painters work from back to front, so a later call
 * covers an earlier one and the order of calls is part of the picture. They share no changing
 * state, and their variation comes from fixed seeds or index arithmetic. FillWrapped serves the
 * two ground tiles, while Blob shapes the tree, the bushes and the oil.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Sprites;

/// <summary>Ground, walls, obstacles, bushes and the pickups and gadgets that lie in the world.</summary>
public static class WorldSprites
{
    /// <summary>
    /// Frames in half a turn of the coin, named Coin_0 to Coin_5. Changing it changes both the set
    /// of names and the angle between frames, now 30 degrees.
    /// </summary>
    public const int CoinFrames = 6;
    private const float Ppu = SpriteCatalog.WorldPixelsPerUnit;
    /// <summary>
    /// Black with alpha 0x59, about 35 percent. Painters that need a lighter or heavier shadow pass
    /// their own colour instead.
    /// </summary>
    private static readonly Rgba DropShadow = Rgba.Hex("#00000059");

    /// <summary>
    /// Appends to the caller's list without clearing it, so a second call on the same list adds the
    /// same names again.
    /// </summary>
    public static void Add(List<SpriteDef> list)
    {
        // The size is tied to numbers inside the two ground painters, which pick positions with
        // rnd.Next(256) and scale their noise by 32. On a larger tile the scattered marks would
        // start only in the first 256 pixels.
        list.Add(new SpriteDef("Ground_Asphalt", "world", 256, 256, Ppu, DrawAsphalt) { Supersample = 2 });
        list.Add(new SpriteDef("Ground_Grass", "world", 256, 256, Ppu, DrawGrass) { Supersample = 2 });
        list.Add(new SpriteDef("Wall", "world", 128, 32, Ppu, DrawWall));
        list.Add(new SpriteDef("Obstacle_Barrier", "world", 160, 64, Ppu, DrawBarrier));
        list.Add(new SpriteDef("Obstacle_Crates", "world", 128, 128, Ppu, DrawCrates));
        list.Add(new SpriteDef("Obstacle_Cones", "world", 112, 112, Ppu, DrawCones));
        list.Add(new SpriteDef("Obstacle_Rock", "world", 144, 128, Ppu, DrawRock));
        list.Add(new SpriteDef("Obstacle_Tree", "world", 160, 160, Ppu, DrawTree));
        // The lambdas supply the extra arguments of DrawBush: a seed for the outline, two leaf
        // colours and an optional flower colour, where null means no flowers.
        list.Add(new SpriteDef("Bush_1", "world", 80, 80, Ppu, c => DrawBush(c, 1, Palette.Leaf, Palette.LeafDark, null)));
        list.Add(new SpriteDef("Bush_2", "world", 80, 80, Ppu, c => DrawBush(c, 2, Rgba.Hex("#3fa860"), Rgba.Hex("#25744a"), Palette.Pink)));
        list.Add(new SpriteDef("Bush_3", "world", 80, 80, Ppu, c => DrawBush(c, 3, Rgba.Hex("#7cc243"), Rgba.Hex("#4f8f2c"), Palette.Yellow)));
        // The coin at rest is drawn at angle 0, the same picture as Coin_0.
        list.Add(new SpriteDef("Coin", "pickups", 40, 40, Ppu, c => DrawCoin(c, 0)));
        for (var i = 0; i < CoinFrames; i++)
        {
            // Declared inside the loop so that the lambda captures its own angle; capturing i
            // would give the painters its final value. The angles are 0, 30, 60, 90, 120 and 150.
            // 180 is left out because it looks like 0 and would hold that frame twice when the
            // sequence loops.
            var angle = i * 180f / CoinFrames;
            list.Add(new SpriteDef("Coin_" + i, "pickups", 40, 40, Ppu, c => DrawCoin(c, angle)));
        }

        list.Add(new SpriteDef("Caltrop", "pickups", 32, 32, Ppu, DrawCaltrop));
        list.Add(new SpriteDef("OilSlick", "pickups", 128, 128, Ppu, DrawOil));
        list.Add(new SpriteDef("Shield", "pickups", 160, 160, Ppu, DrawShield));
        list.Add(new SpriteDef("Indicator_Arrow", "pickups", 48, 48, Ppu, DrawIndicator));
        list.Add(new SpriteDef("Tutorial_Target", "pickups", 128, 128, Ppu, DrawTarget));
    }

    /// <summary>Draws a shape together with its copies one tile away, so a texture wraps at its edges.</summary>
    private static void FillWrapped(Canvas c, Shape s, Paint p, float softness = 0)
    {
        // Nine copies cover the tile and its neighbours. A mark spanning x 250 to 262 on a
        // 256-pixel tile is cut at the right edge, and the copy at dx = -1 draws the missing part
        // at 0 to 6. This holds for shapes that reach less than one tile beyond the canvas.
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                c.Fill(s.Offset(dx * c.Width, dy * c.Height), p, softness);
            }
        }
    }

    private static void DrawAsphalt(Canvas c)
    {
        c.Map((x, y, _) =>
        {
            // x / 32 runs from 0 to 8 across the 256 pixels, matching the 8 passed as third
            // argument, so change tile size, divisor and that argument together.
            var n = Noise.Fractal(x / 32f, y / 32f, 8, 4, 5);
            var grain = Noise.Hash((int)x, (int)y, 9);
            var col = Rgba.Lerp(Palette.Asphalt.Darken(0.06f), Palette.AsphaltLight, n);
            // Grain above 0.93 gives a light speck and below 0.05 a dark one; values between keep
            // the smooth noise colour.
            return grain > 0.93f ? col.Lighten(0.12f) : grain < 0.05f ? col.Darken(0.15f) : col;
        });
        // The fixed seed repeats the same sequence on each run. Cracks and stains draw from this
        // one generator, so an added or removed call shifts the marks that follow it.
        var rnd = new Random(41);
        for (var i = 0; i < 3; i++)
        {
            var x = rnd.Next(256);
            var y = rnd.Next(256);
            var pts = new (float, float)[5];
            for (var k = 0; k < pts.Length; k++)
            {
                // Points advance 9 pixels right and 3 down, with jitter of -4 to 4 and -6 to 6,
                // since the upper bound of Next is exclusive. Two neighbours can lose at most 8
                // pixels to jitter, so x still grows by at least 1 and the crack never doubles
                // back.
                pts[k] = (x + k * 9 + rnd.Next(-4, 5), y + rnd.Next(-6, 7) + k * 3);
            }

            FillWrapped(c, Shape.Polyline(1.2f, pts), Rgba.Hex("#2a2e39cc"));
        }

        for (var i = 0; i < 5; i++)
        {
            var x = rnd.Next(256);
            var y = rnd.Next(256);
            FillWrapped(c, Shape.Ellipse(x, y, 10 + rnd.Next(14), 6 + rnd.Next(8)), Rgba.Hex("#2f333f55"), 6);
        }

        // Faint skid marks: the arena has seen chases before.
        FillWrapped(c, Shape.Arc(120, 300, 190, 5, 230, 300), Rgba.Hex("#23262f40"));
        // The second track lies 14 pixels to the right and is 2 degrees shorter at both ends. The
        // arcs are centred at y 300, outside the tile, so they too go through FillWrapped.
        FillWrapped(c, Shape.Arc(134, 300, 190, 5, 232, 298), Rgba.Hex("#23262f40"));
    }

    private static void DrawGrass(Canvas c)
    {
        c.Map((x, y, _) =>
        {
            var n = Noise.Fractal(x / 32f, y / 32f, 8, 4, 17);
            var col = Rgba.Lerp(Palette.GrassDark, Palette.Grass, n);
            var g = Noise.Hash((int)x, (int)y, 3);
            return g > 0.9f ? col.Lighten(0.1f) : g < 0.08f ? col.Darken(0.1f) : col;
        });
        // Blades and flowers share this generator, so changing the number of blades also moves the
        // flowers.
        var rnd = new Random(77);
        for (var i = 0; i < 70; i++)
        {
            var x = rnd.Next(256);
            var y = rnd.Next(256);
            var h = 4 + rnd.Next(4);
            // A blade starts at its root and runs 4 to 7 pixels toward smaller y, leaning up to 2
            // pixels to either side.
            FillWrapped(c, Shape.Line(x, y, x + rnd.Next(-2, 3), y - h, 1.3f), Palette.GrassDark.Darken(0.15f).WithAlpha(0.8f));
        }

        for (var i = 0; i < 10; i++)
        {
            var x = rnd.Next(256);
            var y = rnd.Next(256);
            var col = i % 2 == 0 ? Palette.White : Palette.Yellow;
            for (var k = 0; k < 5; k++)
            {
                // Five petals sit 72 degrees apart, 1.8 pixels from the centre. The orange dot is
                // filled after them so that it stays on top.
                var a = k * MathF.PI * 2 / 5;
                FillWrapped(c, Shape.Circle(x + MathF.Cos(a) * 1.8f, y + MathF.Sin(a) * 1.8f, 1.3f), col);
            }

            FillWrapped(c, Shape.Circle(x, y, 1f), Palette.Orange);
        }
    }

    private static void DrawWall(Canvas c)
    {
        // The shapes run from -2 to Width + 2, which keeps their ends and soft edges off the
        // canvas. Segments laid end to end then show no seam.
        var body = Shape.Rect(-2, 3, c.Width + 4, c.Height - 6);
        c.Fill(Shape.Rect(-2, 6, c.Width + 4, c.Height - 6), DropShadow, 2);
        c.Fill(body, Palette.ConcreteDark);
        c.Fill(Shape.Rect(-2, 6, c.Width + 4, c.Height - 12), Paint.Linear(0, 6, 0, c.Height - 6, Palette.Concrete.Lighten(0.1f), Palette.Concrete));
        var band = Shape.Rect(-2, 10, c.Width + 4, c.Height - 20);
        c.Fill(band, Palette.Yellow);
        // Stripes repeat every 16 pixels, so 128 pixels hold eight whole periods and the pattern
        // carries on into the next segment. Stripes 0 to 7 fill the canvas, while -1 and 8 touch
        // only the 2-pixel overhang. A width that is not a multiple of 16 would break the join.
        for (var i = -1; i < 9; i++)
        {
            var x = i * 16f;
            c.Fill(Shape.Polygon((x, 10), (x + 8, 10), (x + 16, c.Height - 10), (x + 8, c.Height - 10)).Intersect(band), Palette.Ink);
        }

        c.Fill(Shape.Line(-2, 4, c.Width + 2, 4, 1.2f), Palette.White.WithAlpha(0.4f));
        c.Fill(Shape.Line(-2, c.Height - 4, c.Width + 2, c.Height - 4, 1.5f), Palette.Ink.WithAlpha(0.5f));
    }

    private static void DrawBarrier(Canvas c)
    {
        var body = Shape.RoundRect(8, 10, c.Width - 16, c.Height - 20, 8);
        c.Shadow(body, 3, 5, 5, DropShadow);
        c.Fill(body, Palette.ConcreteDark);
        var top = Shape.RoundRect(16, 18, c.Width - 32, c.Height - 36, 5);
        c.Fill(body.Inflate(-2), Palette.Concrete);
        c.Fill(top, Paint.Linear(0, 18, 0, c.Height - 18, Palette.OffWhite, Palette.Concrete.Lighten(0.2f)));
        var stripe = Shape.Rect(16, 26, c.Width - 32, 12);
        for (var i = 0; i < 10; i++)
        {
            var x = 8 + i * 16f;
            // The slanted stripes are clipped to the band from x 16 to 144. Stripe 0 begins at x 8
            // and stripe 8 ends at 152, so both are cut to a straight edge.
            c.Fill(Shape.Polygon((x, 26), (x + 8, 26), (x + 16, 38), (x + 8, 38)).Intersect(stripe), Palette.Red);
        }

        c.Fill(Shape.Circle(28, c.Height / 2f, 3).MirrorX(c.Width / 2f), Palette.MetalDark);
        c.Stroke(body, 1.6f, Palette.Ink.WithAlpha(0.8f));
    }

    /// <summary>
    /// x and y give the top left corner before turning, s the side and angle the turn in degrees.
    /// Parts are laid out unrotated and then turned about the shared centre, so a new part needs
    /// the same Rotate call to stay aligned.
    /// </summary>
    private static void DrawCrate(Canvas c, float x, float y, float s, float angle)
    {
        var cx = x + s / 2;
        var cy = y + s / 2;
        var box = Shape.RoundRect(x, y, s, s, 3).Rotate(angle, cx, cy);
        c.Shadow(box, 3, 5, 4, DropShadow);
        c.Fill(box, Palette.WoodDark);
        c.Fill(Shape.RoundRect(x + 3, y + 3, s - 6, s - 6, 2).Rotate(angle, cx, cy), Palette.Wood);
        for (var k = 1; k < 4; k++)
        {
            // Three plank gaps at the quarters of the side: for s = 50 they lie 12.5, 25 and 37.5
            // below the top edge.
            c.Fill(Shape.Line(x + 5, y + k * s / 4, x + s - 5, y + k * s / 4, 1).Rotate(angle, cx, cy), Palette.WoodDark.WithAlpha(0.6f));
        }

        // Diagonal and end boards are joined into one shape first, so the stroke follows their
        // common outline and draws no lines where they cross.
        var brace = Shape.Line(x + 5, y + 5, x + s - 5, y + s - 5, 5).Union(Shape.Rect(x + 3, y + 3, s - 6, 5)).Union(Shape.Rect(x + 3, y + s - 8, s - 6, 5));
        c.Fill(brace.Rotate(angle, cx, cy), Palette.Wood.Lighten(0.15f));
        c.Stroke(brace.Rotate(angle, cx, cy), 0.9f, Palette.WoodDark);
        foreach (var (px, py) in new[] { (x + 6, y + 5.5f), (x + s - 6, y + 5.5f), (x + 6, y + s - 5.5f), (x + s - 6, y + s - 5.5f) })
        {
            c.Fill(Shape.Circle(px, py, 1.1f).Rotate(angle, cx, cy), Palette.MetalDark);
        }

        c.Stroke(box, 1.4f, Palette.Ink.WithAlpha(0.85f));
    }

    private static void DrawCrates(Canvas c)
    {
        DrawCrate(c, 12, 58, 50, -6);
        DrawCrate(c, 62, 62, 48, 8);
        // Drawn last because it overlaps the two lower crates and must lie on top, with its shadow
        // falling on them.
        DrawCrate(c, 34, 12, 54, 3);
    }

    /// <summary>
    /// x and y are the centre and r is half the side of the base. The cone is seen from above, as
    /// discs of shrinking radius; these scale with r, while the base inset and outline width stay
    /// fixed in pixels.
    /// </summary>
    private static void DrawCone(Canvas c, float x, float y, float r)
    {
        var baseSq = Shape.RoundRect(x - r, y - r, r * 2, r * 2, r * 0.3f);
        c.Shadow(baseSq, 2, 3.5f, 3, DropShadow);
        c.Fill(baseSq, Palette.Orange.Darken(0.3f));
        c.Fill(baseSq.Inflate(-1.5f), Palette.Orange.Darken(0.1f));
        c.Fill(Shape.Circle(x, y, r * 0.78f), Palette.Orange);
        c.Fill(Shape.Circle(x, y, r * 0.58f).Outline(r * 0.2f), Palette.White);
        c.Fill(Shape.Circle(x, y, r * 0.28f), Palette.Orange.Lighten(0.2f));
        c.Fill(Shape.Circle(x - r * 0.08f, y - r * 0.08f, r * 0.12f), Palette.White.WithAlpha(0.8f));
        c.Stroke(baseSq, 1.2f, Palette.Ink.WithAlpha(0.8f));
    }

    private static void DrawCones(Canvas c)
    {
        DrawCone(c, 34, 36, 20);
        DrawCone(c, 78, 44, 18);
        DrawCone(c, 50, 80, 21);
    }

    private static void DrawRock(Canvas c)
    {
        var rock = Shape.Polygon((30, 40), (62, 16), (104, 22), (128, 56), (118, 98), (80, 114), (36, 104), (16, 72)).Inflate(6);
        c.Shadow(rock, 4, 6, 6, DropShadow);
        c.Fill(rock, Rgba.Hex("#6d7280"));
        // The lit top is smaller than the base and sits nearer its upper edge. The darker rim left
        // showing is about 18 pixels below and 10 above, which gives the rock its height.
        var top = Shape.Polygon((36, 44), (64, 24), (100, 30), (118, 58), (106, 90), (74, 98), (42, 90), (28, 68)).Inflate(4);
        c.Fill(top, Paint.Linear(30, 20, 110, 100, Rgba.Hex("#b4b9c4"), Rgba.Hex("#8a909c")));
        c.Fill(Shape.Polygon((50, 40), (66, 30), (88, 36), (70, 52)).Inflate(3), Rgba.Hex("#cdd1d9"));
        c.Fill(Shape.Polyline(1.6f, (64, 62), (80, 72), (88, 90)), Rgba.Hex("#6d7280"));
        c.Fill(Shape.Polyline(1.3f, (44, 74), (58, 80)), Rgba.Hex("#6d7280"));
        c.Fill(Shape.Ellipse(98, 88, 10, 6), Rgba.Hex("#6da34d"), 2);
        c.Fill(Shape.Ellipse(40, 96, 8, 5), Rgba.Hex("#6da34d"), 2);
        c.Stroke(rock, 1.6f, Palette.Ink.WithAlpha(0.8f));
    }

    /// <summary>
    /// Joins a core disc with a ring of lobes into one uneven outline. The same arguments give the
    /// same outline, seed varies the lobes and k sets how softly they merge. With lobes at 0 only
    /// the core remains.
    /// </summary>
    private static Shape Blob(float cx, float cy, float r, int lobes, int seed, float k)
    {
        Shape s = Shape.Circle(cx, cy, r * 0.72f);
        for (var i = 0; i < lobes; i++)
        {
            var a = (i + Noise.Hash(i, 0, seed) * 0.4f) * MathF.PI * 2 / lobes;
            var rr = r * (0.3f + Noise.Hash(i, 1, seed) * 0.12f);
            // Distance plus lobe radius equals r, so a lobe touches the circle of radius r from
            // inside. With r = 32 and a hash of 0.5, rr is 11.52 and d is 20.48.
            var d = r - rr;
            s = s.SmoothUnion(Shape.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, rr), k);
        }

        return s;
    }

    private static void DrawTree(Canvas c)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        var crown = Blob(cx, cy, 66, 9, 4, 6);
        c.Shadow(crown, 8, 10, 10, Rgba.Hex("#00000066"));
        c.Fill(crown, Palette.LeafDark.Darken(0.1f));
        // The leaf layers shrink from 66 to 58, 44 and 24 while moving 4, 10 and 18 pixels up and
        // left, so the light seems to come from that side.
        c.Fill(Blob(cx - 4, cy - 4, 58, 8, 5, 6), Palette.LeafDark);
        c.Fill(Blob(cx - 10, cy - 10, 44, 7, 6, 5), Palette.Leaf);
        c.Fill(Blob(cx - 18, cy - 18, 24, 6, 7, 4), Palette.LeafLight);
        for (var i = 0; i < 16; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, keep the dots from lining up in spokes.
            // The remainder varies the distance: i = 5 gives 53 and i = 6 gives 20.
            var a = i * 2.4f;
            var r = 18 + (i * 7 % 40);
            c.Fill(Shape.Circle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 2.5f), Palette.LeafLight.WithAlpha(0.5f));
        }

        c.Stroke(crown, 1.8f, Palette.Ink.WithAlpha(0.6f));
    }

    private static void DrawBush(Canvas c, int seed, Rgba leaf, Rgba dark, Rgba? flower)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        // The factor 13 leaves room for the + 1 and + 2 of the inner layers, so bushes 1 to 3 use
        // seeds 13 to 15, 26 to 28 and 39 to 41 without sharing one.
        var outer = Blob(cx, cy, 32, 7, seed * 13, 4);
        c.Shadow(outer, 3, 5, 5, Rgba.Hex("#00000066"));
        c.Fill(outer, dark);
        c.Fill(Blob(cx - 3, cy - 3, 26, 6, seed * 13 + 1, 4), leaf);
        c.Fill(Blob(cx - 8, cy - 8, 13, 5, seed * 13 + 2, 3), leaf.Lighten(0.3f));
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.3f + seed;
            var r = 8 + (i * 5 % 17);
            // The position uses radians but Rotate takes degrees, hence the factor 57.3. Turning
            // the ellipse by its own angle points its long axis away from the centre.
            c.Fill(Shape.Ellipse(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 2.6f, 1.5f).Rotate(a * 57.3f, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r), dark.WithAlpha(0.7f));
        }

        if (flower is { } f)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = i * 1.9f + seed * 0.7f;
                // i * 7 % 14 alternates between 0 and 7, so the flowers sit 10 and 17 pixels from
                // the centre by turns.
                var r = 10 + (i * 7 % 14);
                var fx = cx + MathF.Cos(a) * r;
                var fy = cy + MathF.Sin(a) * r;
                c.Fill(Shape.Circle(fx, fy, 2.6f), f);
                c.Fill(Shape.Circle(fx, fy, 1f), Palette.White);
            }
        }

        c.Stroke(outer, 1.4f, Palette.Ink.WithAlpha(0.55f));
    }

    private static void DrawCoin(Canvas c, float spinDegrees)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        var r = 16f;
        // Share of the face that is visible: 1 seen from the front, 0 seen edge on. The absolute
        // value makes 120 degrees look like 60, and 150 like 30.
        var k = MathF.Abs(MathF.Cos(spinDegrees * MathF.PI / 180f));
        // The floor of 2.2 keeps a visible sliver when the coin is edge on. At 60 degrees k is 0.5
        // and rx is 8.
        var rx = MathF.Max(2.2f, r * k);
        // This is 3 times the sine of the angle: 0 from the front, about 2.6 at 60 degrees and 3
        // edge on.
        var thickness = 3f * MathF.Sqrt(1 - k * k);
        var face = Shape.Ellipse(cx, cy, rx, r);
        c.Shadow(face, 1, 2, 2, Rgba.Hex("#00000055"));
        if (thickness > 0.3f)
        {
            // The rim is a second ellipse moved right by the thickness, with a rectangle closing
            // the gap between the two. It goes under the face, which is filled next.
            c.Fill(Shape.Ellipse(cx + thickness, cy, rx, r).Union(Shape.Rect(cx, cy - r, thickness, r * 2)), Palette.GoldDark);
        }

        c.Fill(face, Palette.GoldDark);
        // The horizontal inset shrinks with k, because a fixed 1.6 would eat most of the 2.2
        // radius left when the coin is edge on.
        c.Fill(Shape.Ellipse(cx, cy, rx - 1.6f * k, r - 1.6f), Paint.Linear(cx - rx, cy - r, cx + rx, cy + r, Palette.Yellow.Lighten(0.35f), Palette.Gold));
        // Near edge on there is no room for the ring and star. Of the six frames only the one at
        // 90 degrees skips them. Scaling by k narrows the stars along with the face.
        if (k > 0.35f)
        {
            c.Stroke(Shape.Ellipse(cx, cy, rx * 0.72f, r * 0.72f), 1.4f, Palette.GoldDark.WithAlpha(0.8f));
            c.Fill(Shape.Star(cx, cy, 5, 8, 3.6f).Scale(k, 1, cx, cy), Palette.GoldDark);
            c.Fill(Shape.Star(cx - 0.6f * k, cy - 0.6f, 5, 7, 3f).Scale(k, 1, cx, cy), Palette.Yellow.Lighten(0.4f));
        }

        c.Fill(Shape.Ellipse(cx - rx * 0.4f, cy - r * 0.45f, rx * 0.25f, r * 0.18f), Palette.White.WithAlpha(0.7f), 1.2f);
        c.Stroke(face, 1.2f, Palette.Ink.WithAlpha(0.75f));
    }

    private static void DrawCaltrop(Canvas c)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        Shape spikes = Shape.Circle(cx, cy, 3.4f);
        for (var i = 0; i < 4; i++)
        {
            var a = (i * 90 + 45) * MathF.PI / 180f;
            // Diagonal spikes alternate between 13 and 11 pixels.
            var len = i % 2 == 0 ? 13f : 11f;
            // A spike is a triangle whose two base corners lie 3 pixels from the centre, a quarter
            // turn to either side of its tip. The hub of radius 3.4 covers them, so the union has
            // no notches.
            spikes = spikes.Union(Shape.Polygon(
                (cx + MathF.Cos(a) * len, cy + MathF.Sin(a) * len),
                (cx + MathF.Cos(a + 1.57f) * 3f, cy + MathF.Sin(a + 1.57f) * 3f),
                (cx + MathF.Cos(a - 1.57f) * 3f, cy + MathF.Sin(a - 1.57f) * 3f)));
        }

        c.Shadow(spikes, 1.2f, 2, 1.6f, Rgba.Hex("#00000077"));
        c.Fill(spikes, Paint.Linear(cx - 12, cy - 12, cx + 12, cy + 12, Palette.LightGrey, Palette.MetalDark));
        c.Fill(Shape.Circle(cx - 0.8f, cy - 0.8f, 1.6f), Palette.White.WithAlpha(0.9f));
        c.Stroke(spikes, 1.1f, Palette.Ink);
    }

    private static void DrawOil(Canvas c)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        // The two smaller puddles melt into the main one. The glint at the end of this method
        // repeats the + 44, + 38 position, so move both together.
        var slick = Blob(cx, cy, 56, 8, 91, 10).SmoothUnion(Shape.Circle(cx + 44, cy + 38, 9), 8).SmoothUnion(Shape.Circle(cx - 46, cy - 30, 7), 6);
        c.Fill(slick, Palette.Oil.WithAlpha(0.92f));
        // Shrinking the slick by 5 pixels leaves a rim of the plain oil colour around the
        // gradient.
        c.Fill(slick.Inflate(-5), Paint.Radial(cx - 10, cy - 12, 60, Rgba.Hex("#3a2f4e"), Rgba.Hex("#1c1626")));
        foreach (var (dx, dy, r) in new[] { (-52f, 20f, 5f), (30f, -50f, 4f), (52f, -10f, 3f), (-20f, 54f, 3.5f) })
        {
            c.Fill(Shape.Circle(cx + dx, cy + dy, r), Palette.Oil.WithAlpha(0.9f));
            c.Fill(Shape.Circle(cx + dx - r * 0.3f, cy + dy - r * 0.3f, r * 0.35f), Palette.White.WithAlpha(0.35f));
        }
        // Rainbow sheen: a few soft coloured streaks.
        c.Fill(Shape.Arc(cx - 6, cy - 4, 30, 5, 200, 280).Intersect(slick), Rgba.Hex("#7b4de080"), 2.5f);
        // Clipping to the slick keeps the sheen from colouring the ground beyond its uneven edge.
        c.Fill(Shape.Arc(cx - 6, cy - 4, 24, 4, 205, 275).Intersect(slick), Rgba.Hex("#1fb5a870"), 2f);
        c.Fill(Shape.Arc(cx + 8, cy + 10, 22, 4, 20, 90).Intersect(slick), Rgba.Hex("#f266a860"), 2f);
        c.Fill(Shape.Ellipse(cx - 18, cy - 20, 9, 4).Rotate(-30, cx - 18, cy - 20), Palette.White.WithAlpha(0.45f), 2);
        c.Fill(Shape.Circle(cx + 44, cy + 38, 2), Palette.White.WithAlpha(0.5f));
    }

    private static void DrawShield(Canvas c)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        var r = 76f;
        // Bright so the game's shield colours can tint it.
        c.Fill(Shape.Circle(cx, cy, r), Paint.Radial(cx, cy, r, Rgba.Hex("#ffffff10"), Rgba.Hex("#e8f8ff66")));
        c.Fill(Shape.Circle(cx, cy, r).Outline(4), Rgba.Hex("#ffffffd0"));
        c.Fill(Shape.Circle(cx, cy, r - 3), Rgba.Hex("#ffffff40"), 4);
        // Clears the middle of the layers drawn so far, with a soft edge, so the glow remains only
        // near the rim. What follows must stay after this call or it would be erased too.
        c.Erase(Shape.Circle(cx, cy, r - 10), 8);
        c.Fill(Shape.Circle(cx, cy, r - 2).Outline(2.5f), Rgba.Hex("#ffffffb0"));
        c.Fill(Shape.Circle(cx, cy, r - 6), Rgba.Hex("#ffffff14"));
        // Hex pattern, faint, so the bubble reads as a force field.
        for (var j = -4; j <= 4; j++)
        {
            for (var i = -4; i <= 4; i++)
            {
                // Odd rows shift by half the 20-pixel spacing, and 17.3 is 20 times half the
                // square root of 3, which makes a regular hexagonal grid. Testing against 0 also
                // suits negative rows, where -3 % 2 is -1.
                var hx = cx + i * 20 + (j % 2 == 0 ? 0 : 10);
                var hy = cy + j * 17.3f;
                // The grid reaches past the bubble, so cells are clipped to a circle 4 pixels
                // inside its edge.
                var hex = Shape.Star(hx, hy, 6, 10.5f, 0, 0).Outline(1.1f).Intersect(Shape.Circle(cx, cy, r - 4));
                c.Fill(hex, Rgba.Hex("#ffffff2a"));
            }
        }

        c.Fill(Shape.Arc(cx, cy, r - 14, 8, 200, 250), Rgba.Hex("#ffffff90"), 3);
        c.Fill(Shape.Circle(cx - 36, cy - 46, 6), Rgba.Hex("#ffffffc0"), 3);
    }

    private static void DrawIndicator(Canvas c)
    {
        var cx = c.Width / 2f;
        var arrow = Shape.Polygon((cx, 6), (cx + 19, 34), (cx + 7, 30), (cx, 42), (cx - 7, 30), (cx - 19, 34)).Inflate(1.5f);
        c.Shadow(arrow, 1, 2, 2, Rgba.Hex("#00000077"));
        // The enlarged white copy goes first; the red arrow then covers all but a border of about
        // 2.5 pixels.
        c.Fill(arrow.Inflate(2.5f), Palette.White);
        c.Fill(arrow, Paint.Linear(0, 6, 0, 42, Palette.Red.Lighten(0.2f), Palette.DeepRed));
        c.Fill(Shape.Polygon((cx, 12), (cx + 4, 19), (cx - 4, 19)), Palette.White.WithAlpha(0.5f));
    }

    private static void DrawTarget(Canvas c)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        // Near-white so the tutorial's active and inactive colours tint it.
        c.Fill(Shape.Circle(cx, cy, 58), Rgba.Hex("#ffffff30"));
        c.Fill(Shape.Circle(cx, cy, 56).Outline(6), Palette.White);
        c.Fill(Shape.Circle(cx, cy, 56).Outline(10), Rgba.Hex("#00000030"), 3);
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            // Dashes of 15 degrees start every 30 degrees, so twelve of them close the circle with
            // equal gaps.
            c.Fill(Shape.Arc(cx, cy, 44, 4, a, a + 15), Rgba.Hex("#ffffffb0"));
        }

        var flagArea = Shape.RoundRect(cx - 18, cy - 16, 36, 26, 2);
        c.Shadow(flagArea, 1.5f, 2.5f, 2, Rgba.Hex("#00000055"));
        for (var j = 0; j < 4; j++)
        {
            for (var i = 0; i < 6; i++)
            {
                // Six cells of 6 by four of 6.5 fill the 36 by 26 flag exactly, so cell size and
                // counts must change with it. Clipping to the flag gives the corner cells its
                // rounded corners.
                var cell = Shape.Rect(cx - 18 + i * 6, cy - 16 + j * 6.5f, 6, 6.5f).Intersect(flagArea);
                c.Fill(cell, (i + j) % 2 == 0 ? Palette.White : Palette.Grey);
            }
        }

        // The pole runs along the flag's left edge and is drawn after the cells so that it covers
        // them. It reaches 12 pixels below the flag.
        c.Fill(Shape.Line(cx - 18, cy - 18, cx - 18, cy + 22, 3), Palette.White);
        c.Stroke(flagArea, 1, Rgba.Hex("#00000070"));
    }
}
