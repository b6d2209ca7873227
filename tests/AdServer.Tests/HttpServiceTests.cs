/*
 * Drives the HTTP client against the fixture's server and checks how each kind of failure is
 * reported. A request is an object to be polled: failures are recorded on it as network, HTTP or
 * content errors and are not thrown. The tests block in Wait, apart from the refused addresses,
 * which are done at once, and the coroutine, which is driven by runtime frames.
 */
using SirenDash.Engine;
using SirenDash.Platform;

namespace SirenDash.AdServer.Tests;

public sealed class HttpServiceTests : ServerFixture
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Only_http_and_https_are_fetched(string url)
    {
        // Http.Get is called directly because the Get helper would put the server's address in
        // front of the URL.
        var r = Http.Get(url);
        Assert.True(r.IsDone); // refused at once, nothing sent
        Assert.True(r.IsNetworkError);
        Assert.Contains("only http and https", r.Error);
    }

    [Fact]
    public void Refused_connection_is_a_network_error()
    {
        // Binding to port 0 and stopping again yields a port number with no listener behind it, so
        // the connection is refused.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var r = Wait(Http.Get($"http://127.0.0.1:{port}/x"));
        Assert.True(r.IsNetworkError);
        Assert.False(r.IsHttpError);
    }

    [Fact]
    public void Missing_page_is_an_http_error_with_its_status()
    {
        var r = Get("/nothing-here");
        Assert.True(r.IsHttpError);
        Assert.Equal(404, r.StatusCode);
        Assert.Equal("not found", r.Text);
    }

    [Fact]
    public void Image_larger_than_the_side_limit_is_refused_before_decoding()
    {
        // A limit of 100 is below the icon's side of 128, which the fixture's own client, allowing
        // 512, would accept.
        using var http = new HttpService(new HttpSettings { MaxImageSide = 100 });
        var r = Wait(http.Get(Server.BaseUrl + "/icons/101.png", HttpRequestKind.Image));
        Assert.True(r.IsContentError);
        Assert.Contains("128", r.Error);
    }

    [Fact]
    public void A_routine_waits_for_the_request_and_resumes_on_a_frame()
    {
        var runtime = new Runtime();
        try
        {
            var host = new GameObject("host").AddComponent<RoutineHost>();
            HttpRequest? seen = null;
            host.StartCoroutine(Fetch());
            IEnumerator<object?> Fetch()
            {
                var request = Http.Get(Server.BaseUrl + "/crosspromotion?pid=3");
                yield return request;
                // Runs after the yielded request has let the routine resume, so a non-null value
                // proves the resumption.
                seen = request;
            }
            var until = DateTime.UtcNow.AddSeconds(5);
            // Each Tick advances one frame of 1/60 s, and the sleep gives the network time to
            // answer.
            while (seen is null && DateTime.UtcNow < until) { runtime.Tick(1f / 60f); Thread.Sleep(5); }
            Assert.NotNull(seen);
            Assert.Equal(200, seen!.StatusCode);
        }
        finally { _ = new Runtime(); }
    }

    private sealed class RoutineHost : Behaviour { }
}
