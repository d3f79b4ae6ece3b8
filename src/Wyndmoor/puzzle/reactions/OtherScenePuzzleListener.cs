using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>When its object starts, plays "OnSolved" on its objects if a screen of a named story scene is
/// solved in the saved scenes. Not a generator: it has no record of its own.</summary>
public class OtherScenePuzzleListener : Behaviour
{
    public string m_sceneId = "";

    public string m_puzzleEntityId = "";

    /// <summary>Objects that play "OnSolved".</summary>
    public List<Node> m_transitionObjects = new();

    protected override void Start()
    {
        WMScenePersister? scenes = GameEngine.Instance?.GetSystem<GamePersisters>()?.GetPersister<WMScenePersister>();
        WMSceneData? scene = scenes?.GetSceneData(m_sceneId);
        if (scene == null)
            return;

        PuzzleEntityData? entity = null;
        for (int i = 0; i < scene.m_puzzleEntitiesData.Count && entity == null; i++)
        {
            if (scene.m_puzzleEntitiesData[i]?.m_id == m_puzzleEntityId)
                entity = scene.m_puzzleEntitiesData[i];
        }
        if (entity == null || !entity.m_hasSolved)
            return;

        for (int i = 0; i < m_transitionObjects.Count; i++)
            m_transitionObjects[i]?.GetComponent<ITransitionable>()?.SetPlay(GameConstants.ON_SOLVED_TRANSITION_ID);
    }
}
