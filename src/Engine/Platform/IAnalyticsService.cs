namespace SirenDash.Engine;

/// <summary>Records named usage events; no parameters travel with them.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string eventName);
}
