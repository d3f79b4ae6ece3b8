using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>How one kind of member value is written and read: the leaf of a record's metadata.</summary>
internal abstract class ValueKind
{
    protected ValueKind(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    /// <summary>What the text must hold for this kind, for messages ("a string", "an array").</summary>
    public abstract string Expected { get; }

    public abstract void Write(Utf8JsonWriter writer, object? value, int depth);

    /// <summary>The value for <paramref name="element"/>; records fill <paramref name="existing"/> when there is one.</summary>
    public abstract object Read(JsonElement element, object? existing, ReadPath path);
}
