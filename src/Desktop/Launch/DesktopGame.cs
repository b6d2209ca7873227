using Microsoft.Xna.Framework;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop;

/// <summary>The desktop window: the engine's game with notices around each frame, for measuring and tracing.</summary>
internal sealed class DesktopGame(Runtime runtime, WindowSettings settings) : EngineGame(runtime, settings)
{
    /// <summary>Raised before each engine tick (several per drawn frame when the game runs behind its pace).</summary>
    public event Action<DesktopGame>? Ticking;

    /// <summary>Raised after each engine tick.</summary>
    public event Action<DesktopGame>? Ticked;

    /// <summary>Raised once the drawn frame has been handed to the screen.</summary>
    public event Action<DesktopGame>? FramePresented;

    /// <summary>When the last frame's drawing began and when it was handed to the swap (stopwatch ticks).</summary>
    public long DrawStartedAt { get; private set; }
    public long SwapStartedAt { get; private set; }

    protected override bool BeginDraw()
    {
        DrawStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        return base.BeginDraw();
    }

    protected override void Update(GameTime gameTime)
    {
        Ticking?.Invoke(this);
        base.Update(gameTime);
        Ticked?.Invoke(this);
    }

    protected override void EndDraw()
    {
        SwapStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        base.EndDraw();
        FramePresented?.Invoke(this);
    }
}
