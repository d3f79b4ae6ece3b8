using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The map screen: opens "MapScreen" and shows the visited scenes and the current one.</summary>
public class MapView : Behaviour
{
    public const string MAP_SCREEN_ID = "MapScreen";

    public MapContainer? m_mapContainer;
    public CSceneController? m_sceneController;

    /// <summary>Asks for "MapScreen" to open, then colours every visited scene and marks the current one;
    /// the pictures are updated even when the open request was dropped.</summary>
    public void ShowMapView(List<string> openedIds, string curSceneId)
    {
        m_sceneController?.ProcessSceneEvent(new SetVisibleData(MAP_SCREEN_ID, true, true));
        if (m_mapContainer == null)
            return;
        for (int i = 0; i < openedIds.Count; i++)
            m_mapContainer.SetEnableMapUnit(openedIds[i], true);
        m_mapContainer.SetGlowPos(curSceneId);
    }

    /// <summary>Sets up the container; an alternative to the controller doing it.</summary>
    public void Setup() => m_mapContainer?.Setup();
}
