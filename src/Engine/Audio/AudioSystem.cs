namespace SirenDash.Engine;

/// <summary>The mixer, the sources and the device of a runtime.</summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    internal void Update(float unscaledDelta) { _ = _runtime; _ = unscaledDelta; }
}
