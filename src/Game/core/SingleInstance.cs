using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The single-instance test of the controllers. An instance left alive by an earlier engine run
/// (tests, tools, a restarted runtime) does not count, so the new run's component takes over.
/// </summary>
internal static class SingleInstance
{
    public static bool IsLive(Behaviour? instance, Runtime? instanceRuntime)
        => instance is not null && EngineObject.IsAlive(instance) && ReferenceEquals(instanceRuntime, Runtime.Current);
}
