using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Holds a dialog script in the scene content for whoever plays it.</summary>
public class DialogGenerator : Behaviour
{
    public DialogSequenceData m_dialogSequences = new();
}
