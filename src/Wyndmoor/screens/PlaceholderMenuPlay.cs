using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Stands in for the main menu's play button until the real menu is built: saves everything, then
/// loads the loading scene, as the menu's <c>ToGameScene</c> will.</summary>
public class PlaceholderMenuPlay : Behaviour
{
    public const string LOADING_SCENE = "Loading";

    /// <summary>Bound to the menu's Play button.</summary>
    public void ToGameScene()
    {
        GameEngine.Instance?.GetSystem<GamePersisters>()?.SaveAll();
        SceneManager.Load(LOADING_SCENE);
    }
}
