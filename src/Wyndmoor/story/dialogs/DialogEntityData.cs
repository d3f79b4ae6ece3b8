namespace Corvanth;

/// <summary>One speaker of a dialog and the pictures of its panel, named as the texture system files them.</summary>
[Serializable]
public struct DialogEntityData
{
    public string m_entityId;
    public string m_actorName;

    /// <summary>The portrait's picture.</summary>
    public string m_actorSprite;

    /// <summary>The face's picture; empty when the speaker has no face drawn over the portrait.</summary>
    public string m_actorFace;

    public DialogEntityData(string entityId, string actorName, string actorSprite, string actorFace)
    {
        m_entityId = entityId;
        m_actorName = actorName;
        m_actorSprite = actorSprite;
        m_actorFace = actorFace;
    }
}
