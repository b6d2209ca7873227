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

        // The kind of build is a setting of the game controller in the scene; the command line wins.
        var build = ToBuildType(options.Build);
        SceneManager.SceneLoaded += (_, _) =>
        {
            if (GameController.Instance is { } controller && EngineObject.IsAlive(controller)) controller.Build = build;
        };
        // The outside services' stand-ins must be in place before the ad and purchase controllers wake.
        var settingsFile = Path.Combine(AppContext.BaseDirectory, "platform.json");
        SirenDash.Platform.PlatformServices.Install(File.Exists(settingsFile) ? settingsFile : null, runtime.App.PersistentDataPath);
        KochavaController.SetupRequested += attribution =>
        {
            if (attribution.KochavaEnabled) Services.Attribution?.Start(attribution.AppGUID);
        };
        GameBoot.Start(runtime, new GameBootOptions(ContentRoot: null, Seed: options.Seed));
        if (options.Autoplay) AutoplayDriver.Attach();
        return runtime;
    }

    internal static GameController.BuildType ToBuildType(LaunchBuild build) => build switch
    {
        LaunchBuild.Debug => GameController.BuildType.DebugBuild,
        LaunchBuild.QA => GameController.BuildType.QABuild,
        _ => GameController.BuildType.PublishBuild,
    };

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
