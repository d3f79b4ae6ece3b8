using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>One saved field of a record: its key in the file and how its value is written.</summary>
internal sealed class RecordMember(FieldInfo field, ValueKind kind)
{
    public FieldInfo Field { get; } = field;
    public ValueKind Kind { get; } = kind;
    public string Name => Field.Name;
    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(field.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
}
