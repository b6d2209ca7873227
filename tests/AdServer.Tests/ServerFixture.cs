/*
 * xUnit builds one instance per test, awaits InitializeAsync before it and DisposeAsync after it,
 * so tests share neither server nor client. Derived tests build encrypted addresses with FeedPath
 * and send them with Get, which waits for completion. Restart swaps the server but keeps the
 * client, which works because Get reads the base address at each call.
 */
using SirenDash.Engine;
using SirenDash.Platform;

namespace SirenDash.AdServer.Tests;

/// <summary>Starts an ad server on a free loopback port with the tests' own key, and an HTTP client with short bounds.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public const string Key = "ServerTestKey0123456789abcdefXYZ";
    public const string Iv = "ECEiM0RVZneImaq7zN3u/xAhIjNEVWZ3iJmqu8zd7v8=";

    /// <summary>
    /// Null until InitializeAsync has run, and replaced by Restart, so an address read earlier may
    /// no longer be valid.
    /// </summary>
    protected AdHttpServer Server = null!;
    /// <summary>
    /// Pages and images served to the tests must fit these bounds. The 2 s timeout is shorter than
    /// the 5 s in Wait, so a stalled request can end with its own error first.
    /// </summary>
    protected readonly HttpService Http = new(new HttpSettings { MaxResponseBytes = 64 * 1024, MaxImageBytes = 32 * 1024, MaxImageSide = 512, TimeoutSeconds = 2 });
    protected readonly FeedCipher Cipher;

    protected ServerFixture()
    {
        Assert.True(FeedCipher.TryCreate(Key, Iv, out var c, out var e), e);
        Cipher = c!;
    }

    /// <summary>
    /// Called from NewConfig, so an override applies to the first start and again at each Restart,
    /// before that call's own change.
    /// </summary>
    protected virtual void Configure(AdServerConfig config) { }

    protected AdServerConfig NewConfig()
    {
        var config = new AdServerConfig { Port = 0, CipherKey = Key, CipherIvBase64 = Iv };
        Configure(config);
        return config;
    }

    public Task InitializeAsync()
    {
        Server = new AdHttpServer(NewConfig());
        Server.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Http.Dispose();
    }

    /// <summary>Restarts the server with other settings.</summary>
    protected async Task Restart(Action<AdServerConfig> change)
    {
        await Server.DisposeAsync();
        var config = NewConfig();
        change(config);
        Server = new AdHttpServer(config);
        Server.Start();
    }

    protected static HttpRequest Wait(HttpRequest request, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(request.IsDone, $"{request.Url} did not finish");
        return request;
    }

    protected HttpRequest Get(string pathAndQuery, HttpRequestKind kind = HttpRequestKind.Text) => Wait(Http.Get(Server.BaseUrl + pathAndQuery, kind));

    /// <summary>
    /// Base64 can contain +, / and =, which have their own meaning in a query string, so the text
    /// is escaped before insertion.
    /// </summary>
    protected string FeedPath(string query) => "/adb?d={dataobject}&p=u&size=320x50&type=1".Replace("{dataobject}", UrlEscape.Escape(Cipher.EncryptToBase64(query)));
}
