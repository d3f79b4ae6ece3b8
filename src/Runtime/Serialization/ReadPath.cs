/*
 * Keeps a stack of the members and list indices the reader has entered, and turns it into the text
 * of an error. RecordKind.Fill and ListKind.Read push before reading a value and pop after it.
 * When a read throws, the pops are skipped, but Fail has already copied the path into the
 * exception.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Where the reader is inside a record ("m_inventories[2].m_size"), for the message of a bad value.</summary>
internal sealed class ReadPath(Type recordType)
{
    /// <summary>
    /// A null Name marks a list index; for a member, Index is an unused 0.
    /// </summary>
    private readonly List<(string? Name, int Index)> _segments = [];

    public void PushMember(string name) => _segments.Add((name, 0));

    public void PushIndex(int index) => _segments.Add((null, index));

    public void Pop() => _segments.RemoveAt(_segments.Count - 1);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach ((string? name, int index) in _segments)
        {
            if (name is null)
            {
                text.Append(CultureInfo.InvariantCulture, $"[{index}]");
            }
            else
            {
                // Only a member after something gets a dot: m_inventories, 2, m_size give
                // "m_inventories[2].m_size".
                if (text.Length > 0)
                {
                    text.Append('.');
                }
                text.Append(name);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Returns the exception for the caller to throw; with an empty path the message leaves out the
    /// " at " part.
    /// </summary>
    public RecordJsonException Fail(string problem, Exception? inner = null)
    {
        string path = ToString();
        string where = path.Length == 0 ? "" : " at " + path;
        return new RecordJsonException($"Cannot read {TypeNames.Of(recordType)}{where}: {problem}.", path, inner);
    }

    public RecordJsonException WrongKind(ValueKind kind, JsonElement found) =>
        Fail($"expected {kind.Expected}, found {Describe(found)}");

    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        // A number's text is the file's own and may be of any length.
        JsonValueKind.Number => "the number " + LogText.Excerpt(element.GetRawText(), 24),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
