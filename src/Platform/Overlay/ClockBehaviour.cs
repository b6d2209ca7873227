/*
 * Feeds each frame's unscaled time to the owning clock, if set.
 */
using SirenDash.Engine;

namespace SirenDash.Platform;

[ExecutionOrder(-500)]
internal sealed class ClockBehaviour : Behaviour
{
    public PlatformClock? Owner;

    protected override void Update() => Owner?.Tick(Time.UnscaledDeltaTime);
}
