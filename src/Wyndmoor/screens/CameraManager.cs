using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The engine system that switches the cameras drawing particle effects over the interface.</summary>
public class CameraManager : Behaviour, ISystem
{
    public List<Node> m_particleCameraObjs = new();

    public void InitSystem(GameEngine gameEngine)
    {
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    /// <summary>Switches every particle camera on or off.</summary>
    public void ShowParticleCamera(bool flag)
    {
        for (int i = 0; i < m_particleCameraObjs.Count; i++)
            m_particleCameraObjs[i]?.SetActive(flag);
    }
}
