using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Minipuzzles.Toggles;

/// <summary>Switch panels and changing objects on screens set up as a location sets them up, tapped through the
/// pointer; the content also holds the effects "switch_toggle", "roundel_turn" and "glass_chime" and the item
/// pictures (pictures/items), which stand in for the tints.</summary>
public abstract class ToggleWorldTest : MiniPuzzleWorldTest
{
    protected const string SWITCH_CLIP = "switch_toggle";
    protected const string TURN_CLIP = "roundel_turn";
    protected const string CHIME_CLIP = "glass_chime";

    /// <summary>The colour of a stop drawn out in the organ fixture; pushed in it is grey.</summary>
    protected static readonly Color Gold = ColorExt.HexToColor("E8C25A");

    protected ToggleWorldTest()
        : base(SWITCH_CLIP, TURN_CLIP, CHIME_CLIP)
    {
        string to = Path.Combine(ContentDir, "pictures", "items");
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoFolders.ContentRoot, "pictures", "items")))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>A fixture's text edited, put in this test's content as a screen, and built.</summary>
    protected PuzzleEntity BuildEdited(string fixture, string from, string to, PuzzleEntityData? record = null)
    {
        PuzzleEntity screen = BuildScreen(Edited(Fixture(fixture), from, to), record);
        Tick();
        return screen;
    }

    protected static void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / DT));

    /// <summary>A screen's record marked solved, as a save holds it after the puzzle was solved.</summary>
    protected static PuzzleEntityData SolvedRecord(PuzzleEntity screen, string generatorId)
    {
        PuzzleEntityData record = Copy(screen.m_puzzleEntityData);
        record.m_puzzleDatas.Single(d => d.m_id == generatorId).m_hasSolved = true;
        return record;
    }
}
