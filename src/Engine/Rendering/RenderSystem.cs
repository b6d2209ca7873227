namespace SirenDash.Engine;

/// <summary>Collects what is visible and hands it to a renderer in draw order.</summary>
public sealed class RenderSystem
{
    private readonly Runtime _runtime;

    internal RenderSystem(Runtime runtime) => _runtime = runtime;

    public void Render(IRenderer renderer, int width, int height)
    {
        _ = _runtime;
        renderer.BeginFrame(width, height, Color.Black);
        renderer.EndFrame();
    }
}
