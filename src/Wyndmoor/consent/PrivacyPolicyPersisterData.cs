namespace Corvanth;

/// <summary>The consent file: whether the privacy and terms pop-up is still due.</summary>
[Serializable]
public class PrivacyPolicyPersisterData
{
    /// <summary>True until the player accepts.</summary>
    public bool m_firstStart = true;

    public void ResetData()
    {
        m_firstStart = true;
    }
}
