namespace SirenDash.Art.Imaging;

/// <summary>A paint computed by a function of the drawing position (textures, patterns).</summary>
public sealed class FuncPaint(Func<float, float, Rgba> at) : Paint
{
    public override Rgba At(float x, float y) => at(x, y);
}
