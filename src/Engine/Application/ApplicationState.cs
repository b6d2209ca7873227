namespace SirenDash.Engine;

/// <summary>Platform, product and device facts of a runtime, read through <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
}
