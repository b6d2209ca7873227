using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

/// <summary>An analytics service that keeps the names of the events it is sent, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public void CustomEvent(string eventName) => Events.Add(eventName);
}
