/*
 * Works out by reflection which fields of a type count as content and sorts each field's type into
 * a ContentKind. Of builds and caches one description per type: the constructor walks the base
 * classes, asks KindOf about each field and keeps the usable ones in Members and m_byName.
 * NodeCloner goes through Members to copy or clean objects, and calls KindOf and ElementType again
 * for the elements of sequences.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>What content can set on a type: its fields (any visibility, base classes first) and, for the
/// runtime's own types, public settable properties. Found once per type.</summary>
internal sealed class ContentType
{
    private static readonly ConcurrentDictionary<Type, ContentType> s_types = new();
    private static readonly ConcurrentDictionary<Type, ContentKind> s_kinds = new();

    public readonly Type Type;
    public readonly List<ContentMember> Members = new();
    private readonly Dictionary<string, ContentMember> m_byName = new();

    private ContentType(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        // Stopping before Component and Behaviour keeps their bookkeeping out of Members: a copied
        // m_awakened or m_live would make a fresh copy skip its callbacks.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            chain.Insert(0, t);
        foreach (Type t in chain)
        {
            // GetFields on a derived type leaves out the private fields of its bases, so each
            // class in the chain is asked for its own.
            FieldInfo[] fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetFields promises no order; the tokens give a stable one within each class.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in fields)
            {
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                ContentKind kind = KindOf(f.FieldType);
                string name = f.Name;
                // An auto-property's field is named "<Name>k__BackingField"; content names the property.
                if (name.StartsWith('<'))
                {
                    if (!IsRuntimeType(type)) continue;
                    // "<Speed>k__BackingField" has '>' at index 6, so the slice 1..6 gives
                    // "Speed".
                    name = name[1..name.IndexOf('>')];
                }
                // On a name clash the first field wins, which is the base class's, because the
                // chain runs base first.
                if (kind == ContentKind.None || m_byName.ContainsKey(name)) continue;
                var m = new ContentMember(name, f, kind);
                Members.Add(m);
                m_byName[name] = m;
            }
        }
    }

    public static ContentType Of(Type t) => s_types.GetOrAdd(t, static type => new ContentType(type));

    public ContentMember? Find(string name) => m_byName.GetValueOrDefault(name);

    private static bool IsRuntimeType(Type t) => t.Assembly == typeof(ContentType).Assembly;

    /// <summary>
    /// ComputeKind calls back into this for element types; GetOrAdd runs its factory outside its
    /// locks, so the nesting cannot deadlock.
    /// </summary>
    public static ContentKind KindOf(Type t) => s_kinds.GetOrAdd(t, ComputeKind);

    private static ContentKind ComputeKind(Type t)
    {
        if (t == typeof(object)) return ContentKind.Any;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Vector4) || t == typeof(Color) || t == typeof(RectF))
            return ContentKind.Value;
        if (t == typeof(Node)) return ContentKind.NodeRef;
        // Every interface type lands here, before the sequence test, so an IList<int> field is a
        // ComponentRef.
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface) return ContentKind.ComponentRef;
        if (Assets.IsAssetType(t)) return ContentKind.Asset;
        // A sequence is only as usable as its elements: List<int[]> resolves int to Value, int[]
        // to Sequence, then the list to Sequence.
        if (ElementType(t) is Type e) return KindOf(e) == ContentKind.None ? ContentKind.None : ContentKind.Sequence;
        // Only the type itself is examined, not its fields, so a record that contains a list of
        // its own type does not recurse. The constructor is required because NodeCloner creates
        // records without arguments.
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract && !typeof(Delegate).IsAssignableFrom(t)
            && (t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null))
            return ContentKind.Record;
        return ContentKind.None;
    }

    /// <summary>The element type of a List&lt;T&gt; or T[]; null for anything else.</summary>
    public static Type? ElementType(Type t)
    {
        // Arrays of higher rank are refused because NodeCloner walks elements with a single index.
        if (t.IsArray && t.GetArrayRank() == 1) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }
}

/// <summary>One settable field of a content type.</summary>
internal sealed class ContentMember(string name, FieldInfo field, ContentKind kind)
{
    public readonly string Name = name;
    public readonly FieldInfo Field = field;
    public readonly ContentKind Kind = kind;
    public Type FieldType => Field.FieldType;
}
