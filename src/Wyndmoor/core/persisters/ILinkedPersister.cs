namespace Corvanth;

/// <summary>A persister whose record names what other persisters keep (a scene, say): once every persister has
/// loaded its file, it checks those names and puts right in its live record one the game cannot use.</summary>
public interface ILinkedPersister
{
    void CheckLinks(GamePersisters persisters);
}
