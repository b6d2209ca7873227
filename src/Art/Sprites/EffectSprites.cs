/*
 * Registers the particle sprites and holds the code that paints them. Add only appends
 * definitions, each with a size and a drawing delegate; painting happens when that delegate is
 * called with a canvas. The coordinates in each method are written for the size given in Add, so
 * changing a size there means redrawing the shape too.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Sprites;

/// <summary>Particle textures: light, mostly white, so particle start colours tint them.</summary>
public static class EffectSprites
{
    private const float Ppu = SpriteCatalog.WorldPixelsPerUnit;

    public static void Add(List<SpriteDef> list)
    {
        list.Add(new SpriteDef("Particle_Smoke", "particles", 64, 64, Ppu, DrawSmoke));
        list.Add(new SpriteDef("Particle_Spark", "particles", 32, 32, Ppu, DrawSpark));
        list.Add(new SpriteDef("Particle_Leaf", "particles", 24, 24, Ppu, DrawLeaf));
        list.Add(new SpriteDef("Particle_Sparkle", "particles", 32, 32, Ppu, DrawSparkle));
        list.Add(new SpriteDef("Particle_Dot", "particles", 32, 32, Ppu, c => c.Fill(Shape.Circle(16, 16, 11), Palette.White, 5)));
    }

    private static void DrawSmoke(Canvas c)
    {
        // The circles melt into one outline, so the translucent fill has no darker patches where
        // they overlap.
        var puff = Shape.Circle(32, 34, 16).SmoothUnion(Shape.Circle(22, 26, 11), 6).SmoothUnion(Shape.Circle(42, 25, 12), 6).SmoothUnion(Shape.Circle(30, 20, 10), 6);
        c.Fill(puff, Rgba.Hex("#ffffffc0"), 5);
        // A copy shrunk by 6 and moved up and left gives the puff a denser core.
        c.Fill(puff.Inflate(-6).Offset(-2, -2), Rgba.Hex("#ffffff80"), 5);
    }

    private static void DrawSpark(Canvas c)
    {
        c.Fill(Shape.Circle(16, 16, 9), Rgba.Hex("#ffd25a90"), 5);
        c.Fill(Shape.Star(16, 16, 4, 14, 2.2f, -90), Rgba.Hex("#fff2b0"));
        c.Fill(Shape.Circle(16, 16, 3), Palette.White, 1);
    }

    private static void DrawLeaf(Canvas c)
    {
        // The circle reaches left to x = 9 and the ellipse to x = 7, so a strip on the left stays
        // in the darker leaf2 colour. Leaf, body and vein turn about the same point to stay
        // aligned.
        var leaf = Shape.Ellipse(12, 12, 5, 10).Intersect(Shape.Circle(20, 12, 11)).Rotate(35, 12, 12);
        var leaf2 = Shape.Ellipse(12, 12, 5.5f, 10).Rotate(35, 12, 12);
        c.Fill(leaf2, Palette.Leaf);
        c.Fill(leaf, Palette.LeafLight);
        c.Fill(Shape.Line(12, 3, 12, 21, 0.9f).Rotate(35, 12, 12), Palette.LeafDark);
    }

    private static void DrawSparkle(Canvas c)
    {
        c.Fill(Shape.Circle(16, 16, 8), Rgba.Hex("#fff0a060"), 5);
        c.Fill(Shape.Star(16, 16, 4, 15, 3, -90), Palette.White);
        // Turned by 45 degrees, the small star's spikes fall between those of the large one.
        c.Fill(Shape.Star(16, 16, 4, 7, 1.5f, -45), Rgba.Hex("#ffffffa0"));
    }
}
