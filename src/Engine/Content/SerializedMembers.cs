/*
 * Works out by reflection which fields and properties of a type content may set, and under which
 * names. SerializedMembers.For returns a cached MemberTable; on the first request Build walks from
 * the type up through its base classes, filters the fields and then the properties of each level,
 * and lets the first member to claim a name keep it. The finished table is shared by callers that
 * ask for the same type, and ValueReader looks setting names up in it with Find, which is
 * case-sensitive.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace SirenDash.Engine;

/// <summary>
/// The settings of a type: public fields, [SerializeField] fields (also on auto-properties via
/// [field: SerializeField]) and public settable properties, plus get-only event properties.
/// Members of the engine's own base classes are not settings.
/// </summary>
public static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();

    private static readonly HashSet<Type> StopTypes = new()
    {
        typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(Behaviour),
        typeof(Transform), typeof(DataAsset),
    };

    public static MemberTable For(Type type) => Tables.GetOrAdd(type, static t => Build(t));

    private static MemberTable Build(Type type)
    {
        var list = new List<SerializedMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection on a derived type does not return the private fields of its bases, so each
        // level is asked for its own declared members. Going from derived to base lets a
        // redeclared or overridden member win over the base one.
        for (var t = type; t is not null && !StopTypes.Contains(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(declared))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(DoNotSerializeAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var marked = f.IsDefined(typeof(SerializeFieldAttribute));
                var name = f.Name;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    // Auto-property backing field: a setting only when marked, named as the property.
                    if (!marked) continue;
                    // For "<Speed>k__BackingField" end is 6, so Substring(1, 5) gives "Speed".
                    // Claiming that name here makes the property itself lose below, so content
                    // writes the field directly and the setter does not run.
                    var end = name.IndexOf('>');
                    if (name.Length < 2 || name[0] != '<' || end < 0) continue;
                    name = name.Substring(1, end - 1);
                }
                else if (!f.IsPublic && !marked) continue;
                if (names.Add(name)) list.Add(new SerializedMember(name, f));
            }
            foreach (var p in t.GetProperties(declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is null || !p.GetMethod.IsPublic) continue;
                if (p.IsDefined(typeof(DoNotSerializeAttribute))) continue;
                var settable = p.SetMethod is not null && p.SetMethod.IsPublic;
                // A property without a public setter passes only if it holds an event, because an
                // existing event object can be filled in place.
                if (!settable && !IsEventType(p.PropertyType)) continue;
                if (names.Add(p.Name)) list.Add(new SerializedMember(p.Name, p));
            }
        }
        return new MemberTable(type, list);
    }

    /// <summary>
    /// The recursion through BaseType catches classes derived from a constructed GameEvent&lt;&gt;,
    /// which comparing the generic definition alone would miss.
    /// </summary>
    internal static bool IsEventType(Type t)
        => t == typeof(GameEvent) || typeof(GameEvent).IsAssignableFrom(t)
           || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>))
           || (t.BaseType is not null && t.BaseType != typeof(object) && IsEventType(t.BaseType));
}

/// <summary>The settings of one type, looked up by exact name.</summary>
public sealed class MemberTable
{
    private readonly Dictionary<string, SerializedMember> _byName;

    internal MemberTable(Type type, List<SerializedMember> members)
    {
        Type = type;
        Members = members;
        _byName = new Dictionary<string, SerializedMember>(StringComparer.Ordinal);
        foreach (var m in members) _byName.TryAdd(m.Name, m);
    }

    public Type Type { get; }

    public IReadOnlyList<SerializedMember> Members { get; }

    public SerializedMember? Find(string name) => _byName.TryGetValue(name, out var m) ? m : null;
}
