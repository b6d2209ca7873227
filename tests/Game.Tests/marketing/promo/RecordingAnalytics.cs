using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>Keeps every event name the analytics service is given, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public void CustomEvent(string eventName) => Events.Add(eventName);
}
