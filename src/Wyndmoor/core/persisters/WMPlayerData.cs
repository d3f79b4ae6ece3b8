/// <summary>The player file: where the player is in the story.</summary>
[Serializable]
public class WMPlayerData
{
    /// <summary>Id of the scene the player is in; empty in a new game, which starts in "Scene1".</summary>
    public string m_currentScene = "";

    /// <summary>Kept in the file; nothing in the game reads or changes it.</summary>
    public bool m_hasPlayedIntro;
}
