using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>Finds component types by the name content gives them: the full name ("Corvanth.GameEngine") or,
/// when it is unique, the short one ("GameEngine").</summary>
internal static class ComponentTypes
{
    private static readonly object s_lock = new();
    private static Dictionary<string, Type?>? s_byName;
    private static int s_assemblyCount;

    /// <summary>The type, or null with the reason.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        lock (s_lock)
        {
            Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (s_byName == null || assemblies.Length != s_assemblyCount) Scan(assemblies);
            if (s_byName!.TryGetValue(name, out Type? t))
            {
                if (t == null) problem = $"type name {name} is ambiguous; give its full name";
                return t;
            }
        }
        problem = $"no component type {name}";
        return null;
    }

    private static void Scan(Assembly[] assemblies)
    {
        var map = new Dictionary<string, Type?>(StringComparer.Ordinal);
        var shortNames = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly a in assemblies)
        {
            if (a.IsDynamic) continue;
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (Type? t in types)
            {
                if (t == null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
                map[t.FullName!] = t;
                if (!shortNames.TryGetValue(t.Name, out List<Type>? list)) shortNames[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
        // A short name shared by two types must be written in full, unless one of them has no namespace.
        foreach ((string name, List<Type> list) in shortNames)
            if (!map.ContainsKey(name)) map[name] = list.Count == 1 ? list[0] : null;
        s_byName = map;
        s_assemblyCount = assemblies.Length;
    }
}
