using Microsoft.Xna.Framework.Graphics;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace SirenDash.Engine.MonoGame;

/// <summary>The GPU copy of an engine texture, tied to the device it was made on.</summary>
internal sealed class GpuTexture(GraphicsDevice device, XnaTexture texture)
{
    public GraphicsDevice Device { get; } = device;
    public XnaTexture Texture { get; } = texture;

    /// <summary>Returns the GPU texture of an engine texture, uploading it on first use.</summary>
    public static XnaTexture For(Engine.Texture2D source, GraphicsDevice device)
    {
        if (source.Native is GpuTexture gpu && gpu.Device == device && !gpu.Texture.IsDisposed) return gpu.Texture;
        var texture = new XnaTexture(device, source.Width, source.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiplied(source));
        texture.Name = source.Name;
        source.Native = new GpuTexture(device, texture);
        return texture;
    }

    /// <summary>The blend states draw premultiplied colour, so pixels are premultiplied once on upload.</summary>
    internal static byte[] Premultiplied(Engine.Texture2D source)
    {
        var data = new byte[source.Width * source.Height * 4];
        var pixels = source.Pixels;
        if (pixels is null) return data;
        for (int i = 0; i < data.Length; i += 4)
        {
            int a = pixels[i + 3];
            data[i] = (byte)((pixels[i] * a + 127) / 255);
            data[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            data[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
            data[i + 3] = (byte)a;
        }
        return data;
    }
}
