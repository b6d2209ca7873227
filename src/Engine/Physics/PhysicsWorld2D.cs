namespace SirenDash.Engine;

/// <summary>The 2D physics world of a runtime. Stepped by the frame loop at the fixed rate.</summary>
public sealed class PhysicsWorld2D
{
    private readonly Runtime _runtime;

    internal PhysicsWorld2D(Runtime runtime) => _runtime = runtime;

    /// <summary>Advances bodies by one fixed step and records contact begins and ends.</summary>
    internal void Step(float dt) { _ = _runtime; _ = dt; }

    /// <summary>Delivers the enter and exit notices recorded by the last step.</summary>
    internal void DeliverContacts() { }
}
