using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Writes records with one reusable buffer and writer per thread, so a save allocates little beyond its result.</summary>
internal static class RecordWriter
{
    /// <summary>Deepest nesting written or read; far beyond any save, near enough to stop a cycle quickly.</summary>
    public const int MaxDepth = 64;

    private const int KeptBufferBytes = 1 << 20;

    // The relaxed encoder leaves letters such as "日本語" or "é" as they are, so saves stay readable; it still
    // escapes quotes, backslashes and control characters. Its "unsafe" is about pasting into HTML, which a save never is.
    private static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions s_indented = new()
    {
        Indented = true,
        IndentCharacter = ' ',
        IndentSize = 2,
        NewLine = "\n",
        Encoder = s_encoder,
    };

    private static readonly JsonWriterOptions s_compact = new() { Encoder = s_encoder };

    [ThreadStatic]
    private static Scratch? t_scratch;

    public static byte[] ToUtf8(RecordKind kind, object record, bool indented)
    {
        Scratch scratch = Rent();
        try
        {
            WriteDocument(scratch.Writer(indented), scratch.Buffer, kind, record, indented);
            return scratch.Buffer.WrittenSpan.ToArray();
        }
        finally
        {
            Return(scratch);
        }
    }

    public static string ToJson(RecordKind kind, object record, bool indented)
    {
        Scratch scratch = Rent();
        try
        {
            WriteDocument(scratch.Writer(indented), scratch.Buffer, kind, record, indented);
            return Encoding.UTF8.GetString(scratch.Buffer.WrittenSpan);
        }
        finally
        {
            Return(scratch);
        }
    }

    public static void WriteTo(IBufferWriter<byte> output, RecordKind kind, object record, bool indented)
    {
        using var writer = new Utf8JsonWriter(output, indented ? s_indented : s_compact);
        WriteDocument(writer, output, kind, record, indented);
    }

    public static void CheckDepth(Type type, int depth)
    {
        if (depth >= MaxDepth)
        {
            throw new InvalidOperationException(
                $"{TypeNames.Of(type)} is nested more than {MaxDepth} deep: a record that holds itself, directly or through a list?");
        }
    }

    private static void WriteDocument(Utf8JsonWriter writer, IBufferWriter<byte> output, RecordKind kind, object record, bool indented)
    {
        kind.Write(writer, record, 0);
        writer.Flush();
        if (indented)
        {
            // A text file ends with a newline; the compact form is for embedding and has none.
            output.GetSpan(1)[0] = (byte)'\n';
            output.Advance(1);
        }
    }

    // Taken out of the slot while in use: a record constructor that itself saves gets its own scratch.
    private static Scratch Rent()
    {
        Scratch scratch = t_scratch ?? new Scratch();
        t_scratch = null;
        scratch.Buffer.Clear();
        return scratch;
    }

    private static void Return(Scratch scratch)
    {
        scratch.Buffer.Shrink(KeptBufferBytes);
        t_scratch = scratch;
    }

    private sealed class Scratch
    {
        private Utf8JsonWriter? _indented;
        private Utf8JsonWriter? _compact;

        public PooledByteBufferWriter Buffer { get; } = new();

        public Utf8JsonWriter Writer(bool indented)
        {
            Utf8JsonWriter writer = indented
                ? _indented ??= new Utf8JsonWriter(Buffer, s_indented)
                : _compact ??= new Utf8JsonWriter(Buffer, s_compact);
            // Clears any state left by a write that threw halfway.
            writer.Reset();
            return writer;
        }
    }
}
