using Corvanth;

/// <summary>Keeps the player record in "playerdata.txt"; a new game starts from a new record.</summary>
public class WMPlayerPersister : FilePersister<WMPlayerData>
{
    [NonSerialized] private WMPlayerData m_playerData = new();

    public WMPlayerPersister()
        : base("playerdata", "player data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override WMPlayerData Model
    {
        get => m_playerData;
        set => m_playerData = value;
    }
}
