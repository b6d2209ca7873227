using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// Draws the engine's quads and text with MonoGame: consecutive quads of one texture, blend and
/// clip go out in one indexed draw from preallocated arrays, so a frame allocates nothing.
/// Colours are premultiplied (textures on upload, vertex colours here).
/// </summary>
public sealed class GpuRenderer : IRenderer, IFontStashRenderer2, IDisposable
{
    public const int MaxQuadsPerBatch = 4096;
    private const int MaxClipDepth = 64;

    private static readonly BlendState AdditiveBlend = new()
    {
        Name = "SirenDash.Additive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    // The scissor test stays on for the whole frame and every batch sets its rectangle (the screen
    // when nothing clips). MonoGame's Clear turns the scissor test back on behind its own record when
    // the last batch of a frame was clipped, so switching the test off again for unclipped batches
    // does nothing and the next frame draws only inside that old clip.
    private static readonly RasterizerState Scissored = new()
    {
        Name = "SirenDash.Scissored",
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuadsPerBatch * 4];
    private readonly short[] _indices = new short[MaxQuadsPerBatch * 6];
    private readonly RectInt[] _clips = new RectInt[MaxClipDepth];
    private int _clipDepth;
    private int _clipOverflow;
    private int _quadCount;
    private XnaTexture? _batchTexture;
    private SamplerState _batchSampler = SamplerState.LinearClamp;
    private BlendMode _batchBlend;
    private int _width = 1;
    private int _height = 1;
    private bool _inFrame;

    public GpuRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (int q = 0, v = 0, i = 0; q < MaxQuadsPerBatch; q++, v += 4, i += 6)
        {
            // Corners arrive as top-left, top-right, bottom-right, bottom-left.
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Draw calls issued in the last finished frame (for the debug overlay and the benchmark).</summary>
    public int DrawCallsLastFrame { get; private set; }

    private int _drawCalls;

    public void BeginFrame(int width, int height, Engine.Color clear)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _clipDepth = 0;
        _clipOverflow = 0;
        _quadCount = 0;
        _batchTexture = null;
        _drawCalls = 0;
        _inFrame = true;
        _device.Viewport = new Viewport(0, 0, _width, _height);
        // Whatever the scissor test's state, the clear covers the whole screen.
        _device.ScissorRectangle = new Rectangle(0, 0, _width, _height);
        _device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, _width, _height, 0f, 0f, 1f);
    }

    public void DrawQuads(Engine.Texture2D? texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend)
    {
        if (vertices.Length < 4) return;
        var source = texture ?? Engine.Texture2D.White;
        var gpu = GpuTexture.For(source, _device);
        var sampler = source.Smooth ? SamplerState.LinearClamp : SamplerState.PointClamp;
        var quads = vertices.Length / 4;
        for (int q = 0; q < quads; q++)
        {
            Reserve(gpu, sampler, blend);
            var v = _quadCount * 4;
            var s = q * 4;
            Put(v, in vertices[s]);
            Put(v + 1, in vertices[s + 1]);
            Put(v + 2, in vertices[s + 2]);
            Put(v + 3, in vertices[s + 3]);
            _quadCount++;
        }
    }

    public void DrawText(in TextRun run)
    {
        if (run.Length <= 0 || run.Text.Length == 0) return;
        var start = Math.Clamp(run.Start, 0, run.Text.Length);
        var length = Math.Min(run.Length, run.Text.Length - start);
        if (length <= 0) return;
        var font = FontSystems.Get(run.Font, run.Size);
        var segment = new StringSegment(run.Text, start, length);
        var color = Premultiply(run.Color);
        var position = new XnaVector2(run.Position.X, run.Position.Y);
        var origin = new XnaVector2(run.Origin.X, run.Origin.Y);
        XnaVector2? scale = new XnaVector2(run.Scale.X, run.Scale.Y);
        font.DrawText(this, segment, position, color, run.RotationRadians, origin, scale);
        if (run.Bold)
        {
            // No bold face: a second copy one pixel along the text's own x axis thickens the strokes.
            var offset = new XnaVector2(MathF.Cos(run.RotationRadians), MathF.Sin(run.RotationRadians));
            font.DrawText(this, segment, position + offset, color, run.RotationRadians, origin, scale);
        }
    }

    /// <summary>FontStashSharp hands over each glyph as a quad in screen pixels.</summary>
    void IFontStashRenderer2.DrawQuad(XnaTexture texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, SamplerState.LinearClamp, BlendMode.Alpha);
        var v = _quadCount * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomRight;
        _vertices[v + 3] = bottomLeft;
        _quadCount++;
    }

    public void PushClip(RectInt screenRect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            _clipOverflow++;
            return;
        }
        Flush();
        var rect = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(screenRect) : screenRect.Intersect(new RectInt(0, 0, _width, _height));
        _clips[_clipDepth++] = rect;
    }

    public void PopClip()
    {
        if (_clipOverflow > 0)
        {
            _clipOverflow--;
            return;
        }
        if (_clipDepth == 0) return;
        Flush();
        _clipDepth--;
    }

    public void EndFrame()
    {
        Flush();
        _inFrame = false;
        DrawCallsLastFrame = _drawCalls;
    }

    private void Reserve(XnaTexture texture, SamplerState sampler, BlendMode blend)
    {
        if (_quadCount > 0 && (_quadCount == MaxQuadsPerBatch || texture != _batchTexture || sampler != _batchSampler || blend != _batchBlend))
            Flush();
        _batchTexture = texture;
        _batchSampler = sampler;
        _batchBlend = blend;
    }

    private void Put(int index, in QuadVertex q)
    {
        ref var v = ref _vertices[index];
        v.Position = new Vector3(q.Position.X, q.Position.Y, 0f);
        v.TextureCoordinate = new XnaVector2(q.UV.X, q.UV.Y);
        v.Color = Premultiply(q.Color);
    }

    private static XnaColor Premultiply(Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    private void Flush()
    {
        if (_quadCount == 0 || _batchTexture is null || !_inFrame)
        {
            _quadCount = 0;
            return;
        }
        var count = _quadCount;
        _quadCount = 0;
        if (_clipDepth > 0)
        {
            var clip = _clips[_clipDepth - 1];
            if (clip.Width <= 0 || clip.Height <= 0) return;
            _device.ScissorRectangle = new Rectangle(clip.X, clip.Y, clip.Width, clip.Height);
        }
        else
        {
            _device.ScissorRectangle = new Rectangle(0, 0, _width, _height);
        }
        _device.RasterizerState = Scissored;
        _device.BlendState = _batchBlend == BlendMode.Additive ? AdditiveBlend : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        // Uploads (font atlases filled mid-frame) rebind GL textures behind MonoGame's back; clearing
        // the slot makes the effect bind the batch's texture for real.
        _device.Textures[0] = null;
        _effect.Texture = _batchTexture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = _batchSampler;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, count * 4, _indices, 0, count * 2);
        _drawCalls++;
    }

    public void Dispose() => _effect.Dispose();
}
