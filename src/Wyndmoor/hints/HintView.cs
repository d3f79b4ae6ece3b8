using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The hint screen's listener: each time the screen opens it shows the next hint, read afresh, so a solved
/// puzzle or a new language shows at the next opening.</summary>
public class HintView : Behaviour, IViewListener
{
    public Text? m_hintText;

    [NonSerialized] private HintController? m_hintController;

    public void Setup(HintController hintController)
    {
        ArgumentNullException.ThrowIfNull(hintController);
        m_hintController = hintController;
    }

    public virtual void OnDidAppear()
    {
    }

    public virtual void OnWillAppear()
    {
        if (m_hintText == null)
        {
            Log.Error($"{Node.Path}: HintView.m_hintText: no text is set; the hint is not shown");
            return;
        }
        m_hintText.Value = m_hintController?.GetCurHintText() ?? LocalizationManager.DEFAULT_LOC_TEXT;
    }

    public virtual void OnDidDisappear()
    {
    }

    public virtual void OnWillDisappear()
    {
    }
}
