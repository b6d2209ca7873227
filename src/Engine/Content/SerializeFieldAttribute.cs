namespace SirenDash.Engine;

/// <summary>Marks a private field as a setting: content sets it by name and Instantiate copies it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
