using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>Makes the runtime a launch runs and fills its first scene.</summary>
internal static class GameSetup
{
    public static Runtime Create(LaunchOptions options)
    {
        var runtime = new Runtime();
        Runtime.Current = runtime;
        runtime.Rendering.SetScreenSize(options.Width, options.Height);
        DemoScene.Build(DemoScene.LoadFont());
        return runtime;
    }
}
