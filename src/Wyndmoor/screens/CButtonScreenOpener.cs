using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A button that asks the scene to open or close the screens bound to its id, once all its
/// conditions agree.</summary>
public class CButtonScreenOpener : Behaviour
{
    public ButtonOpenerData m_buttonData;

    [NonSerialized] private CSceneController? m_sceneController;
    [NonSerialized] private TapController? m_tapController;

    /// <summary>Objects whose conditions must all agree before the button works.</summary>
    public List<Node> m_tapConditionObjects = new();

    [NonSerialized] private readonly List<IButtonOpenerCondition> m_tapConditions = new();

    public void Setup(CSceneController sceneController)
    {
        ArgumentNullException.ThrowIfNull(sceneController);
        m_sceneController = sceneController;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        for (int i = 0; i < m_tapConditionObjects.Count; i++)
        {
            IButtonOpenerCondition? condition = m_tapConditionObjects[i]?.GetComponent<IButtonOpenerCondition>();
            if (condition != null)
                m_tapConditions.Add(condition);
        }
    }

    public void OnTap(PointerEvent eventData)
    {
        if (m_sceneController == null)
            return;
        for (int i = 0; i < m_tapConditions.Count; i++)
        {
            if (!m_tapConditions[i].CanTap())
            {
                LogHelper.Print("cant tap button " + m_buttonData.m_buttonId);
                return;
            }
        }
        m_sceneController.ProcessSceneEvent(m_buttonData);
    }
}
