/*
 * Tests the unordered swap processor on live screens and its win check on plain data. The screen
 * tests tap pieces in pairs, then look at where the pieces hang, what the listener was told and
 * whether the puzzle is solved. They use either the weight scale fixture or a small inline screen
 * of four pieces in two groups, whose probe records each report as text and then spoils the
 * records it was given. The last test needs no screen: it turns short strings into pieces and
 * conditions and passes them straight to MeetsWinCondition.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Swap;

/// <summary>Notes every report it hears, as "id:group/slot" per piece.</summary>
public sealed class SwapReportProbe : Behaviour, ISwapProcessorListener
{
    /// <summary>
    /// Reports keeps text taken at the time of the call. Lists keeps the very objects received,
    /// whose Group reads 9 afterwards, so they serve to compare identity, not content.
    /// </summary>
    [NonSerialized] public readonly List<string> Reports = new();
    [NonSerialized] public readonly List<List<SwapCheckerData>> Lists = new();

    public void OnUpdateSwap(List<SwapCheckerData> swapData)
    {
        Lists.Add(swapData);
        // The text has to be made before the loop below overwrites the groups.
        Reports.Add(string.Join(" ", swapData.Select(d => $"{d.Id}:{d.Group}/{d.IdxInGroup}")));
        // A listener that scribbles on its records must not change the judging.
        foreach (SwapCheckerData d in swapData)
            d.Group = 9;
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class never runs beside the
/// others in "World".
/// </summary>
[Collection("World")]
public class UnorderedSwapProcessorTests : MiniPuzzleWorldTest
{
    private const string SCALE = "Scale";

    /// <summary>
    /// A swap can hang a weight under the other pan, so both are searched; look a weight up again
    /// after each swap rather than assume its pan.
    /// </summary>
    private static Node Weight(PuzzleEntity screen, string name) =>
        screen.Node.Find($"{SCALE}/LeftPan/{name}") ?? screen.Node.Find($"{SCALE}/RightPan/{name}")!;

    private static Node Pan(PuzzleEntity screen, string name) => screen.Node.Find($"{SCALE}/{name}")!;

    [Fact]
    public void TemplateScale_WeightsSwappedBetweenPans_TipTheScale_AndBalancedItIsSolvedOnceTheNoteIsRead()
    {
        PuzzleEntity screen = LoadScreen("weight_scale");
        Tick();
        // These are the resting places, read before any swap; the later offsets are measured from
        // them.
        Vector2 left = Pan(screen, "LeftPan").Rect.AnchoredPosition, right = Pan(screen, "RightPan").Rect.AnchoredPosition;

        // 90 and 40 against 60 and 10: the left pan sinks by 0.8 × 60.
        TapAll([Weight(screen, "W0"), Weight(screen, "W3")]);
        // Each weight now hangs under the other's pan, and W3 has taken W0's slot at (-70, 50).
        Assert.Same(Pan(screen, "LeftPan"), Weight(screen, "W3").Parent);
        Assert.Same(Pan(screen, "RightPan"), Weight(screen, "W0").Parent);
        Assert.Equal(new Vector2(-70, 50), Weight(screen, "W3").Rect.AnchoredPosition);
        Tick();
        Assert.Equal(1, SourcesHolding(SWAP_CLIP));
        // The pans take time to move, so their places are compared only after 70 frames. The
        // difference is 130 - 70 = 60, and 0.8 × 60 = 48 down on the left and up on the right.
        Tick(70);
        Assert.Equal(left + new Vector2(0, -48), Pan(screen, "LeftPan").Rect.AnchoredPosition);
        Assert.Equal(right + new Vector2(0, 48), Pan(screen, "RightPan").Rect.AnchoredPosition);

        // 90 and 10 against 60 and 40: level, and the arrangement the note gives.
        TapAll([Weight(screen, "W0"), Weight(screen, "W1")]);
        Tick(70);
        Assert.Equal(left, Pan(screen, "LeftPan").Rect.AnchoredPosition);
        Assert.Equal(right, Pan(screen, "RightPan").Rect.AnchoredPosition);
        // The arrangement is right but the note is missing. Adding the note alone, without another
        // swap, is enough to solve it below.
        Assert.False(IsSolved(screen, "scale_weights"));

        Notes.Ids.Add("note_weights");
        TickUntil(() => IsSolved(screen, "scale_weights"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARebuiltScale_PutsEveryWeightBackOnItsPan_AndThePansAtRest()
    {
        PuzzleEntity screen = LoadScreen("weight_scale");
        Tick();
        Vector2 left = Pan(screen, "LeftPan").Rect.AnchoredPosition;
        // This leaves 10 and 60 against 40 and 90, so the pans leave their rest and the rebuild
        // has something to undo.
        TapAll([Weight(screen, "W1"), Weight(screen, "W2")]);
        Tick(70);
        Assert.NotEqual(left, Pan(screen, "LeftPan").Rect.AnchoredPosition);
        // The record is taken before the screen is destroyed and handed to the next one, which
        // shows that the moved weights do not come back with it.
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        PuzzleEntity again = LoadScreen("weight_scale", record);
        Tick(70);
        Assert.Equal(left, Pan(again, "LeftPan").Rect.AnchoredPosition);
        // The order of the children counts too: W0 comes first and W1 second, as in the fixture.
        Assert.Equal(["W0", "W1"], Enumerable.Range(0, Pan(again, "LeftPan").ChildCount).Select(i => Pan(again, "LeftPan").GetChild(i).Name));
        Assert.Equal(new Vector2(70, 50), Weight(again, "W1").Rect.AnchoredPosition);
    }

    /// <summary>Four pieces, 0 and 1 in group 0, 2 and 3 in group 1, judged against the groups they start in;
    /// a report probe listens, and an object without a listener is skipped.</summary>
    private const string SORTED = """
        {"nodes": [{
          "name": "Sorted", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "sorted", "m_prefabName": "sorted"},
                          "m_puzzleGeneratorObjects": ["Sorted/Host"]}],
          "children": [
            {"name": "Host", "components": [
              {"type": "PuzzleUniversalSwap", "m_puzzleGeneratorData": {"m_id": "sort"}, "m_processorObjects": ["Sorted/Host/Pieces"]},
              {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Sorted/Host"]},
              {"type": "TimedCheckerTransitionable", "m_seconds": 0.5}],
             "children": [{"name": "Pieces", "components": [
               {"type": "UnorderedSwapProcessor", "m_orderByIdx": ORDER,
                "m_swapUnits": ["Sorted/A/P0", "Sorted/A/P1", "Sorted/B/P2", "Sorted/B/P3"],
                "m_winCondition": [{"Contents": [0, 1]}, {"Contents": [2, 3]}],
                "m_swapProcessorListeners": ["Sorted/A", "Sorted/B"]}]}]},
            {"name": "A", "rect": {"position": [-200, 0], "size": [300, 100]}, "children": [
              {"name": "P0", "rect": {"position": [-60, 0], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 0, "Group": 0, "IdxInGroup": 0}}]},
              {"name": "P1", "rect": {"position": [60, 0], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 1, "Group": 0, "IdxInGroup": 1}}]}]},
            {"name": "B", "rect": {"position": [200, 0], "size": [300, 100], "rotation": 30}, "components": [{"type": "SwapReportProbe"}], "children": [
              {"name": "P2", "rect": {"position": [-60, 0], "size": [50, 50], "rotation": 15}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 2, "Group": 1, "IdxInGroup": 0}}]},
              {"name": "P3", "rect": {"position": [60, 0], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 3, "Group": 1, "IdxInGroup": 1}}]}]}
          ]
        }]}
        """;

    /// <summary>
    /// ORDER in the template is a bare word, so it must be replaced before the text is valid JSON.
    /// Replace is case-sensitive and leaves the name m_orderByIdx alone.
    /// </summary>
    private PuzzleEntity BuildSorted(bool orderByIdx) => BuildScreen(SORTED.Replace("ORDER", orderByIdx ? "true" : "false"));

    /// <summary>
    /// Pieces change containers when swapped, so both A and B are searched.
    /// </summary>
    private static Node Piece(PuzzleEntity screen, int id) => screen.Node.Find($"A/P{id}") ?? screen.Node.Find($"B/P{id}")!;

    private static UnorderedSwapProcessor Processor(PuzzleEntity screen) => screen.Node.Find("Host/Pieces")!.GetComponent<UnorderedSwapProcessor>()!;

    private static SwapReportProbe Probe(PuzzleEntity screen) => screen.Node.Find("B")!.GetComponent<SwapReportProbe>()!;

    [Theory]
    [InlineData(false, true)]    // without order the two pieces of group 0 may trade slots
    [InlineData(true, false)]
    public void AStartThatMeetsTheConditions_IsUnsolvedUntilASwap_ThenJudgedWithOrWithoutOrder(bool orderByIdx, bool solved)
    {
        PuzzleEntity screen = BuildSorted(orderByIdx);
        Tick(3);
        // The start already fits both conditions, yet it is neither judged as solved nor reported
        // until a swap takes place.
        Assert.False(Processor(screen).HasSolved());
        Assert.Empty(Probe(screen).Reports);

        TapAll([Piece(screen, 0), Piece(screen, 1)]);
        // Piece 0 now stands in slot 1 and piece 1 in slot 0. Group 0 still holds 0 and 1, which
        // passes without order, but with order piece 0 is expected in slot 0.
        Assert.Equal(solved, Processor(screen).HasSolved());
        // One swap gives one report, which lists all four pieces in the order of m_swapUnits, not
        // by slot.
        Assert.Equal(["0:0/1 1:0/0 2:1/0 3:1/1"], Probe(screen).Reports);
        Assert.Equal(new Vector2(60, 0), Piece(screen, 0).Rect.AnchoredPosition);
    }

    [Fact]
    public void APieceMovedToAnotherContainer_HangsUnderIt_AtTheSlotsPlaceAndTurn()
    {
        PuzzleEntity screen = BuildSorted(orderByIdx: false);

        // P2 is turned by 15 and B by 30, so this swap tells a slot's own turn from that of its
        // container.
        TapAll([Piece(screen, 0), Piece(screen, 2)]);

        Node p0 = Piece(screen, 0), p2 = Piece(screen, 2);
        // P0 takes P2's local place and turn, 15 and not 45: the values are relative to the new
        // parent.
        Assert.Equal(("B", new Vector2(-60, 0), 15f), (p0.Parent!.Name, p0.Rect.AnchoredPosition, p0.Rect.LocalEulerAngles.Z));
        Assert.Equal(("A", new Vector2(-60, 0), 0f), (p2.Parent!.Name, p2.Rect.AnchoredPosition, p2.Rect.LocalEulerAngles.Z));
        // Group 0 now holds 2 and 1 where 0 and 1 are wanted.
        Assert.False(Processor(screen).HasSolved());
        // Fresh records each time, in piece order, whatever the listener did with the last ones.
        TapAll([Piece(screen, 0), Piece(screen, 2)]);
        // The second swap undoes the first. Had the records been reused, the 9 written by the
        // probe would show up as a group here.
        Assert.Equal(["0:1/0 1:0/1 2:0/0 3:1/1", "0:0/0 1:0/1 2:1/0 3:1/1"], Probe(screen).Reports);
        Assert.NotSame(Probe(screen).Lists[0][0], Probe(screen).Lists[1][0]);
        // Back in its start arrangement the puzzle is solved, because this time a swap led to it.
        Assert.True(Processor(screen).HasSolved());
    }

    [Fact]
    public void Taps_AreRefusedWhileTheSolvedTransitionPlays_AndTheSecondTapOfAPieceUnselectsIt()
    {
        PuzzleEntity screen = BuildSorted(orderByIdx: false);
        Tap(Piece(screen, 3));
        Tap(Piece(screen, 3));
        // The second tap dropped the selection, so the pair tapped next begins with P2 and is not
        // matched with a leftover P3.
        Assert.False(Piece(screen, 3).GetComponent<UnorderedSwapUnit>()!.ToggleFlag());

        // Both pieces stay in group 1, which passes without order, so this swap solves the puzzle
        // and starts the half-second transition on Host.
        TapAll([Piece(screen, 2), Piece(screen, 3)]);
        Tick();
        Assert.True(screen.Node.Find("Host")!.GetComponent<PuzzleUniversalSwap>()!.IsBusy());
        // The refusal is checked twice: by calling Process directly, and then by real taps that
        // would otherwise carry P0 to B.
        Assert.False(Processor(screen).Process(Piece(screen, 0).GetComponent<UnorderedSwapUnit>()!));
        TapAll([Piece(screen, 0), Piece(screen, 2)]);
        Assert.Equal("A", Piece(screen, 0).Parent!.Name);
        // The only report comes from the swap of P2 and P3.
        Assert.Single(Probe(screen).Reports);

        TickUntil(() => IsSolved(screen, "sort"));
    }

    [Fact]
    public void Skip_CountsTheGroupsSolved_WithoutMovingAPiece()
    {
        PuzzleEntity screen = BuildSorted(orderByIdx: false);
        // Group 0 now holds 0 and 3, and group 1 holds 2 and 1, so neither condition is met and
        // only the skip can solve it.
        TapAll([Piece(screen, 1), Piece(screen, 3)]);
        Tick();

        screen.Node.Find("Host")!.GetComponent<PuzzleChecker>()!.SkipPuzzle();
        // The skip waits for an answer to its alert, so the yes button must be tapped before the
        // puzzle can become solved.
        TapOn(Alert.m_yesButton!.Node);
        TickUntil(() => IsSolved(screen, "sort"));

        Assert.Equal("B", Piece(screen, 1).Parent!.Name);
    }

    /// <summary>
    /// Reads the notation the probe writes: "3:0/1" is identity 3 in group 0, slot 1. An empty
    /// layout gives no pieces.
    /// </summary>
    private static List<SwapCheckerData> Pieces(string layout) =>
        [.. layout.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            int[] v = [.. p.Split(':', '/').Select(int.Parse)];
            return new SwapCheckerData(v[0], v[1], v[2]);
        })];

    /// <summary>
    /// The position between bars is the group number, so "3,5|" gives group 0 the identities 3 and
    /// 5 and group 1 an empty list. Empty parts are dropped within a group but kept between groups.
    /// </summary>
    private static List<SwapWinCondition> Conditions(string groups) =>
        [.. groups.Split('|').Select(g => new SwapWinCondition([.. g.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]))];

    /// <summary>
    /// With order, the entry at position i is matched against the piece in slot i: for "3,5", a 7
    /// in slot 1 fails even though 5 stands in slot 2. The order of the pieces in the list does not
    /// matter, as the row that names piece 1 first shows.
    /// </summary>
    [Theory]
    [InlineData("3:0/1 5:0/0", "3,5", false, true)]              // any order
    [InlineData("3:0/1 5:0/0", "3,5", true, false)]              // 3 must stand in slot 0
    [InlineData("3:0/0 5:0/1", "3,5", true, true)]
    [InlineData("4:0/0 1:0/1", "4,4", false, false)]             // an identity listed twice needs two pieces
    [InlineData("4:0/0 4:0/1", "4,4", false, true)]
    [InlineData("4:0/1 4:0/0", "4,4", true, true)]
    [InlineData("3:0/0 7:0/1 5:0/2", "3,5", false, true)]        // a piece beyond those listed does not matter
    [InlineData("3:0/0 5:0/2 7:0/1", "3,5", true, false)]        // but it may stand in a listed slot
    [InlineData("3:0/0 5:1/0", "3,5", false, false)]             // a piece in another group does not count
    [InlineData("3:0/0 5:0/1 9:2/0", "3,5|", false, true)]       // nor does a group without a condition
    [InlineData("1:1/0 0:0/0", "0|1", true, true)]
    [InlineData("", "", false, true)]
    public void TheJudge_MatchesEachGroupsListedIdentities_OnePiecePerEntry(string layout, string groups, bool orderByIdx, bool passes)
    {
        // An empty text would split into one group with no identities, so the case of no
        // conditions at all is passed as an empty list instead.
        Assert.Equal(passes, UnorderedSwapProcessor.MeetsWinCondition(Pieces(layout), groups.Length == 0 ? [] : Conditions(groups), orderByIdx));
    }
}
