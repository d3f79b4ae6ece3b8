using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>One top-level object of a scene file or a template, with the file it came from.</summary>
internal sealed record LoadedTree(string File, Node Root);
