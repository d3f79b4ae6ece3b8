using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The engine system that finds every picture of the game by its name, so records can store a
/// picture's name and get the picture back.</summary>
/// <remarks>The index is built once, when the system initialises, and kept for the whole run.</remarks>
public class TextureManager : Behaviour, ISystem
{
    /// <summary>Sheets of pictures; each texture's name is the resource path of its sheet.</summary>
    public Texture[] m_atlases = [];

    /// <summary>Pictures that are not on a sheet.</summary>
    public Sprite[] m_nonAtlases = [];

    [NonSerialized] private readonly Dictionary<string, Sprite> m_spriteLists = new(StringComparer.Ordinal);

    public void InitSystem(GameEngine gameEngine)
    {
        for (int i = 0; i < m_atlases.Length; i++)
        {
            Texture? atlas = m_atlases[i];
            if (atlas == null)
                continue;
            List<Sprite> sheet = Assets.LoadSheet(atlas.Name);
            for (int k = 0; k < sheet.Count; k++)
                FileSprite(sheet[k], $"m_atlases[{i}]");
        }
        for (int i = 0; i < m_nonAtlases.Length; i++)
        {
            Sprite? sprite = m_nonAtlases[i];
            if (sprite != null)
                FileSprite(sprite, $"m_nonAtlases[{i}]");
        }
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    /// <summary>The picture filed under <paramref name="spriteName"/>; null for a null, empty or unknown name.</summary>
    public Sprite? GetSprite(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
            return null;
        return m_spriteLists.GetValueOrDefault(spriteName);
    }

    // Names are unique in good content; when two pictures share one, the first keeps it.
    private void FileSprite(Sprite sprite, string field)
    {
        if (m_spriteLists.TryAdd(sprite.Name, sprite))
            return;
        Sprite kept = m_spriteLists[sprite.Name];
        Log.Error($"{Node.Path}: TextureManager.{field}: the picture name {LogText.Quote(sprite.Name)} of {sprite.AssetPath} is taken by {kept.AssetPath}; the first one is kept");
    }
}
