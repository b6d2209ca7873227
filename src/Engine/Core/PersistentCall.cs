/*
 * Turns a call described by data, a component plus a method name, into a reflective invocation.
 * Invoke picks the argument, either the stored one or the event's value, and asks Find for a
 * method whose parameter fits its type. Find keeps its answers in a static cache shared by all
 * instances. A failed lookup or an exception thrown by the method goes to the engine log.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SirenDash.Engine;

/// <summary>A call stored in content: a target component, one of its method names and an optional argument.</summary>
public sealed class PersistentCall
{
    /// <summary>
    /// A null value records a failed lookup, so a missing method isn't searched for again, though
    /// Invoke still logs it on each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    public PersistentCall(Component target, string methodName, object? argument = null)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
    }

    public Component Target { get; }
    public string MethodName { get; }

    /// <summary>A fixed argument given in content; null means the event's own value (if any) is passed.</summary>
    public object? Argument { get; }

    /// <summary>Invokes the call; <paramref name="eventValue"/> is the value of a valued event.</summary>
    public void Invoke(object? eventValue, bool hasEventValue)
    {
        if (Target.IsDestroyed) return;
        var type = Target.GetType();
        object?[] args;
        MethodInfo? method;
        if (Argument is not null)
        {
            method = Find(type, MethodName, Argument.GetType());
            args = new[] { Argument };
        }
        else if (hasEventValue)
        {
            // A method that takes the value wins over a parameterless one of the same name. A null
            // value has no type to match, so it goes straight to the parameterless lookup.
            method = Find(type, MethodName, eventValue?.GetType()) ?? Find(type, MethodName, null);
            args = method is not null && method.GetParameters().Length == 1 ? new[] { eventValue } : Array.Empty<object?>();
        }
        else
        {
            method = Find(type, MethodName, null);
            args = Array.Empty<object?>();
        }
        if (method is null)
        {
            EngineLog.Log(LogType.Error, $"Missing method {type.Name}.{MethodName} for a stored call on '{Target.Name}'.");
            return;
        }
        // Reflection wraps what the method throws in TargetInvocationException, so the inner
        // exception is the one worth logging.
        try { method.Invoke(Target, args); }
        catch (TargetInvocationException ex) { EngineLog.LogException(ex.InnerException ?? ex, Target); }
    }

    private static MethodInfo? Find(Type type, string name, Type? argType) => Cache.GetOrAdd((type, name, argType), static key =>
    {
        const BindingFlags bf = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in key.Item1.GetMethods(bf))
        {
            if (m.Name != key.Item2) continue;
            var ps = m.GetParameters();
            if (key.Item3 is null && ps.Length == 0) return m;
            if (key.Item3 is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(key.Item3)) return m;
            // An int also fits an enum parameter, which IsAssignableFrom alone would reject.
            if (key.Item3 is not null && ps.Length == 1 && ps[0].ParameterType.IsEnum && key.Item3 == typeof(int)) return m;
        }
        return null;
    });
}
