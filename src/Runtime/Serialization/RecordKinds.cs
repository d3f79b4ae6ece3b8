/*
 * Finds or builds the ValueKind that writes and reads a given type. Get answers from a shared
 * cache; on a miss it takes the lock and lets a Builder resolve the type and everything its fields
 * reach into a private dictionary. That dictionary is then checked for records that hold
 * themselves, and only afterwards copied into the cache. A type that is refused throws before the
 * copy, so nothing of the failed build is kept and the next request fails the same way.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>The metadata of every type seen so far; reflection runs once per type, the first time it is saved or read.</summary>
internal static class RecordKinds
{
    private const string Allowed =
        "string, bool, int, long, uint, short, byte, float, double, an enum, a record (class or struct), List<T> or T[]";

    /// <summary>
    /// Seeded with the scalar types, so these are found before Builder tests a type; WhyNotARecord
    /// relies on that when it refuses the remaining primitives.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueKind> s_kinds = new(
    [
        new(typeof(string), new StringKind()),
        new(typeof(bool), new BoolKind()),
        new(typeof(int), new IntegerKind(typeof(int))),
        new(typeof(long), new IntegerKind(typeof(long))),
        new(typeof(uint), new IntegerKind(typeof(uint))),
        new(typeof(short), new IntegerKind(typeof(short))),
        new(typeof(byte), new IntegerKind(typeof(byte))),
        new(typeof(float), new SingleKind()),
        new(typeof(double), new DoubleKind()),
    ]);

    // Building is rare and may recurse through many types; one lock keeps a half-built kind from being seen.
    private static readonly Lock s_buildLock = new();

    /// <summary>The metadata of a record type.</summary>
    /// <exception cref="InvalidOperationException">The type, or a field in it, is not something a save can hold.</exception>
    public static RecordKind GetRecord(Type type)
    {
        ValueKind kind = Get(type);
        // A type such as List<int> has a valid kind, which stays cached, but it cannot be the
        // outermost value of a save.
        return kind as RecordKind ?? throw new InvalidOperationException(
            $"{TypeNames.Of(type)} is not a record: a save holds a class or struct whose fields are its members.");
    }

    public static ValueKind Get(Type type)
    {
        if (s_kinds.TryGetValue(type, out ValueKind? kind))
        {
            return kind;
        }
        lock (s_buildLock)
        {
            // Another thread may have built the type while this one waited for the lock; a second
            // look keeps one kind per type.
            if (s_kinds.TryGetValue(type, out kind))
            {
                return kind;
            }
            var builder = new Builder();
            kind = builder.Resolve(type, null);
            builder.CheckNoRecordContainsItself();
            // Published only when every type of this build is complete, so other threads never see a shell.
            foreach (KeyValuePair<Type, ValueKind> built in builder.Built)
            {
                s_kinds.TryAdd(built.Key, built.Value);
            }
            return kind;
        }
    }

    private sealed class Builder
    {
        public Dictionary<Type, ValueKind> Built { get; } = [];

        /// <param name="field">The field whose type this is, or null for the type being saved.</param>
        public ValueKind Resolve(Type type, FieldInfo? field)
        {
            // Built is searched too, so a type met twice in one build gets the same kind object,
            // even if its members are still being resolved.
            if (s_kinds.TryGetValue(type, out ValueKind? kind) || Built.TryGetValue(type, out kind))
            {
                return kind;
            }
            if (type.IsEnum)
            {
                kind = new EnumKind(type);
            }
            else if (type.IsArray)
            {
                Type element = type.GetElementType()!;
                // MakeArrayType gives the one-dimensional form: int[,] has element int and differs
                // from int[], so it is refused, while int[][] has element int[] and passes.
                if (type != element.MakeArrayType())
                {
                    throw Unsupported(type, field, "is a multi-dimensional array");
                }
                // The owning field is passed on unchanged, so an error deep in the element type
                // still names the field that led there.
                kind = new ListKind(type, element, Resolve(element, field));
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                Type element = type.GetGenericArguments()[0];
                kind = new ListKind(type, element, Resolve(element, field));
            }
            else
            {
                string? problem = WhyNotARecord(type);
                if (problem is not null)
                {
                    throw Unsupported(type, field, problem);
                }
                var record = new RecordKind(type);
                // Registered before its members so that a record holding a list of itself resolves.
                Built[type] = record;
                // For a class N with a List<N> field, resolving the field finds the empty N in
                // Built and wraps it in a ListKind. SetMembers then completes that same object, so
                // the list sees the members too.
                record.SetMembers(BuildMembers(type));
                return record;
            }
            Built[type] = kind;
            return kind;
        }

        private RecordMember[] BuildMembers(Type type)
        {
            var chain = new List<Type>();
            // Walks from the type up to its topmost own base; reversing the chain afterwards puts
            // base class members first in the file.
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                chain.Add(t);
            }
            chain.Reverse();

            var members = new List<RecordMember>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (Type declaring in chain)
            {
                // Private fields of a base class are not returned for a derived type, so each
                // level is asked for its own fields only.
                FieldInfo[] fields = declaring.GetFields(
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // Reflection does not promise declaration order; metadata tokens follow it.
                Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (FieldInfo field in fields)
                {
                    // Names starting with '<' are compiler-made: property backing fields, captured parameters.
                    if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || field.Name.StartsWith('<'))
                    {
                        continue;
                    }
                    // Members are looked up by name when reading, so a private field repeated in a
                    // derived class would be ambiguous.
                    if (!names.Add(field.Name))
                    {
                        throw new InvalidOperationException(
                            $"{TypeNames.Of(type)} has two fields named {field.Name} (one in a base class); "
                            + "a save file needs one member per name.");
                    }
                    members.Add(new RecordMember(field, Resolve(field.FieldType, field)));
                }
            }
            return [.. members];
        }

        /// <summary>A record whose field holds its own type (not through a list) would write an endless chain of
        /// default records for the first null it meets, so it is refused up front.</summary>
        public void CheckNoRecordContainsItself()
        {
            // Checking this build's kinds is enough: a cached kind had all its members resolved
            // when it was built, so no cycle can run from it into a new type.
            foreach (ValueKind kind in Built.Values)
            {
                if (kind is RecordKind record)
                {
                    var seen = new HashSet<RecordKind>();
                    FieldInfo? through = FindPathBack(record, record, seen);
                    if (through is not null)
                    {
                        throw new InvalidOperationException(
                            $"{TypeNames.Of(record.Type)} contains itself through {TypeNames.Of(through.DeclaringType!)}."
                            + $"{through.Name}: a null there is written as a record of defaults, which holds another, without end. "
                            + "Hold it in a List<T>, or mark the field [NonSerialized].");
                    }
                }
            }
        }

        /// <summary>
        /// Searches depth first through fields that are records themselves; lists are skipped
        /// because a null list is written empty and ends the chain. The result is the first step
        /// out of the given record, not the last: if A holds B in field b and B holds A, starting
        /// from A returns A.b. The seen set stops the search from circling in a loop that does not
        /// include the target.
        /// </summary>
        private static FieldInfo? FindPathBack(RecordKind from, RecordKind target, HashSet<RecordKind> seen)
        {
            foreach (RecordMember member in from.Members)
            {
                if (member.Kind is not RecordKind inner)
                {
                    continue;
                }
                if (inner == target)
                {
                    return member.Field;
                }
                if (seen.Add(inner) && FindPathBack(inner, target, seen) is not null)
                {
                    return member.Field;
                }
            }
            return null;
        }

        /// <summary>
        /// Returns the end of an error sentence, or null when the type can be a record. The order
        /// matters for the message: Nullable&lt;T&gt; and collections are also framework types, and
        /// are tested first to get the more telling reason.
        /// </summary>
        private static string? WhyNotARecord(Type type)
        {
            if (type == typeof(object))
            {
                return "is the object type, which says nothing of what to read back";
            }
            // Supported primitives were found in the cache, so only others such as ulong or char
            // get here.
            if (type.IsPrimitive)
            {
                return "is not one of the number types a save holds";
            }
            if (type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsFunctionPointer)
            {
                return "is a pointer or by-ref type";
            }
            if (typeof(Delegate).IsAssignableFrom(type))
            {
                return "is a delegate";
            }
            if (type.IsInterface)
            {
                return "is an interface";
            }
            if (type.IsAbstract)
            {
                return "is abstract";
            }
            if (type.ContainsGenericParameters)
            {
                return "is an open generic type";
            }
            if (Nullable.GetUnderlyingType(type) is not null)
            {
                return "is a Nullable<T>";
            }
            if (typeof(IEnumerable).IsAssignableFrom(type))
            {
                return "is a collection other than List<T> or T[]";
            }
            // Base classes are checked too, because BuildMembers would otherwise take in their
            // private fields.
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                // Framework types (DateTime, decimal, Guid...) keep private fields that are no stable save format.
                if (t.Namespace is "System" || (t.Namespace?.StartsWith("System.", StringComparison.Ordinal) ?? false))
                {
                    return t == type ? "is a framework type" : $"derives from the framework type {TypeNames.Of(t)}";
                }
            }
            // RecordKind.CreateDefault needs this constructor, which may be private; a struct can
            // be created without declaring one.
            if (!type.IsValueType && type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            {
                return "has no parameterless constructor to read it back with";
            }
            return null;
        }

        private static InvalidOperationException Unsupported(Type type, FieldInfo? field, string problem)
        {
            // Names the field and its full type when there is one; the message then names the
            // refused type, which for a List<DateTime> field is DateTime.
            string subject = field is null
                ? TypeNames.Of(type)
                : $"{TypeNames.Of(field.DeclaringType!)}.{field.Name} ({TypeNames.Of(field.FieldType)})";
            return new InvalidOperationException(
                $"{subject} cannot be saved: {TypeNames.Of(type)} {problem}. A save holds {Allowed}; "
                + "mark other fields [NonSerialized].");
        }
    }
}
