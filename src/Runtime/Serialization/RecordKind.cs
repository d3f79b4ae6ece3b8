using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>A record type: a JSON object whose members are the type's saved fields, in order.</summary>
internal sealed class RecordKind(Type type) : ValueKind(type)
{
    private RecordMember[] _members = [];
    private Dictionary<string, RecordMember> _byName = new(StringComparer.Ordinal);

    public override string Expected => "an object";

    public IReadOnlyList<RecordMember> Members => _members;

    /// <summary>Set once while the metadata is built, before the kind is shared.</summary>
    public void SetMembers(RecordMember[] members)
    {
        _members = members;
        _byName = new Dictionary<string, RecordMember>(members.Length, StringComparer.Ordinal);
        foreach (RecordMember member in members)
        {
            _byName.Add(member.Name, member);
        }
    }

    /// <summary>A new record from its parameterless constructor, so field initialisers hold.</summary>
    public object CreateDefault() => Activator.CreateInstance(Type, nonPublic: true)!;

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        RecordWriter.CheckDepth(Type, depth);
        object record = value ?? CreateDefault();
        writer.WriteStartObject();
        foreach (RecordMember member in _members)
        {
            writer.WritePropertyName(member.EncodedName);
            member.Kind.Write(writer, member.Field.GetValue(record), depth + 1);
        }
        writer.WriteEndObject();
    }

    public override object Read(JsonElement element, object? existing, ReadPath path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return CreateDefault();
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw path.WrongKind(this, element);
        }
        object record = existing ?? CreateDefault();
        Fill(element, record, path);
        return record;
    }

    /// <summary>Sets the members present in <paramref name="element"/>; unknown keys are ignored, absent members kept.</summary>
    public void Fill(JsonElement element, object record, ReadPath path)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // A key we do not know comes from another version of the game; dropping it keeps the file loadable.
            if (!_byName.TryGetValue(property.Name, out RecordMember? member))
            {
                continue;
            }
            path.PushMember(member.Name);
            // A nested record is filled in place, so members its text leaves out keep the owner's initial values.
            object? current = member.Kind is RecordKind ? member.Field.GetValue(record) : null;
            member.Field.SetValue(record, member.Kind.Read(property.Value, current, path));
            path.Pop();
        }
    }
}
