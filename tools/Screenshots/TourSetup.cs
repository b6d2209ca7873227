using System.Security.Cryptography;
using SirenDash.AdServer;
using SirenDash.Engine;
using SirenDash.Platform;

namespace SirenDash.Screenshots;

/// <summary>
/// The game's start-up as the desktop launch does it, with a fresh profile in its own data folder,
/// a publish build on the phone paths (so the ads, the house banner and cross-promotion run) and a
/// local ad server on a free loopback port.
/// </summary>
internal static class TourSetup
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Seed = 7;

    /// <summary>
    /// The density of a six-inch phone with this many pixels (1468 across the diagonal): the banner
    /// and the test ads, sized in points, come out as they would on one.
    /// </summary>
    public const float Dpi = 245f;

    public static AdHttpServer StartAdServer(out string cipherKey, out string cipherIvBase64)
    {
        // A pair made for this tour only; the game and the server share it through settings.
        cipherKey = RandomKey();
        cipherIvBase64 = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        var server = new AdHttpServer(new AdServerConfig { Port = 0, CipherKey = cipherKey, CipherIvBase64 = cipherIvBase64 });
        server.Start();
        return server;
    }

    public static (Runtime Runtime, PlatformServices Services) Create(string dataFolder, string adServerBase, string cipherKey, string cipherIvBase64)
    {
        var runtime = new Runtime();
        Runtime.Current = runtime;
        runtime.App.Platform = RuntimePlatform.Android;
        runtime.App.PersistentDataPath = dataFolder;
        runtime.Rendering.SetScreenSize(Width, Height);
        runtime.Input.SetScreen(Width, Height, Dpi, 60);

        SceneManager.SceneLoaded += (_, _) =>
        {
            if (GameController.Instance is { } controller && EngineObject.IsAlive(controller))
                controller.Build = GameController.BuildType.PublishBuild;
        };

        var settings = new PlatformSettings { DataFolder = dataFolder };
        settings.AdServer.BaseUrl = adServerBase;
        settings.AdServer.CipherKey = cipherKey;
        settings.AdServer.CipherIvBase64 = cipherIvBase64;
        settings.AdNetwork.FillRate = 1;
        settings.AdNetwork.FailureRate = 0;
        settings.AdNetwork.RewardedVideoSeconds = 5;
        settings.AdNetwork.AutoCloseSeconds = -1;
        var services = new PlatformServices(settings, dataFolder);
        // The stand-ins must be in place before the ad and purchase controllers wake.
        services.Register();
        GameBoot.Start(runtime, new GameBootOptions(ContentRoot: null, Seed: Seed));
        return (runtime, services);
    }

    private static string RandomKey()
    {
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        var chars = new char[32];
        for (int i = 0; i < chars.Length; i++) chars[i] = letters[RandomNumberGenerator.GetInt32(letters.Length)];
        return new string(chars);
    }
}
