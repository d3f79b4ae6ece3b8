using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The game controller behind the map button: shows the map unless the play area is busy.</summary>
public class MapController : Behaviour, IGameController
{
    public MapView? m_mapView;

    [NonSerialized] private GamePersisters? m_gamePersisters;

    /// <summary>Object whose condition decides whether the map may open (the puzzle controller).</summary>
    public Node? m_openerConditionObj;

    [NonSerialized] private IButtonOpenerCondition? m_openerCondition;

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        if (m_mapView == null)
            Log.Error($"{Node.Path}: MapController.m_mapView: no map view is set; the map stays closed");
        else
            m_mapView.m_mapContainer?.Setup();
        m_gamePersisters = gameStarter.GetGameEngine().GetSystem<GamePersisters>();
        m_openerCondition = m_openerConditionObj?.GetComponent<IButtonOpenerCondition>();
    }

    public virtual void StartGameController()
    {
    }

    /// <summary>Bound to the map button.</summary>
    public void ShowMap()
    {
        if (m_mapView == null || m_gamePersisters == null)
            return;
        if (m_openerCondition != null && !m_openerCondition.CanTap())
            return;
        MapData? map = m_gamePersisters.GetData<MapData>();
        // No current scene (a player record naming a scene the game does not have) glows nothing.
        string curSceneId = m_gamePersisters.GetData<WMSceneData>()?.m_sceneId ?? "";
        m_mapView.ShowMapView(map?.m_openedSceneIds ?? new List<string>(), curSceneId);
    }
}
