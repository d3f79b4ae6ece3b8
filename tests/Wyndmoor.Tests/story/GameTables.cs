using Corvanth.Serialization;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Story;

/// <summary>The game's localization tables as shipped in content, read the way the game reads them.</summary>
internal static class GameTables
{
    public sealed record Table(string Code, string FileName, Dictionary<string, string> Texts);

    /// <summary>One table per language of the game, in the languages' order.</summary>
    public static List<Table> Load()
    {
        var tables = new List<Table>();
        foreach (string code in GameConstants.LOCALIZED_LANGUAGES.Values)
        {
            string path = "localizations/" + GameConstants.LOCALIZED_TEXT_NAME + code;
            string file = Assets.FindFile(path, [".txt", ".json"])
                ?? throw new FileNotFoundException($"no table {path}.txt or .json in {Assets.Root}");
            tables.Add(new Table(code, Path.GetFileName(file), new CJson().Deserialize(Assets.ReadText(file))));
        }
        return tables;
    }
}
