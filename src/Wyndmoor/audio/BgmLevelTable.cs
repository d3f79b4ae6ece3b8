namespace Corvanth;

/// <summary>The music of each level, indexed by the build index of the scene that starts it.</summary>
public static class BgmLevelTable
{
    /// <summary>A fresh table: the menu, the gameplay scenes, then the finale's cycle of four tracks.</summary>
    public static List<List<BgmLevelData>> Create() =>
    [
        [new BgmLevelData("menu", -1, true, 1.0f)],
        [new BgmLevelData("gameplay", 1, true, 1.0f)],
        [
            // The finale opens very quietly: fifty seconds to full volume.
            new BgmLevelData("finale_1st", 1, true, 0.02f),
            new BgmLevelData("somber", 1, true, 1.0f),
            new BgmLevelData("finale_2nd", 1, true, 1.0f),
            new BgmLevelData("somber", 1, true, 0.5f),
        ],
    ];
}
