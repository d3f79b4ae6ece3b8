using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The keypad's display: shows the entry as it is typed.</summary>
public class KeyboardOutput : Behaviour, IPuzzleKeyboardListener
{
    public Text? m_text;

    protected override void Awake()
    {
        if (m_text == null)
            Log.Error($"{Node.Path}: KeyboardOutput.m_text: not set; the display shows nothing");
    }

    public void ShowCurKeys(string curKeys)
    {
        if (m_text != null)
            m_text.Value = curKeys;
    }
}
