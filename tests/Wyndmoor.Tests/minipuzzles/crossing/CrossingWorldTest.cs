using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Minipuzzles.DragMove;

namespace Wyndmoor.Tests.Minipuzzles.Crossing;

/// <summary>River-crossing screens set up as a location sets them up and played through the pointer: animals
/// dragged onto the raft, the raft tapped. The content holds the effects "raft_paddle" and "animal_hop".</summary>
public abstract class CrossingWorldTest : DragWorldTest
{
    protected const string RAFT_SOUND = "raft_paddle";
    protected const string HOP_SOUND = "animal_hop";

    protected CrossingWorldTest()
        : base(RAFT_SOUND, HOP_SOUND)
    {
    }

    protected override string FixtureFolder => "tests/Wyndmoor.Tests/minipuzzles/crossing/fixtures/";

    protected static PuzzleLionGazelle Crossing(PuzzleEntity screen) =>
        screen.m_puzzleGeneratorObjects[0].GetComponent<PuzzleLionGazelle>() ?? throw new InvalidOperationException("the screen's first generator is no crossing");

    protected static LionGazelleUnit Animal(PuzzleEntity screen, string name) =>
        Crossing(screen).Node.Find(name)?.GetComponent<LionGazelleUnit>() ?? throw new InvalidOperationException("no animal " + name);

    /// <summary>Drags the animal with the finger onto the raft's centre and lets go.</summary>
    protected static void Board(LionGazelleUnit animal, LionGazelleRaft raft) => DragTo(animal.Node, raft.Rect.AnchoredPosition);

    /// <summary>Taps the raft and waits, at most three seconds, until it has landed.</summary>
    protected static void Cross(LionGazelleRaft raft)
    {
        TapOn(raft.Node);
        for (int i = 0; i < 180 && !raft.CanPlayPuzzle(); i++)
            Tick();
        Assert.True(raft.CanPlayPuzzle(), "the raft has not landed");
    }

    /// <summary>Plays the crossings as a player does: each one's animals dragged aboard, then the raft sent.</summary>
    protected static void Play(PuzzleLionGazelle puzzle, IEnumerable<IReadOnlyList<LionGazelleUnit>> crossings)
    {
        foreach (IReadOnlyList<LionGazelleUnit> passengers in crossings)
        {
            foreach (LionGazelleUnit animal in passengers)
                Board(animal, puzzle.Raft!);
            Assert.Equal(passengers, puzzle.Raft!.Passengers);
            Cross(puzzle.Raft);
        }
    }

    protected static int Bank(LionGazelleUnit animal) => animal.CommonData!.OffsetPos;
}
