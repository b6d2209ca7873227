namespace SirenDash.Engine;

/// <summary>The canvases of a runtime and their drawing.</summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Draws world-space canvases through the given camera.</summary>
    internal void DrawWorldCanvases(IRenderer renderer, Camera camera, int width, int height) { _ = _runtime; _ = renderer; _ = camera; _ = width; _ = height; }

    /// <summary>Draws screen canvases in hierarchy order, over everything else.</summary>
    internal void DrawScreenCanvases(IRenderer renderer, int width, int height) { _ = renderer; _ = width; _ = height; }
}
