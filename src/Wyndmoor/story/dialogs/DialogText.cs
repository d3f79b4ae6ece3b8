using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Marks a text of a dialog panel.</summary>
public class DialogText : Behaviour
{
    public Text? m_text;
}
