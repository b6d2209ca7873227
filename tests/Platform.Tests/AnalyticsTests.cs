/*
 * Checks the two file-writing sinks by running them against a temporary folder and parsing the
 * JSON lines they leave behind. Time comes from a queue the test supplies, so the written stamps
 * can be compared exactly.
 */
using System.Text.Json;

namespace SirenDash.Platform.Tests;

public sealed class AnalyticsTests : PlatformFixture
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_name()
    {
        // Two times for three calls: the empty event must not ask for a time, since a third
        // Dequeue would throw. The second value is 04:00 at +02:00, which is 02:00 UTC.
        var times = new Queue<DateTimeOffset>(new[] { new DateTimeOffset(2026, 1, 2, 3, 4, 5, 678, TimeSpan.Zero), new DateTimeOffset(2026, 1, 2, 4, 0, 0, TimeSpan.FromHours(2)) });
        // The "sub" folder does not exist yet, so the sink has to create it.
        var path = Path.Combine(DataFolder, "sub", "Analytics.jsonl");
        var sink = new JsonLinesAnalytics(path, () => times.Dequeue());
        sink.CustomEvent("GameFirstPlay");
        sink.CustomEvent("UIShop \"quoted\"");
        sink.CustomEvent(""); // nothing to send

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("2026-01-02T03:04:05.678Z", first.GetProperty("time").GetString());
        Assert.Equal("GameFirstPlay", first.GetProperty("event").GetString());
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("2026-01-02T02:00:00.000Z", second.GetProperty("time").GetString()); // kept in UTC
        Assert.Equal("UIShop \"quoted\"", second.GetProperty("event").GetString());
    }

    [Fact]
    public void Attribution_starts_once_and_only_with_an_id()
    {
        var path = Path.Combine(DataFolder, "Attribution.jsonl");
        var attribution = new FileAttribution(path);
        // A blank id must leave the attribution unstarted, otherwise it would block the real id
        // that follows.
        attribution.Start("  ");
        Assert.False(attribution.IsStarted);
        attribution.Start("guid-1");
        attribution.Start("guid-2");
        Assert.Equal("guid-1", attribution.AppGuid);
        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("guid-1", JsonDocument.Parse(line).RootElement.GetProperty("start").GetString());
    }
}
