namespace SirenDash.Engine;

/// <summary>
/// Orders a behaviour type among others activated together and in the update lists: lower runs first.
/// Services that others read on creation (the save game, for one) use a negative order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
