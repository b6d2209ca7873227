/*
 * Runs the feed over real loopback HTTP instead of the fake client. StartServer launches a server
 * with the chosen behaviour and points the game at it, and LaunchAndAwaitFeed must come after it,
 * because the launch sends the request. The recording client wraps the platform's client so the
 * wait can see when the exchange has ended. BannerSlot then asks for a banner and reports which of
 * the three kinds fills the slot.
 */
using System.Net;
using System.Net.Sockets;
using SirenDash.AdServer;
using SirenDash.Engine;
using SirenDash.Platform;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>
/// The house-banner feed against the local ad server over loopback, through the platform's HTTP
/// client: what each answer puts in the banner slot, what the server reads from the request, and the
/// fall-backs when the server fails or is not there.
/// </summary>
public sealed class LocalAdServerTests : AdFixture
{
    public enum Slot { HouseBanner, NetworkBanner, StaticBanner }

    /// <summary>
    /// The limits are small so that failures come quickly: a silent server costs one second, and
    /// the 64 KB oversized body is well above the 16 KB bound.
    /// </summary>
    private readonly HttpService _http = new(new HttpSettings { TimeoutSeconds = 1, MaxResponseBytes = 16 * 1024, MaxImageBytes = 16 * 1024, MaxImageSide = 256 });
    private readonly RecordingHttp _recording;
    private AdHttpServer? _server;

    /// <summary>
    /// Replaces the HTTP service set up by the base class, before any launch can use it.
    /// </summary>
    public LocalAdServerTests()
    {
        _recording = new RecordingHttp(_http);
        Services.Http = _recording;
    }

    /// <summary>
    /// The test's changes are applied before the server is created. Port 0 lets the system pick a
    /// free port, so the address is known only after Start and the game's settings must be written
    /// last. Both sides share the same key and vector, or the server could not read the query.
    /// </summary>
    private AdHttpServer StartServer(Action<AdServerConfig> configure)
    {
        var config = new AdServerConfig { Port = 0, CipherKey = TestKey, CipherIvBase64 = TestIv, OversizedBytes = 64 * 1024 };
        configure(config);
        _server = new AdHttpServer(config);
        _server.Start();
        Services.AdServer = new AdServerSettings { BaseUrl = _server.BaseUrl, CipherKey = TestKey, CipherIvBase64 = TestIv };
        return _server;
    }

    /// <summary>Launches on an answered gate and plays frames until the feed exchange has ended and been handled.</summary>
    private void LaunchAndAwaitFeed(Range range = Range.EighteenAndOlder, bool ccpa = false)
    {
        StoreProfile(range, ccpa);
        LoadAds(withGate: true);
        // The time limit keeps a stuck exchange from hanging the test. Ten seconds leaves ample
        // room beyond the client's timeout of one.
        var until = DateTime.UtcNow.AddSeconds(10);
        // An empty list must not count as finished, since TrueForAll is true for no elements;
        // hence the check on Count.
        while (!(_recording.Requests.Count > 0 && _recording.Requests.TrueForAll(r => r.IsDone)) && DateTime.UtcNow < until)
        {
            Frames(1);
            // Protected players send nothing, so without this exit they would wait out the full
            // ten seconds.
            if (_recording.Requests.Count == 0 && Time.FrameCount > 120) break; // nothing is sent for this player
            // The exchange runs in real time while frames are simulated, so the loop yields
            // briefly to let the network proceed.
            Thread.Sleep(2);
        }
        // The request being done is not yet the answer being handled; these frames let the
        // controller act on it.
        Frames(2);
    }

    private Slot BannerSlot()
    {
        Ads.DisplayBanner();
        // The house panel is tested first, then a network banner that is visible and not
        // destroyed. Anything else is reported as static, and the count below confirms that the
        // offline panel is really there.
        var slot = HousePanel.ActiveSelf ? Slot.HouseBanner
            : Network.Banners.Exists(b => !b.Destroyed && b.IsVisible) ? Slot.NetworkBanner
            : Slot.StaticBanner;
        // Exactly one banner fills the slot.
        Assert.Equal(1, (HousePanel.ActiveSelf ? 1 : 0) + (OfflinePanel.ActiveSelf ? 1 : 0) + Network.Banners.Count(b => !b.Destroyed && b.IsVisible));
        return slot;
    }

    /// <summary>
    /// Expected results for the server's settings. An empty body or an unknown action ends in the
    /// static banner although the action is stored, and "admob" ignores its body.
    /// </summary>
    public static TheoryData<string, string, bool, Slot, string> Answers() => new()
    {
        // the server's action, its body ("" for none, "default" for its own banner), lower-case keys, the slot, the stored action
        { "normal", "default", false, Slot.HouseBanner, "normal" },
        { "normal", "default", true, Slot.HouseBanner, "normal" },
        { "backfill", "<p>backfill</p>", false, Slot.HouseBanner, "backfill" },
        { "error", "<p>error</p>", true, Slot.HouseBanner, "error" },
        { "normal", "", false, Slot.StaticBanner, "normal" },
        { "admob", "<p>ignored</p>", false, Slot.NetworkBanner, "admob" },
        { "popup", "<p>other</p>", false, Slot.StaticBanner, "popup" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_servers_answer_decides_what_fills_the_banner_slot(string action, string body, bool lowerCaseKeys, Slot slot, string stored)
    {
        var server = StartServer(c =>
        {
            c.Action = action;
            if (body != "default") c.Body = body;
            c.LowerCaseKeys = lowerCaseKeys;
        });
        LaunchAndAwaitFeed();

        Assert.Equal(stored, Save.AdAction);
        Assert.Equal(stored, SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath)).AdAction);
        Assert.Equal(slot, BannerSlot());
        if (slot == Slot.HouseBanner)
        {
            // The server's default body contains a {base} mark that it replaces with its own
            // address, so the expected text needs the same replacement with the port in use.
            var expected = body == "default" ? new AdServerConfig().Body.Replace("{base}", server.BaseUrl) : body;
            Assert.Equal(expected, WebView.Html);
            Assert.True(WebView.IsVisible);
            Assert.True(Ads.CustomAdDisplaying);
        }
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_server_reads_the_devices_description_from_the_one_request_of_the_launch()
    {
        var server = StartServer(_ => { });
        LaunchAndAwaitFeed();
        // A second setup and a few more frames give a repeated request the chance to show up
        // before the server's list is counted.
        Ads.SetupAdmob();
        Frames(5);

        var request = Assert.Single(server.FeedRequests);
        Assert.True(request.Ok, request.Error);
        Assert.Equal(("7", "siren dash", "192.168.1.20", "Pixel 7", "0f3c9a11-4b2e-4d7a-9e55-1a2b3c4d5e6f"),
            (request.Pid, request.Product, request.Address, request.Model, request.DeviceId));
        // The text the server decrypted equals the text the game built, so encryption, escaping
        // and transport lost nothing.
        Assert.Equal(Ads.GetQueryStringParameter(), request.PlainText);
        Assert.Single(server.Paths);
        Assert.StartsWith("/adb?d=", server.Paths[0]);
        Assert.EndsWith("&p=u&size=320x50&type=1", server.Paths[0]);
    }

    /// <summary>
    /// All but NoServer are names of FaultMode values, parsed in the test; NoServer means that
    /// nothing listens at the address.
    /// </summary>
    public static TheoryData<string> Failures() => new() { "ServerError", "MalformedJson", "OversizedBody", "NeverAnswer", "StallBody", "NoServer" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_usable_answer_the_static_banner_fills_the_slot(string failure)
    {
        if (failure == "NoServer")
            Services.AdServer = new AdServerSettings { BaseUrl = "http://127.0.0.1:" + ClosedPort(), CipherKey = TestKey, CipherIvBase64 = TestIv };
        else StartServer(c => c.Fault = Enum.Parse<FaultMode>(failure));
        LaunchAndAwaitFeed();

        // One exchange in total also means that a failure is not followed by a retry.
        var exchange = Assert.Single(_recording.Requests);
        Assert.True(exchange.IsDone);
        Assert.False(Ads.CustomAdInitialized);
        Assert.False(Ads.DisplayAdmobBannerAd);
        // A body cut off half-way still came with 200: its empty action is kept as the last one received.
        Assert.Equal("", Save.AdAction);
        Assert.Equal(Slot.StaticBanner, BannerSlot());
        Assert.Equal(0, WebView.Loads);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The two minors are stopped by their range, the adult by the refusal of personal data.
    /// </summary>
    [Theory]
    [InlineData(Range.ThirteenToSeventeen, false)]
    [InlineData(Range.YoungerThanThirteen, false)]
    [InlineData(Range.EighteenAndOlder, true)]
    public void A_protected_player_sends_nothing_to_the_server(Range range, bool ccpa)
    {
        var server = StartServer(_ => { });
        LaunchAndAwaitFeed(range, ccpa);
        // Extra frames allow for a late request, which would otherwise slip past the checks.
        Frames(30);

        Assert.Empty(server.Paths);
        Assert.Empty(_recording.Requests);
        Assert.False(Ads.CustomAdInitialized);
        Assert.Equal(Slot.StaticBanner, BannerSlot());
    }

    /// <summary>
    /// Binds to port 0 to obtain a free port, then releases it. A connection to that port should be
    /// refused, as long as no other process takes it in between.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The base class is torn down first, so the game lets go before the server and client it was
    /// using disappear. No server exists in the NoServer case, hence the null check.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _server?.Dispose();
        _http.Dispose();
    }

    /// <summary>The platform's client, keeping every exchange so the test can wait for it to end.</summary>
    private sealed class RecordingHttp(IHttpClient inner) : IHttpClient
    {
        public List<HttpRequest> Requests { get; } = new();

        public HttpRequest Get(string url, HttpRequestKind kind = HttpRequestKind.Text)
        {
            var request = inner.Get(url, kind);
            Requests.Add(request);
            return request;
        }
    }
}
