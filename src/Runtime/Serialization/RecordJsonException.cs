namespace Wyndmoor.Runtime;

/// <summary>A save text that cannot be read into its record: malformed JSON, or a member holding the wrong kind of value.</summary>
/// <remarks>An <see cref="ArgumentException"/> so that callers catching argument errors of the reader also catch this.</remarks>
public sealed class RecordJsonException : ArgumentException
{
    public RecordJsonException(string message, string memberPath, Exception? innerException = null)
        : base(message, innerException)
    {
        MemberPath = memberPath;
    }

    /// <summary>Where in the record the problem is, such as "m_inventories[2].m_size.m_x"; empty for the text as a whole.</summary>
    public string MemberPath { get; }
}
