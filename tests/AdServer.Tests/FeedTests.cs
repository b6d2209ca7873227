/*
 * Sends feed requests to a running ad server and checks both ends: the reply the client receives
 * and the entry in the server's FeedRequests log. A query is five fields joined by '|', which
 * FeedPath encrypts and puts in the d parameter, and Get blocks until the request has finished.
 * xUnit creates a new fixture for each test, so a log holding a single entry describes that test's
 * own request.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.AdServer.Tests;

public sealed class FeedTests : ServerFixture
{
    [Fact]
    public void Feed_request_is_decrypted_logged_and_answered_with_the_configured_action_and_body()
    {
        var r = Get(FeedPath("7|siren dash|10.0.0.5|Pixel 7|device-42"));
        Assert.False(r.Failed, r.Error);
        Assert.Equal(200, r.StatusCode);
        var json = JsonDocument.Parse(r.Text).RootElement;
        Assert.Equal("normal", json.GetProperty("Action").GetString());
        Assert.Contains($"src=\"{Server.BaseUrl}/banner.png\"", json.GetProperty("Body").GetString());

        var logged = Assert.Single(Server.FeedRequests);
        Assert.True(logged.Ok);
        Assert.Equal(("7", "siren dash", "10.0.0.5", "Pixel 7", "device-42"), (logged.Pid, logged.Product, logged.Address, logged.Model, logged.DeviceId));
    }

    [Fact]
    public void Empty_address_field_is_kept_and_a_64_byte_query_travels_as_64_bytes()
    {
        // The prefix is 22 characters, so 42 d's fill the query to 64.
        var query = "12|sirendash||Desktop|" + new string('d', 64 - "12|sirendash||Desktop|".Length);
        // Sixty-four bytes in give sixty-four out: the cipher adds no padding block at this
        // length.
        Assert.Equal(64, Cipher.Encrypt(System.Text.Encoding.UTF8.GetBytes(query)).Length);
        Get(FeedPath(query));
        var logged = Assert.Single(Server.FeedRequests);
        Assert.Equal(("", "Desktop", query), (logged.Address, logged.Model, logged.PlainText));
    }

    /// <summary>
    /// The second path unescapes to not+base64!, where ! is outside the base64 alphabet. AAAA is
    /// well-formed base64 but yields just three bytes.
    /// </summary>
    [Theory]
    [InlineData("/adb?p=u&size=320x50&type=1", "no d parameter")]
    [InlineData("/adb?d=not%2bbase64%21&p=u", "undecryptable")]
    [InlineData("/adb?d=AAAA&p=u", "undecryptable")]
    public void Unreadable_feed_requests_get_400_and_are_logged_as_such(string path, string error)
    {
        var r = Get(path);
        Assert.True(r.IsHttpError);
        Assert.Equal(400, r.StatusCode);
        Assert.Contains(error, Assert.Single(Server.FeedRequests).Error);
    }

    [Fact]
    public void A_query_encrypted_with_another_key_does_not_read_as_five_fields()
    {
        // The IV is the fixture's own and the key has the same length, so the key's content is the
        // one difference.
        Assert.True(FeedCipher.TryCreate("AnotherKey0123456789abcdefghijkl", Iv, out var other, out _));
        var r = Get("/adb?d=" + UrlEscape.Escape(other!.EncryptToBase64("7|siren dash|1.2.3.4|m|d")) + "&p=u&size=320x50&type=1");
        Assert.Equal(400, r.StatusCode);
        Assert.False(Assert.Single(Server.FeedRequests).Ok);
    }

    [Theory]
    [InlineData(false, "admob", "Action", "Body")]
    [InlineData(true, "error", "action", "body")]
    public async Task Action_and_key_spelling_are_settings(bool lower, string action, string actionKey, string bodyKey)
    {
        // The {base} mark in the body is filled in by the server. The expected text reads BaseUrl
        // after the restart, because the new server may have another port.
        await Restart(c => { c.LowerCaseKeys = lower; c.Action = action; c.Body = "<p>{base}</p>"; });
        var json = JsonDocument.Parse(Get(FeedPath("1|a|b|c|d")).Text).RootElement;
        Assert.Equal(action, json.GetProperty(actionKey).GetString());
        Assert.Equal($"<p>{Server.BaseUrl}</p>", json.GetProperty(bodyKey).GetString());
    }

    [Fact]
    public void Server_refuses_to_start_without_a_valid_key()
    {
        // The exception comes from the constructor, so Start is never reached.
        Assert.Throws<ArgumentException>(() => new AdHttpServer(new AdServerConfig { Port = 0, CipherKey = "", CipherIvBase64 = Iv }));
    }

    [Fact]
    public void Server_listens_on_loopback_only()
    {
        Assert.StartsWith("http://127.0.0.1:", Server.BaseUrl);
        // The configuration asks for port 0, so a non-zero value shows that Port reports the one
        // really bound.
        Assert.NotEqual(0, Server.Port);
    }
}
