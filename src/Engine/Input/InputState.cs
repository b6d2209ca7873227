namespace SirenDash.Engine;

/// <summary>Touches, mouse and keys of the current frame, fed by a device or by tests.</summary>
public sealed class InputState
{
    internal void BeginFrame(int frame) { _ = frame; }
}
