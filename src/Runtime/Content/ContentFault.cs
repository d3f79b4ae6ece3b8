namespace Wyndmoor.Runtime;

/// <summary>A value in a content file that cannot be used; caught by the loader and logged.</summary>
internal sealed class ContentFault(string message) : Exception(message);
