using System.Buffers;

namespace Wyndmoor.Runtime;

/// <summary>Turns plain records into JSON text and back: the format of every save file.</summary>
/// <remarks>
/// A record's members are its instance fields (public or private, base class first, in declaration order),
/// named exactly as the fields. Properties, compiler-generated fields and [NonSerialized] fields are not members.
/// Indented output uses 2 spaces and "\n", and ends with a newline; compact output has no final newline.
/// Text is UTF-8 without a BOM, and non-ASCII letters are written as they are, so a save stays readable.
/// Null is never written: a null string is "", a null list [], a null record an object of its defaults;
/// NaN and infinities, which JSON cannot hold, are written as 0.
/// Reading is strict about kinds and lenient about shape: unknown keys are ignored and missing members keep their
/// initial values, but a value of the wrong kind (a string for a number, 2.5 or 1e10 for an int, null for a number
/// or bool) is an error. JSON null reads as "" for a string, an empty list, or a record of defaults.
/// Lists and arrays are always replaced; nested records are filled in place, keeping their initial values.
/// The metadata of a type is built by reflection the first time it is seen and then shared by all threads;
/// a type that holds anything else is refused then with an <see cref="InvalidOperationException"/>.
/// </remarks>
public static class RecordJson
{
    /// <summary>The record as JSON text.</summary>
    public static string ToJson(object record, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordWriter.ToJson(RecordKinds.GetRecord(record.GetType()), record, indented);
    }

    /// <summary>The record as UTF-8 JSON bytes (no BOM), ready for a file.</summary>
    public static byte[] ToUtf8(object record, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordWriter.ToUtf8(RecordKinds.GetRecord(record.GetType()), record, indented);
    }

    /// <summary>Writes the record as UTF-8 JSON into <paramref name="output"/>, with no copy of its own.</summary>
    public static void WriteTo(IBufferWriter<byte> output, object record, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(record);
        RecordWriter.WriteTo(output, RecordKinds.GetRecord(record.GetType()), record, indented);
    }

    /// <summary>A new record read from the text; members missing from the text keep their initial values.</summary>
    /// <exception cref="RecordJsonException">The text is not JSON, not an object, or a member holds the wrong kind of value.</exception>
    public static T FromJson<T>(string json) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        RecordKind kind = RecordKinds.GetRecord(typeof(T));
        object record = new T();
        RecordReader.Fill(kind, json, record);
        return (T)record;
    }

    /// <summary>A new record of <paramref name="type"/> read from the text.</summary>
    /// <exception cref="RecordJsonException">The text is not JSON, not an object, or a member holds the wrong kind of value.</exception>
    public static object FromJson(Type type, string json)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(json);
        RecordKind kind = RecordKinds.GetRecord(type);
        object record = kind.CreateDefault();
        RecordReader.Fill(kind, json, record);
        return record;
    }

    /// <summary>Fills an existing record from the text: members present replace the target's, the others stay.</summary>
    /// <remarks>All or nothing: when the text cannot be read, the target is left as it was.</remarks>
    /// <exception cref="RecordJsonException">The text is not JSON, not an object, or a member holds the wrong kind of value.</exception>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        if (type.IsValueType)
        {
            throw new ArgumentException(
                $"Overwrite needs a class instance; the {type.Name} struct would be filled in a boxed copy.", nameof(target));
        }
        RecordReader.Overwrite(RecordKinds.GetRecord(type), json, target);
    }
}
