/*
 * Works out by reflection which engine callbacks a behaviour type overrides and in what order it
 * runs. For returns the cached answer for a type, and Build computes it on first use by matching
 * the type's methods against Names. Behaviour's constructor copies the result into each instance,
 * where Has tests single flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SirenDash.Engine;

[Flags]
internal enum CallbackSet
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnCollisionEnter2D = 1 << 9,
    OnCollisionExit2D = 1 << 10,
    OnTriggerEnter2D = 1 << 11,
    OnTriggerExit2D = 1 << 12,
    OnApplicationQuit = 1 << 13,
}

internal readonly record struct CallbackInfo(CallbackSet Flags, int Order);

internal static class CallbackSetExtensions
{
    private static readonly ConcurrentDictionary<Type, CallbackInfo> Cache = new();

    /// <summary>
    /// A new callback needs a row here as well as an enum bit, or its overrides go undetected.
    /// </summary>
    private static readonly (string Name, CallbackSet Flag)[] Names =
    {
        ("Awake", CallbackSet.Awake), ("OnEnable", CallbackSet.OnEnable), ("Start", CallbackSet.Start),
        ("Update", CallbackSet.Update), ("FixedUpdate", CallbackSet.FixedUpdate), ("LateUpdate", CallbackSet.LateUpdate),
        ("OnDisable", CallbackSet.OnDisable), ("OnDestroy", CallbackSet.OnDestroy),
        ("OnApplicationPause", CallbackSet.OnApplicationPause), ("OnApplicationQuit", CallbackSet.OnApplicationQuit),
        ("OnCollisionEnter2D", CallbackSet.OnCollisionEnter2D), ("OnCollisionExit2D", CallbackSet.OnCollisionExit2D),
        ("OnTriggerEnter2D", CallbackSet.OnTriggerEnter2D), ("OnTriggerExit2D", CallbackSet.OnTriggerExit2D),
    };

    public static bool Has(this CallbackSet set, CallbackSet flag) => (set & flag) != 0;

    /// <summary>
    /// Threads racing on a new type may run Build more than once, but one result is stored.
    /// </summary>
    public static CallbackInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static CallbackInfo Build(Type type)
    {
        var flags = CallbackSet.None;
        const BindingFlags bf = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Names)
        {
            foreach (var m in type.GetMethods(bf))
            {
                // A method still declared by Behaviour is the empty default, not an override.
                if (m.Name != name || m.DeclaringType == typeof(Behaviour)) continue;
                // Rejects overloads and hiding methods: Update(int) in a subclass has a base
                // definition outside Behaviour.
                if (m.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
                flags |= flag;
                break;
            }
        }
        // Types without the attribute, on themselves or a base class, get order 0.
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new CallbackInfo(flags, order);
    }
}

