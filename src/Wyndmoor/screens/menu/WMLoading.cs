using Wyndmoor.Runtime;

/// <summary>The loading scene's one behaviour: asks for the gameplay scene one frame after it starts.</summary>
/// <remarks>Building the gameplay scene holds the frame; waiting one frame first lets the loading picture be drawn
/// while it does. The loading scene sits at a build index that keeps the music playing.</remarks>
public class WMLoading : Behaviour
{
    public const string GAMEPLAY_SCENE = "Gameplay";

    protected override void Start() => StartRoutine(LoadNextFrame());

    private static IEnumerator<Wait?> LoadNextFrame()
    {
        yield return null;
        SceneManager.Load(GAMEPLAY_SCENE);
    }
}
