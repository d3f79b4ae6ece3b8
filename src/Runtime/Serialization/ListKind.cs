/*
 * Maps a list or one-dimensional array to a JSON array by handing each item to the element kind.
 * Write walks the value by index; Read fills a fresh collection in order and keeps the current
 * index on the shared ReadPath, so an item that fails can be located.
 */
using System.Collections;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary><c>List&lt;T&gt;</c> or <c>T[]</c>: a JSON array. Reading always builds a new list.</summary>
internal sealed class ListKind(Type type, Type elementType, ValueKind element) : ValueKind(type)
{
    private readonly bool _isArray = type.IsArray;

    public override string Expected => "an array";

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        RecordWriter.CheckDepth(Type, depth);
        writer.WriteStartArray();
        // Null fails this test, so it is written as an empty array.
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                element.Write(writer, list[i], depth + 1);
            }
        }
        writer.WriteEndArray();
    }

    public override object Read(JsonElement json, object? existing, ReadPath path)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return Create(0);
        }
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw path.WrongKind(this, json);
        }
        int count = json.GetArrayLength();
        IList result = Create(count);
        int index = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            path.PushIndex(index);
            object value = element.Read(item, null, path);
            // For three items, Create gives an array three default slots, but a List<T> only
            // capacity 3 with Count 0; hence one is set by index and the other appended to.
            if (_isArray)
            {
                result[index] = value;
            }
            else
            {
                result.Add(value);
            }
            path.Pop();
            index++;
        }
        return result;
    }

    private IList Create(int count) => _isArray
        ? Array.CreateInstance(elementType, count)
        : (IList)Activator.CreateInstance(Type, count)!;
}
