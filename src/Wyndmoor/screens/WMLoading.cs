using Wyndmoor.Runtime;

/// <summary>The loading scene's one behaviour: as soon as the scene starts it asks for the gameplay scene.</summary>
/// <remarks>The loading scene sits at a build index that keeps the music playing, so nothing changes while it shows.</remarks>
public class WMLoading : Behaviour
{
    public const string GAMEPLAY_SCENE = "Gameplay";

    protected override void Start() => SceneManager.Load(GAMEPLAY_SCENE);
}
