namespace SirenDash.Engine;

/// <summary>
/// Keeps a public field or settable property out of content and out of Instantiate's copy
/// (runtime state, or a setter with side effects).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class DoNotSerializeAttribute : Attribute
{
}
