namespace SirenDash.Engine;

/// <summary>Runs every live tween and sequence once a frame, on scaled or real time.</summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    internal void Update(float scaledDelta, float unscaledDelta) { _ = _runtime; _ = scaledDelta; _ = unscaledDelta; }
}
