namespace Corvanth;

/// <summary>What the demonstration plays for one unit.</summary>
public sealed class SequenceAutoObject
{
    public readonly ITransitionable? m_transitionable;

    public readonly SfxComponent? m_sfx;

    public SequenceAutoObject(ITransitionable? transitionable, SfxComponent? sfx)
    {
        m_transitionable = transitionable;
        m_sfx = sfx;
    }
}
