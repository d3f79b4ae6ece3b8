/*
 * Checks how a dragged block moves, how faulty board content is reported, and how the collision
 * test judges single moves. The board tests build a screen from one JSON template, vary it by text
 * replacement, drag the block with the base class's pointer helpers, then read back anchored
 * positions and logged errors. The last two tests call PuzzleSwipeBlocks.Collides directly with
 * plain vectors and need no screen.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SwipeBlocks;

/// <summary>One block beside a thin post on an open board, dragged in single steps; a target held by a stop so the
/// board stays unsolved.</summary>
[Collection("World")]
public class SwipeBlockRulesTests : SwipeBlocksWorldTest
{
    /// <summary>
    /// The block at x -70 is 90 wide and ends at -25, while the post begins at -15, so 10 units lie
    /// between them; at x -60 they touch. The stop ends at x 260, just where the target begins, so
    /// the target's steps of -5 are blocked from the start. BLOCK_X and BLOCK_AXIS must be filled
    /// in by Small before the text is valid JSON.
    /// </summary>
    private const string SMALL = """
        {"nodes": [{
          "name": "Small", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "small", "m_prefabName": "small"}, "m_puzzleGeneratorObjects": ["Small/Board"]}],
          "children": [{"name": "Board", "rect": {"size": [1000, 700]},
            "components": [
              {"type": "PuzzleSwipeBlocks", "m_puzzleGeneratorData": {"m_id": "small_board"},
               "m_swipeObjects": ["Small/Board/Block", "Small/Board/Post", "Small/Board/Stop", "Small/Board/Target"]},
              {"type": "PuzzleChecker"}],
            "children": [
              {"name": "Block", "rect": {"position": [BLOCK_X, 0], "size": [90, 90]},
               "components": [{"type": "Image"}, {"type": "SwipeableObject"}, {"type": "SwipeBlockUnit", "m_swipeAxis": "BLOCK_AXIS"}]},
              {"name": "Post", "rect": {"position": [0, 0], "size": [30, 200]},
               "components": [{"type": "Image"}, {"type": "SwipeBlockUnit", "m_swipeAxis": "None"}]},
              {"name": "Stop", "rect": {"position": [230, 250], "size": [60, 60]},
               "components": [{"type": "Image"}, {"type": "SwipeBlockUnit", "m_swipeAxis": "None"}]},
              {"name": "Target", "rect": {"position": [340, 250], "size": [160, 60]},
               "components": [{"type": "Image"}, {"type": "SwipeTargetUnit", "m_offset": [-5, 0], "m_winPos": [-450, 0], "m_axis": 0}]},
              {"name": "Label", "rect": {"position": [0, -300]}, "components": [{"type": "Text", "Value": "small"}]}
            ]}]
        }]}
        """;

    /// <summary>
    /// The invariant culture keeps a decimal point in the number; a decimal comma from the
    /// machine's language would break the JSON.
    /// </summary>
    private static string Small(string axis = "Both", float x = -70) =>
        SMALL.Replace("BLOCK_AXIS", axis).Replace("BLOCK_X", x.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Only Both picks the larger part of a drag: (-30, 40) still moves a Horizontal block by -30,
    /// although the drag is mostly upward.
    /// </summary>
    [Theory]
    [InlineData("Both", -70, 150, 0, -70, 0)]       // one long step would jump the post: refused
    [InlineData("Both", -70, -300, 0, -270, 0)]     // a step longer than 200 is cut to 200
    [InlineData("Both", -70, -40, 20, -110, 0)]     // mostly leftward: only left
    [InlineData("Both", -70, 10, -40, -70, -40)]    // mostly downward: only down
    [InlineData("Horizontal", -70, -30, 40, -100, 0)]
    [InlineData("Vertical", -70, -30, 40, -70, 40)]
    [InlineData("None", -70, -30, 40, -70, 0)]
    [InlineData("Both", -60, 0, 40, -60, 0)]        // touching the post along its side, it cannot slide along it
    [InlineData("Both", -60, 40, 0, -60, 0)]        // nor into it
    [InlineData("Both", -60, -40, 0, -100, 0)]      // but it can move away
    public void OneDragStep_MovesTheBlockAsItsAxisAndTheOtherPiecesAllow(string axis, float x, float dx, float dy, float toX, float toY)
    {
        PuzzleEntity screen = BuildScreen(Small(axis, x));

        // One step hands over the whole distance in a single pointer move. With the default four,
        // a drag of -300 would arrive as moves of 75, none long enough to be cut to 200.
        Drag(Piece(screen, "Block"), new Vector2(dx, dy), steps: 1);

        Assert.Equal(new Vector2(toX, toY), At(screen, "Block"));
        Assert.Equal(new Vector2(340, 250), At(screen, "Target"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AtTwiceTheReferenceSize_ABlockKeepsUpWithTheFinger()
    {
        Screen.SetSize(2272, 1536);
        PuzzleEntity screen = BuildScreen(Small());
        Tick();

        // The canvas shows two pixels to a unit at this size, so 200 pixels left must come to 100
        // units, from -70 to -170.
        Drag(Piece(screen, "Block"), new Vector2(-200, 0));

        Assert.Equal(new Vector2(-170, 0), At(screen, "Block"));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. List
    /// indexes count from 0: the doubled post sits at 1 and 2, and the second entry is the one
    /// reported.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"m_offset\": [-5, 0]", "\"m_offset\": [5, 0]", "Small/Board/Target: SwipeTargetUnit.m_offset: <5, 0> does not step toward smaller x" },
        { "\"m_axis\": 0", "\"m_axis\": 2", "Small/Board/Target: SwipeTargetUnit.m_axis: 2 is neither 0 (x) nor 1 (y)" },
        { "{\"type\": \"SwipeableObject\"}, ", "", "Small/Board/Block: SwipeBlockUnit.m_swipeAxis: Both, but the object has no SwipeableObject" },
        { "[\"Small/Board/Block\", ", "[\"Small/Board/Label\", \"Small/Board/Block\", ", "Small/Board: PuzzleSwipeBlocks.m_swipeObjects[0]: \"Canvas/Small/Board/Label\" has no SwipeBlockUnit or SwipeTargetUnit" },
        { "\"Small/Board/Post\", ", "\"Small/Board/Post\", \"Small/Board/Post\", ", "Small/Board: PuzzleSwipeBlocks.m_swipeObjects[2]: \"Canvas/Small/Board/Post\" is listed already" },
        { "\"size\": [30, 200]}", "\"size\": [30, 200], \"anchor\": [0, 0]}", "Small/Board/Post\" is not laid out like \"Canvas/Small/Board/Block\"" },
        { "\"size\": [30, 200]}", "\"size\": [30, 200], \"pivot\": [0, 0]}", "Small/Board/Post\" has its pivot at <0, 0>, not its centre" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AContentFault_IsOneLineNamingTheObjectAndField(string from, string to, string line)
    {
        BuildScreen(Edited(Small(), from, to));
        Tick(3);

        // Assert.Single fails on a second error, so three frames must not log the fault again.
        Assert.Contains(line, Assert.Single(Errors));
    }

    [Fact]
    public void ABoardWithoutATarget_SaysSo_AndStaysInert()
    {
        PuzzleEntity screen = BuildScreen(Edited(Small(), ", \"Small/Board/Target\"]", "]"));

        Drag(Piece(screen, "Block"), new Vector2(-40, 0));
        Tick(60);

        Assert.Contains("Small/Board: PuzzleSwipeBlocks.m_swipeObjects: no SwipeTargetUnit; the puzzle stays inert", Assert.Single(Errors));
        // On a working board this drag is free and ends at -110, so an unmoved block shows that
        // the board ignores input.
        Assert.Equal(new Vector2(-70, 0), At(screen, "Block"));
        Assert.False(IsSolved(screen, "small_board"));
    }

    /// <summary>
    /// Two such pieces touch when their centres are 10 apart on one axis and at most 10 on the
    /// other. On the way to (50, 60) the piece is already at y 12 when it reaches x 10, so it
    /// passes clear.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, bool> Ways => new()
    {
        // A 10 × 10 piece moving from (0, 0) past another 10 × 10 one standing at (20, 0) or holding a way.
        { new(10, 0), new(20, 0), new(20, 0), true },      // would touch it where it ends
        { new(9.9f, 0), new(20, 0), new(20, 0), false },   // ends just short
        { new(50, 0), new(20, 0), new(20, 0), true },      // one long step through it
        { new(50, 60), new(20, 0), new(20, 0), false },    // a long step that clears it
        { new(0, 20), new(20, 0), new(120, 0), false },    // beside the way it holds
        { new(60, 0), new(20, 0), new(120, 0), true },     // into the way it holds
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Collides_WhereAMoveEndsOrOnTheWay_AndWithTheWayAnotherPieceHolds(Vector2 to, Vector2 otherFrom, Vector2 otherTo, bool expected)
    {
        Vector2 size = new(10, 10);
        Assert.Equal(expected, PuzzleSwipeBlocks.Collides(Vector2.Zero, to, size, otherFrom, otherTo, size));
    }

    [Fact]
    public void Collides_APieceTouchingAnother_CanMoveAway_ButNotFurtherIn()
    {
        Vector2 size = new(10, 10), other = new(10, 0);
        // The pieces share an edge at x 5 from the start. That contact alone is no collision:
        // moving off by 5 is allowed, moving in by 2 is not.
        Assert.False(PuzzleSwipeBlocks.Collides(Vector2.Zero, new(-5, 0), size, other, other, size));
        Assert.True(PuzzleSwipeBlocks.Collides(Vector2.Zero, new(2, 0), size, other, other, size));
    }
}
