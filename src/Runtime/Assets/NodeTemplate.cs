namespace Wyndmoor.Runtime;

/// <summary>A tree of objects loaded from content, copied into the world by <see cref="World.Instantiate(NodeTemplate, Node?)"/>.</summary>
/// <remarks>The prototype is never in the world: it gets no callbacks and is never changed.</remarks>
public sealed class NodeTemplate(string name, Node prototype, IReadOnlyList<Texture>? textures = null)
{
    public string Name { get; } = name;
    internal Node Prototype { get; } = prototype;

    /// <summary>Every texture the template's content names, each once: what a copy will draw.</summary>
    public IReadOnlyList<Texture> Textures { get; } = textures ?? [];
}
