namespace SirenDash.Engine;

/// <summary>
/// Runs a runtime without a window: a fixed frame time, a renderer that only counts (or none),
/// and the headless audio device. Tests, the benchmark and the --headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime? runtime = null, float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), "Frame time must be positive.");
        Runtime = runtime ?? new Runtime();
        FrameTime = frameTime;
        Width = width;
        Height = height;
        // Screen facts as a phone-sized window would give them, so layouts and the joystick scale.
        Runtime.Input.SetScreen(width, height, 96f, 60);
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Drawn to after every frame when set.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Called before each frame with its number (input scripts hook in here).</summary>
    public event Action<int>? BeforeFrame;

    public int FramesRun { get; private set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs until the condition holds or the frame limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Step()
    {
        Runtime.Current = Runtime;
        BeforeFrame?.Invoke(FramesRun);
        Runtime.Tick(FrameTime);
        if (Renderer is not null) Runtime.Rendering.Render(Renderer, Width, Height);
        FramesRun++;
    }
}
