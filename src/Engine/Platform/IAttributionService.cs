namespace SirenDash.Engine;

/// <summary>An install-attribution service, started once with the game's id at the service.</summary>
public interface IAttributionService
{
    bool IsStarted { get; }

    /// <summary>Starts the service; an empty id or a second call does nothing.</summary>
    void Start(string appGuid);
}
