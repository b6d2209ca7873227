/*
 * Maps the names of concrete Component and DataAsset classes to their types, filling the table by
 * reflection as lookups need it. Resolve tries what is already indexed, then scans the loaded
 * assemblies, then loads and scans the referenced ones, and throws if the name has no match or
 * several. The static tables are shared, so RegisterAssembly and Resolve hold Gate while using
 * them; the private helpers that touch them rely on that lock.
 */
using System.Reflection;

namespace SirenDash.Engine;

/// <summary>Finds component and data-asset classes by their short name in the loaded assemblies.</summary>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    /// <summary>
    /// Types are listed under both short and full name. A short name shared by classes in different
    /// namespaces gives a list of several, which Resolve reports instead of picking one.
    /// </summary>
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static bool _referencesLoaded;

    /// <summary>Makes an assembly's types known even if nothing has loaded it yet.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    public static Type ResolveComponent(string name, ContentLocation where) => Resolve(name, typeof(Component), "component", where);

    public static Type ResolveDataAsset(string name, ContentLocation where) => Resolve(name, typeof(DataAsset), "data asset", where);

    private static Type Resolve(string name, Type baseType, string what, ContentLocation where)
    {
        lock (Gate)
        {
            var found = Candidates(name, baseType);
            if (found.Count == 0)
            {
                // Types of assemblies loaded since the last scan, then of those referenced but not yet loaded.
                ScanLoaded();
                found = Candidates(name, baseType);
                if (found.Count == 0 && !_referencesLoaded)
                {
                    // Set before the walk, so it is started at most once per process even if it
                    // throws; later misses only rescan the loaded assemblies.
                    _referencesLoaded = true;
                    LoadReferencedAssemblies();
                    found = Candidates(name, baseType);
                }
            }
            if (found.Count == 1) return found[0];
            if (found.Count == 0) throw new ContentException(where, $"unknown {what} type '{name}'");
            throw new ContentException(where, $"{what} type name '{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}; use the full name");
        }
    }

    private static List<Type> Candidates(string name, Type baseType)
    {
        // Filtering by base type lets a component and a data asset share a name without clashing.
        // A class outside any namespace has equal Name and FullName and so is listed twice under
        // one key; the Contains check keeps it from looking ambiguous.
        var result = new List<Type>();
        if (ByName.TryGetValue(name, out var list))
            foreach (var t in list)
                if (baseType.IsAssignableFrom(t) && !result.Contains(t)) result.Add(t);
        return result;
    }

    private static void ScanLoaded()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
    }

    private static void LoadReferencedAssemblies()
    {
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            // An assembly can be reached by several routes; remembering full names visits it once
            // and lets the walk end.
            if (a.IsDynamic || !seen.Add(a.FullName ?? string.Empty)) continue;
            Scan(a);
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (IsFramework(r.Name)) continue;
                // A reference that cannot be found or loaded is skipped, so the search goes on
                // with the others.
                try { queue.Enqueue(Assembly.Load(r)); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    private static bool IsFramework(string? name)
        => name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
           || name == "mscorlib" || name == "netstandard";

    private static void Scan(Assembly assembly)
    {
        // Marked as scanned before its types are read, so repeated scans are cheap and do not list
        // its types twice.
        if (assembly.IsDynamic || !Scanned.Add(assembly)) return;
        if (IsFramework(assembly.GetName().Name)) return;
        Type?[] types;
        // When some types fail to load, the exception still carries the ones that did, with null
        // in place of the rest; the loop skips those nulls.
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        foreach (var t in types)
        {
            if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !t.IsClass) continue;
            if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t)) continue;
            if (t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            Add(t.Name, t);
            if (t.FullName is not null) Add(t.FullName, t);
        }
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>(1);
        list.Add(t);
    }
}
