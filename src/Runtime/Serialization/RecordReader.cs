using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Parses save text and fills records from it.</summary>
internal static class RecordReader
{
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = RecordWriter.MaxDepth };

    public static void Fill(RecordKind kind, string json, object record)
    {
        using JsonDocument document = Parse(kind, json);
        kind.Fill(document.RootElement, record, new ReadPath(kind.Type));
    }

    public static void Overwrite(RecordKind kind, string json, object target)
    {
        using JsonDocument document = Parse(kind, json);
        // A dry run into a throwaway record first, so that a bad member halfway leaves the target as it was.
        kind.Fill(document.RootElement, kind.CreateDefault(), new ReadPath(kind.Type));
        kind.Fill(document.RootElement, target, new ReadPath(kind.Type));
    }

    private static JsonDocument Parse(RecordKind kind, string json)
    {
        // An empty save is a damaged one (a write cut short), never "no data": say so rather than read defaults.
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new ReadPath(kind.Type).Fail("the text is empty");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new ReadPath(kind.Type).Fail("the text is not valid JSON (" + LogText.Excerpt(e.Message, 160) + ")", e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            string found = ReadPath.Describe(document.RootElement);
            document.Dispose();
            throw new ReadPath(kind.Type).Fail($"expected an object at the top, found {found}");
        }
        return document;
    }
}
