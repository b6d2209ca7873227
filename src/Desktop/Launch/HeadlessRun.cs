using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>Runs the frames without a window or sound card, at a fixed 1/60 s a frame.</summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        var runtime = GameSetup.Create(options, window: false);
        var renderer = new CountingRenderer();
        var host = new HeadlessHost(runtime, FrameTime, options.Width, options.Height) { Renderer = renderer };
        var limit = FrameLimit(options);
        while ((limit is null || host.FramesRun < limit) && !runtime.App.IsQuitting) host.Step();
        runtime.NotifyApplicationQuit();
        stdout.WriteLine($"headless: {host.FramesRun} frames, {renderer.Quads} quads and {renderer.Texts} texts in the last frame");
        return runtime.App.IsQuitting ? runtime.App.ExitCode : Launcher.ExitOk;
    }

    /// <summary>Frames to run: --frames, else --seconds at the fixed frame time, else until the game quits.</summary>
    internal static int? FrameLimit(LaunchOptions options)
    {
        if (options.Frames is { } frames) return frames;
        if (options.Seconds is { } seconds) return Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        return null;
    }
}
