/*
 * Uses reflection to collect the SfxData objects reachable from a component's fields, each with
 * the path that leads to it. WalkFields lists the fields of one object and Walk decides what to do
 * with a value: record it, step into a list or record, or stop. The two call each other and share
 * the result list, the visited set and the depth. TreeCheck puts the path into its fault lines.
 */
using System.Collections;
using System.Reflection;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>Finds every sound description a component holds as content: in its fields, its lists and the
/// records inside them ("m_sfxData[1]", "m_switchPuzzleSfx[0].m_sfxData").</summary>
internal static class SoundReferences
{
    /// <summary>
    /// Depth grows by one for a list element and by one for a record: in
    /// "m_switchPuzzleSfx[0].m_sfxData" the element is at 1 and its fields are read at 2. Objects
    /// deeper than 8 are not opened.
    /// </summary>
    private const int MAX_DEPTH = 8;

    public static List<(string Field, SfxData Sfx)> Find(Component component)
    {
        var found = new List<(string, SfxData)>();
        // Compares by reference, so records that are equal in value are still walked separately,
        // while a cycle of references ends at the second visit.
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        WalkFields(component, "", found, visited, 0);
        return found;
    }

    private static void WalkFields(object holder, string prefix, List<(string, SfxData)> found, HashSet<object> visited, int depth)
    {
        if (depth > MAX_DEPTH || !visited.Add(holder))
            return;
        // Climbs the base types one by one with DeclaredOnly, because GetFields on a derived type
        // leaves out the private fields of its bases. It stops at the engine's own base classes.
        for (Type? t = holder.GetType(); t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Names that begin with '<' are the backing fields of auto-properties.
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.Name.StartsWith('<'))
                    continue;
                Walk(f.GetValue(holder), prefix.Length == 0 ? f.Name : prefix + "." + f.Name, found, visited, depth);
            }
        }
    }

    private static void Walk(object? value, string path, List<(string, SfxData)> found, HashSet<object> visited, int depth)
    {
        switch (value)
        {
            // Other components and nodes are not entered: TreeCheck calls Find for the components
            // of the tree itself, and following the references would report their sounds again
            // under a wrong owner.
            case null or string or Component or Node or Delegate:
                return;
            case SfxData sfx:
                found.Add((path, sfx));
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                    Walk(list[i], $"{path}[{i}]", found, visited, depth + 1);
                return;
        }
        Type type = value.GetType();
        // Records set in content are serialisable classes; other objects are run-time state.
        if (!type.IsPrimitive && !type.IsEnum && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsValueType)
            WalkFields(value, path, found, visited, depth + 1);
    }
}
