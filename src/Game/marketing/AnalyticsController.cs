using SirenDash.Engine;

namespace SirenDash;

/// <summary>The one gate every analytics event passes through.</summary>
public partial class AnalyticsController : Behaviour
{
    public static AnalyticsController? Instance { get; private set; }

    /// <summary>Sends a named event, without parameters, when the player's age range allows it.</summary>
    public void CustomEvent(string eventName) => throw new NotImplementedException();
}
