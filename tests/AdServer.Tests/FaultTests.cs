/*
 * Checks how a request's result reports a misbehaving ad server. A test sets a fault, usually by
 * awaiting Restart with a config change before its first Get, then reads the result's flags. Those
 * flags keep failures apart: an HTTP error carries the server's status, time-outs and oversized
 * bodies count as network errors, and an undecodable image is a content error despite its 200.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.AdServer.Tests;

public sealed class FaultTests : ServerFixture
{
    [Theory]
    [InlineData("/crosspromotion?pid=1")]
    [InlineData("/privacy")]
    public async Task Server_error_mode_answers_500_everywhere(string path)
    {
        await Restart(c => c.Fault = FaultMode.ServerError);
        var r = Get(path);
        Assert.True(r.IsHttpError);
        Assert.False(r.IsNetworkError);
        Assert.Equal(500, r.StatusCode);
    }

    [Fact]
    public async Task Malformed_json_mode_answers_200_with_json_that_does_not_parse()
    {
        await Restart(c => c.Fault = FaultMode.MalformedJson);
        var feed = Get(FeedPath("1|a|b|c|d"));
        Assert.Equal(200, feed.StatusCode);
        // Broken JSON is still a successful request; the error surfaces only when the caller
        // parses the text.
        Assert.False(feed.Failed);
        // ThrowsAny, because the parser throws a type derived from JsonException, which the
        // exact-type Throws would reject.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(feed.Text));
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(Get("/crosspromotion?pid=1").Text));
    }

    [Fact]
    public async Task Never_answering_server_ends_in_a_network_error_at_the_time_out()
    {
        await Restart(c => c.Fault = FaultMode.NeverAnswer);
        var r = Get("/crosspromotion?pid=1");
        Assert.True(r.IsNetworkError);
        Assert.Equal(0, r.StatusCode);
        Assert.Contains("timed out", r.Error);
    }

    [Fact]
    public async Task Body_that_stalls_after_the_headers_also_times_out()
    {
        // Headers do arrive here, so the time-out has to cover reading the body as well.
        await Restart(c => c.Fault = FaultMode.StallBody);
        var r = Get("/privacy");
        Assert.True(r.IsNetworkError);
        Assert.Contains("timed out", r.Error);
    }

    [Theory]
    [InlineData(false, HttpRequestKind.Text)]
    [InlineData(true, HttpRequestKind.Text)]
    [InlineData(false, HttpRequestKind.Image)]
    [InlineData(true, HttpRequestKind.Image)]
    public async Task Oversized_answers_are_cut_off_whether_or_not_they_declare_their_length(bool omitLength, HttpRequestKind kind)
    {
        // Without a declared length, the excess shows only by counting bytes as they arrive.
        await Restart(c => { c.Fault = FaultMode.OversizedBody; c.OversizedBytes = 200_000; c.OmitContentLength = omitLength; });
        var r = Get(kind == HttpRequestKind.Image ? "/icons/101.png" : "/privacy", kind);
        Assert.True(r.IsNetworkError);
        Assert.Contains("larger than", r.Error);
        // The part read before the cut-off is not handed over.
        Assert.Empty(r.Data);
        Assert.Null(r.Texture);
    }

    [Fact]
    public async Task Answers_within_the_bound_without_a_length_still_arrive()
    {
        await Restart(c => c.OmitContentLength = true);
        var r = Get("/crosspromotion?pid=1");
        Assert.False(r.Failed, r.Error);
        Assert.Equal(2, JsonDocument.Parse(r.Text).RootElement.GetProperty("CrossPromotionGameDataList").GetArrayLength());
    }

    [Fact]
    public async Task Non_image_icon_is_a_content_error_not_a_texture()
    {
        await Restart(c => c.Fault = FaultMode.NonImageIcon);
        var r = Get("/icons/101.png", HttpRequestKind.Image);
        // With status 200, only the content error makes Failed true.
        Assert.True(r.IsContentError);
        Assert.True(r.Failed);
        Assert.Equal(200, r.StatusCode);
        Assert.Null(r.Texture);
    }

    [Fact]
    public void Fault_mode_changed_on_a_running_server_applies_to_the_next_request()
    {
        Assert.Equal(200, Get("/privacy").StatusCode);
        // No Restart here: the running server must read Fault afresh for each request, and None
        // must restore normal answers.
        Server.Config.Fault = FaultMode.ServerError;
        Assert.Equal(500, Get("/privacy").StatusCode);
        Server.Config.Fault = FaultMode.None;
        Assert.Equal(200, Get("/privacy").StatusCode);
    }
}
