using System.Collections.Concurrent;
using System.Reflection;

namespace SirenDash.Engine;

/// <summary>Reflection helpers over <see cref="GameEvent"/> and <see cref="GameEvent{T}"/> stored calls.</summary>
internal static class EventCalls
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo> CallsProperty = new();
    private static readonly ConcurrentDictionary<(Type, string), List<MethodInfo>> Methods = new();

    public static List<PersistentCall> Of(object ev)
    {
        var p = CallsProperty.GetOrAdd(ev.GetType(), static t => t.GetProperty(nameof(GameEvent.PersistentCalls), BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{t.Name} has no stored calls."));
        return (List<PersistentCall>)p.GetValue(ev)!;
    }

    /// <summary>The value type T of a GameEvent&lt;T&gt; (or a subclass), null for a plain event.</summary>
    public static Type? ValueType(Type eventType)
    {
        for (var t = eventType; t is not null && t != typeof(object); t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }

    public static List<MethodInfo> MethodsNamed(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // The same lookup the stored call makes when it is invoked.
        var list = new List<MethodInfo>();
        foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1) list.Add(m);
        return list;
    });
}
