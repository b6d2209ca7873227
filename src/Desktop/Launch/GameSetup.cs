using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>Makes the runtime a launch runs, applies the command line to it and fills its first scene.</summary>
internal static class GameSetup
{
    public static Runtime Create(LaunchOptions options, bool window)
    {
        var runtime = new Runtime();
        Runtime.Current = runtime;
        Apply(options, runtime.App, window);
        runtime.Rendering.SetScreenSize(options.Width, options.Height);
        runtime.Input.SetScreen(options.Width, options.Height, 96f, 60);
        runtime.Input.Screen.FullScreen = options.Fullscreen;
        DemoScene.Build(DemoScene.LoadFont());
        return runtime;
    }

    internal static void Apply(LaunchOptions options, ApplicationState app, bool window)
    {
        app.Platform = ToRuntimePlatform(options.Platform);
        if (options.DataDirectory is { } dir) app.PersistentDataPath = dir;
        if (options.Offline) app.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        // Only a windowed game hands addresses to the browser; headless runs keep the recording opener.
        if (window) app.UrlOpener = new SystemUrlOpener();
    }

    internal static RuntimePlatform ToRuntimePlatform(LaunchPlatform platform) => platform switch
    {
        LaunchPlatform.Android => RuntimePlatform.Android,
        LaunchPlatform.IOS => RuntimePlatform.IPhonePlayer,
        LaunchPlatform.Other => RuntimePlatform.Other,
        _ => RuntimePlatforms.DesktopDevelopment,
    };
}
