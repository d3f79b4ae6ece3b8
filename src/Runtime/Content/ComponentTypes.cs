using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>Finds component types by the name content gives them: the full name ("Corvanth.GameEngine") or,
/// when it is unique, the short one ("GameEngine").</summary>
/// <remarks>Each assembly is looked at once, when it is first seen loaded, and only one that can hold
/// components is read: the runtime's own, or one that references it. The framework's assemblies, which load
/// one after another while content is read, are passed over by their references alone.</remarks>
internal static class ComponentTypes
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> s_byShortName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_seen = new();
    private static readonly Assembly s_runtime = typeof(Component).Assembly;
    private static readonly string s_runtimeName = s_runtime.GetName().Name!;
    private static int s_assemblyCount;

    /// <summary>The type, or null with the reason.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        lock (s_lock)
        {
            Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != s_assemblyCount) ScanNew(assemblies);
            if (s_byFullName.TryGetValue(name, out Type? t)) return t;
            if (s_byShortName.TryGetValue(name, out List<Type>? list))
            {
                // A short name shared by two types must be written in full.
                if (list.Count == 1) return list[0];
                problem = $"type name {name} is ambiguous; give its full name";
                return null;
            }
        }
        problem = $"no component type {name}";
        return null;
    }

    private static void ScanNew(Assembly[] assemblies)
    {
        s_assemblyCount = assemblies.Length;
        foreach (Assembly a in assemblies)
        {
            if (!s_seen.Add(a) || a.IsDynamic || !CanHoldComponents(a)) continue;
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (Type? t in types)
            {
                if (t == null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
                s_byFullName[t.FullName!] = t;
                if (!s_byShortName.TryGetValue(t.Name, out List<Type>? list)) s_byShortName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
    }

    private static bool CanHoldComponents(Assembly a)
    {
        if (a == s_runtime) return true;
        foreach (AssemblyName reference in a.GetReferencedAssemblies())
            if (reference.Name == s_runtimeName) return true;
        return false;
    }
}
