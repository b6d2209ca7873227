using FontStashSharp;

namespace SirenDash.Engine.MonoGame;

/// <summary>One FontStashSharp font system per font asset, kept on the asset.</summary>
internal static class FontSystems
{
    public static DynamicSpriteFont Get(FontAsset font, float size)
    {
        if (font.Native is not FontSystem system)
        {
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(font.Data);
            font.Native = system;
        }
        // The system keeps one rasterised font per size.
        return system.GetFont(MathF.Max(1f, size));
    }
}
