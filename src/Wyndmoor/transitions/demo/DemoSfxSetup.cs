using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Gives the engine's audio manager to every sound component below its object, so content can bind a
/// button straight to <see cref="SfxComponent.Play"/> without an owner of its own to set the sound up.</summary>
/// <remarks>Runs when the object wakes, which is after the engine's scene has initialised its systems.</remarks>
public class DemoSfxSetup : Behaviour
{
    protected override void Awake()
    {
        List<SfxComponent> sounds = Node.GetComponentsInChildren<SfxComponent>(includeInactive: true);
        AudioManager? audio = GameEngine.Instance?.GetSystem<AudioManager>();
        if (audio == null)
        {
            Log.Error($"{Node.Path}: DemoSfxSetup: there is no engine with an AudioManager (was the scene started without the first scene?); {sounds.Count} sound components stay silent");
            return;
        }
        for (int i = 0; i < sounds.Count; i++)
            sounds[i].Setup(audio);
    }
}
