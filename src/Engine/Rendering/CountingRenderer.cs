/*
 * Tallies a frame's drawing requests and, with Record on, logs them in order. BeginFrame resets
 * the per-frame counters and lists, so results stay readable from EndFrame until the next
 * BeginFrame. Draw and clip calls come in between, and pushes and pops must balance or PopClip or
 * EndFrame throws.
 */
namespace SirenDash.Engine;

/// <summary>
/// A renderer that draws nothing and counts what it is asked to draw; it can also keep copies of
/// the calls for tests that check order and geometry.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    private readonly List<RecordedQuad> _quads = new();
    private readonly List<TextRun> _texts = new();
    private readonly List<RecordedCall> _calls = new();
    /// <summary>
    /// Clips open at this moment; Clips, by contrast, counts pushes and does not fall on a pop.
    /// </summary>
    private int _clipDepth;

    /// <summary>Keep every quad and text of the frame (allocates; tests only).</summary>
    public bool Record { get; set; }

    /// <summary>
    /// Running total that BeginFrame raises but does not reset, unlike the counters below.
    /// </summary>
    public int Frames { get; private set; }
    public int Quads { get; private set; }
    public int DrawCalls { get; private set; }
    public int Texts { get; private set; }
    public int Clips { get; private set; }
    public int MaxClipDepth { get; private set; }
    public Color LastClear { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// A live view of the list, emptied by the next BeginFrame; copy it to compare frames.
    /// </summary>
    public IReadOnlyList<RecordedQuad> RecordedQuads => _quads;
    public IReadOnlyList<TextRun> RecordedTexts => _texts;

    /// <summary>Every call of the frame in order: quads, texts and clips.</summary>
    public IReadOnlyList<RecordedCall> RecordedCalls => _calls;

    public void BeginFrame(int width, int height, Color clear)
    {
        Frames++;
        Quads = DrawCalls = Texts = Clips = MaxClipDepth = 0;
        _clipDepth = 0;
        LastClear = clear;
        Width = width;
        Height = height;
        _quads.Clear();
        _texts.Clear();
        _calls.Clear();
    }

    public void DrawQuads(Texture2D? texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend)
    {
        // Checked before counting, so a rejected batch leaves the totals unchanged. An empty span
        // passes and adds one draw call with no quads.
        if (vertices.Length % 4 != 0) throw new ArgumentException("Quads need four vertices each.", nameof(vertices));
        DrawCalls++;
        Quads += vertices.Length / 4;
        if (!Record) return;
        for (int i = 0; i < vertices.Length; i += 4)
        {
            // The index is read before the quad is added, so it equals the quad's position: eight
            // vertices in a fresh frame log indices 0 and 1 under one draw call.
            _calls.Add(new RecordedCall(RecordedCallKind.Quad, _quads.Count));
            _quads.Add(new RecordedQuad(texture, blend, vertices[i], vertices[i + 1], vertices[i + 2], vertices[i + 3], _clipDepth));
        }
    }

    public void DrawText(in TextRun run)
    {
        Texts++;
        if (!Record) return;
        _calls.Add(new RecordedCall(RecordedCallKind.Text, _texts.Count));
        _texts.Add(run);
    }

    public void PushClip(RectInt screenRect)
    {
        Clips++;
        _clipDepth++;
        MaxClipDepth = Math.Max(MaxClipDepth, _clipDepth);
        // Clips has already been raised, so the first push gets index 0.
        if (Record) _calls.Add(new RecordedCall(RecordedCallKind.PushClip, Clips - 1));
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("Clip popped without a push.");
        _clipDepth--;
        if (Record) _calls.Add(new RecordedCall(RecordedCallKind.PopClip, -1));
    }

    public void EndFrame()
    {
        if (_clipDepth != 0) throw new InvalidOperationException("Frame ended with clips still pushed.");
    }
}

public readonly record struct RecordedQuad(Texture2D? Texture, BlendMode Blend, QuadVertex TopLeft, QuadVertex TopRight, QuadVertex BottomRight, QuadVertex BottomLeft, int ClipDepth);

public enum RecordedCallKind : byte
{
    Quad,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// Index is a position in RecordedQuads or RecordedTexts, the push's ordinal for PushClip, and -1
/// for PopClip.
/// </summary>
public readonly record struct RecordedCall(RecordedCallKind Kind, int Index);
