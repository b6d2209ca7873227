using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SirenDash.AdServer;
using SirenDash.Engine;
using SirenDash.Platform;
using SirenDash.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace SirenDash.Reliability.Tests.Network;

/// <summary>
/// The game played by the built-in driver against a local ad server that misbehaves on purpose, or
/// against no server at all: nothing raises, the screens keep working and no frame waits on the network.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class NetworkFaultTests : RuntimeFixture
{
    private const string Key = "ServerTestKey0123456789abcdefXYZ";
    private const string Iv = "ECEiM0RVZneImaq7zN3u/xAhIjNEVWZ3iJmqu8zd7v8=";
    private readonly ITestOutputHelper _output;

    public NetworkFaultTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Faults()
    {
        var data = new TheoryData<string> { "ConnectionRefused" };
        foreach (var fault in Enum.GetValues<FaultMode>()) data.Add(fault.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_keeps_running_whatever_the_ad_server_does(string fault)
    {
        AdHttpServer? server = null;
        string baseUrl;
        if (fault == "ConnectionRefused") baseUrl = "http://127.0.0.1:" + ClosedPort();
        else
        {
            server = new AdHttpServer(new AdServerConfig { Port = 0, CipherKey = Key, CipherIvBase64 = Iv, Fault = Enum.Parse<FaultMode>(fault), OversizedBytes = 2 * 1024 * 1024 });
            server.Start();
            baseUrl = server.BaseUrl;
        }
        var settings = new PlatformSettings
        {
            AdServer = new PlatformSettings.AdServerSection { BaseUrl = baseUrl, CipherKey = Key, CipherIvBase64 = Iv },
            Http = new HttpSettings { TimeoutSeconds = 2, MaxResponseBytes = 256 * 1024, MaxImageBytes = 128 * 1024, MaxImageSide = 1024 },
        };
        using var services = new PlatformServices(settings, DataFolder);
        try
        {
            services.Register();
            BootShippedGame(seed: 31);
            var driver = AutoplayDriver.Attach();
            var slowest = 0.0;
            var wall = Stopwatch.StartNew();
            // Real time passes too, so answers (and time-outs) arrive while the game plays.
            for (int frame = 0; frame < 60 * 90 && wall.Elapsed < TimeSpan.FromSeconds(25); frame++)
            {
                var start = Stopwatch.GetTimestamp();
                Runtime.Tick(Dt);
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                var ui = UIController.Instance!;
                Assert.Equal(ui.UIStack.Peek(), ui.ActiveUI);
                if (frame % 4 == 0) Thread.Sleep(1);
            }
            var requests = server?.Paths ?? Array.Empty<string>();
            _output.WriteLine($"{fault}: {Time.FrameCount} frames in {wall.Elapsed.TotalSeconds:0.0} s, slowest {slowest:0.0} ms, {requests.Count} requests ({string.Join(", ", requests.Distinct().Take(6))}), game overs {driver.GameOvers}, house banner {AdController.Instance?.CustomAdDisplaying}, network banner {AdController.Instance?.DisplayAdmobBannerAd}");
            lock (Logs)
            {
                var exceptions = Logs.Where(l => l.Type is LogType.Exception or LogType.Assert).ToList();
                Assert.True(exceptions.Count == 0, Describe(exceptions));
            }
            // The main thread never waits for an answer: a blocked frame would last as long as the time-out.
            Assert.True(slowest < 1000, $"a frame took {slowest:0} ms");
            if (server is not null) Assert.NotEmpty(requests);
            // No usable feed answer: the house banner stays down and the game goes on without it.
            // The healthy server is the control that shows the banner does come up in this setup.
            var banner = AdController.Instance!.CustomAdDisplaying;
            if (fault is "None") Assert.True(banner, "the house banner never came up from a healthy server");
            else if (fault is not "NonImageIcon") Assert.False(banner, "a house banner shows without a usable feed answer");
            Assert.True(driver.GameOvers + driver.ContinueOffers > 0 || WorldController.Instance!.GamePlaying, "the game stopped playing");
        }
        finally
        {
            Services.Reset();
            server?.Dispose();
        }
    }

    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
