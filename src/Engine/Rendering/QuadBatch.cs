using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Collects quads into one preallocated vertex array and hands runs of the same texture and blend
/// to the renderer as spans. A change of texture or blend, a full buffer, text or a clip flushes.
/// </summary>
public sealed class QuadBatch
{
    private const int MaxQuads = 4096;
    private readonly QuadVertex[] _vertices = new QuadVertex[MaxQuads * 4];
    private IRenderer? _renderer;
    private Texture2D? _texture;
    private BlendMode _blend;
    private int _count;

    public IRenderer Renderer => _renderer ?? throw new InvalidOperationException("The batch has no renderer.");

    public void Begin(IRenderer renderer)
    {
        _renderer = renderer;
        _count = 0;
        _texture = null;
    }

    public void Add(Texture2D texture, BlendMode blend, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl)
    {
        if (_count > 0 && (!ReferenceEquals(texture, _texture) || blend != _blend)) Flush();
        if (_count + 4 > _vertices.Length) Flush();
        _texture = texture;
        _blend = blend;
        _vertices[_count] = tl;
        _vertices[_count + 1] = tr;
        _vertices[_count + 2] = br;
        _vertices[_count + 3] = bl;
        _count += 4;
    }

    /// <summary>Adds an axis-aligned or rotated quad from four screen points and a UV rectangle.</summary>
    public void Add(Texture2D texture, BlendMode blend, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        float u0, float v0, float u1, float v1, Color color)
    {
        Add(texture, blend,
            new QuadVertex(tl, new Vector2(u0, v0), color),
            new QuadVertex(tr, new Vector2(u1, v0), color),
            new QuadVertex(br, new Vector2(u1, v1), color),
            new QuadVertex(bl, new Vector2(u0, v1), color));
    }

    public void Flush()
    {
        if (_count == 0) return;
        Renderer.DrawQuads(_texture, new ReadOnlySpan<QuadVertex>(_vertices, 0, _count), _blend);
        _count = 0;
    }

    public void DrawText(in TextRun run)
    {
        Flush();
        Renderer.DrawText(run);
    }

    public void PushClip(RectInt rect)
    {
        Flush();
        Renderer.PushClip(rect);
    }

    public void PopClip()
    {
        Flush();
        Renderer.PopClip();
    }
}
