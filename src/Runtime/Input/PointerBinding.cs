namespace Wyndmoor.Runtime;

/// <summary>A call bound in content to one kind of pointer event on a <see cref="PointerRelay"/>.</summary>
[Serializable]
public sealed class PointerBinding
{
    public PointerKind Kind;
    public Binding Call = new();
}
