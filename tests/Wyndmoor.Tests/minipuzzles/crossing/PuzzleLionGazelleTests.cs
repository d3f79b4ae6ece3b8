/*
 * Plays the islet crossing through drags and taps and checks seating, landings, refusals during a
 * crossing, skipping, rebuilding and faulty content. Islet builds the screen and Remember notes
 * where the animals stand, so that AssertOnTheirSpots can later compare each animal with the spot
 * of its bank. Play takes crossings as strings of names, puts those animals aboard and sends the
 * raft. An animal's bank changes only when the raft lands, when a lost landing resets everything,
 * or when the puzzle is skipped or restored as solved.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Crossing;

/// <summary>The islet fixture: Fox1..3 and Hen1..3 on the near bank at the left, the raft at (-130, -250),
/// 260 × 110, seats at (∓75, 10), crossing 260 to the right in 1.2 s; animals 80 × 80.</summary>
[Collection("World")]
public class PuzzleLionGazelleTests : CrossingWorldTest
{
    private static readonly Vector2 RaftStart = new(-130, -250);
    private static readonly Vector2 RaftFar = new(130, -250);
    /// <summary>
    /// Offsets from the raft's centre, so a seated animal is expected at the raft's position plus
    /// its seat.
    /// </summary>
    private static readonly Vector2[] Seats = [new(-75, 10), new(75, 10)];

    /// <summary>
    /// Near-bank spots by animal name, filled by Remember for the screen built last.
    /// </summary>
    private readonly Dictionary<string, Vector2> m_starts = new();

    private PuzzleEntity Islet(PuzzleEntityData? record = null) => Remember(BuildFixture("lg_islet", record));

    /// <summary>
    /// Edits the fixture's text before the screen is built, for content that differs from the file
    /// in a few fields.
    /// </summary>
    private PuzzleEntity Islet(Func<string, string> edit) =>
        Remember(BuildScreen(edit(IsletJson())));

    /// <summary>
    /// The positions are read before the first frame and before any drag, and replace those of an
    /// earlier screen in the same test. Building a screen without this step would leave
    /// AssertOnTheirSpots without near-bank spots.
    /// </summary>
    private PuzzleEntity Remember(PuzzleEntity screen)
    {
        m_starts.Clear();
        foreach (LionGazelleUnit animal in Crossing(screen).SetUpUnits)
            m_starts[animal.Name] = animal.Rect.AnchoredPosition;
        Tick();
        return screen;
    }

    private string IsletJson() => File.ReadAllText(Core.RepoFolders.Find(FixtureFolder + "lg_islet.json"));

    private static LionGazelleRaft Raft(PuzzleEntity screen) => Crossing(screen).Raft!;

    /// <summary>
    /// An empty string gives no animals, which the rows with nobody aboard rely on.
    /// </summary>
    private static LionGazelleUnit[] Animals(PuzzleEntity screen, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => Animal(screen, n)).ToArray();

    /// <summary>Each crossing a space-separated list of the animals to put aboard.</summary>
    private static void Play(PuzzleEntity screen, params string[] crossings) =>
        Play(Crossing(screen), crossings.Select(c => (IReadOnlyList<LionGazelleUnit>)Animals(screen, c)).ToList());

    /// <summary>
    /// Names come in the puzzle's unit order, not in the order of crossing, so the expected strings
    /// list foxes before hens.
    /// </summary>
    private static string FarBank(PuzzleEntity screen) =>
        string.Join(" ", Crossing(screen).SetUpUnits.Where(a => Bank(a) == LionGazelleData.FAR_BANK).Select(a => a.Name));

    /// <summary>Every animal on the spot of its bank, and nobody aboard.</summary>
    private void AssertOnTheirSpots(PuzzleEntity screen)
    {
        Assert.Empty(Raft(screen).Passengers);
        foreach (LionGazelleUnit animal in Crossing(screen).SetUpUnits)
        {
            // The near spot is where the animal first stood; the far one is the animal's own
            // m_destPos.
            Vector2 spot = Bank(animal) == LionGazelleData.NEAR_BANK ? m_starts[animal.Name] : animal.m_destPos;
            Assert.True(Vector2.Distance(spot, animal.Rect.AnchoredPosition) < 1e-3f, $"{animal.Name} at {animal.Rect.AnchoredPosition}, its spot is {spot}");
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what} at {actual}, expected {expected}");

    /// <summary>
    /// Each row holds a description, the crossings, whether the last landing is lost, and who is
    /// then on the far bank. A bank is lost when it has at least one hen and more foxes than hens.
    /// Sending Hen1 alone leaves 3 foxes with 2 hens, which is lost; sending two foxes leaves 1 fox
    /// with 3 hens and no hen on the far side, which is not.
    /// </summary>
    public static TheoryData<string, string[], bool, string> Landings => new()
    {
        { "two foxes over: a fox with three hens near, two foxes alone far", ["Fox1 Fox2"], false, "Fox1 Fox2" },
        { "a fox and a hen over: two of each near, one of each far", ["Fox1 Hen1"], false, "Fox1 Hen1" },
        { "then the hen back alone: a fox alone far, two foxes with three hens near", ["Fox1 Hen1", "Hen1"], false, "Fox1" },
        { "three foxes far and no hen there is no loss", ["Fox1 Fox2", "Fox1", "Fox1 Fox3"], false, "Fox1 Fox2 Fox3" },
        { "a hen over alone: three foxes on two hens near", ["Hen1"], true, "" },
        { "two hens over: three foxes on one hen near", ["Hen1 Hen2"], true, "" },
        { "a fox and a hen over, the fox back: three foxes on two hens near", ["Fox1 Hen1", "Fox1"], true, "" },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void EachLanding_JudgesBothBanks_AndALostOneSendsEverybodyBackWithoutAWord(string why, string[] crossings, bool lost, string farBank)
    {
        PuzzleEntity screen = Islet();

        Play(screen, crossings);

        Assert.Equal(farBank, FarBank(screen));
        Assert.Equal(lost ? 1 : 0, CountLines("reset raft"));
        // Each crossing changes the raft's bank, so an odd number leaves it on the far side: three
        // crossings end far, two end near. A loss puts it back on the near bank whatever the
        // count.
        bool raftFar = !lost && crossings.Length % 2 == 1;
        Assert.Equal(raftFar ? LionGazelleData.FAR_BANK : LionGazelleData.NEAR_BANK, Raft(screen).CommonData!.OffsetPos);
        AssertNear(raftFar ? RaftFar : RaftStart, Raft(screen).Rect.AnchoredPosition, why + ": the raft");
        AssertOnTheirSpots(screen);
        // Everybody put on a spot hops; no caption, hint or alert tells of a loss.
        Tick(2);
        Assert.True(SourcesHolding(HOP_SOUND) > 0, why);
        Assert.Empty(Journal.Lines);
        Assert.False(Alert.Node.ActiveSelf);
        Assert.False(IsSolved(screen));
    }

    /// <summary>
    /// Each row holds a description, who is aboard first, who is dropped, the drop point relative
    /// to the raft's centre, who is aboard afterwards, and the seat taken, or -1 for back to its
    /// spot. The limits come from half sizes: 130 + 40 = 170 across and 55 + 40 = 95 upwards.
    /// Touching still counts as aboard, and half a unit more does not. A passenger dropped on its
    /// own full raft loses its seat, while on a raft with room it keeps it.
    /// </summary>
    public static TheoryData<string, string, string, Vector2, string, int> Drops => new()
    {
        { "onto the raft: the first seat", "", "Hen1", Vector2.Zero, "Hen1", 0 },
        { "touching the raft's right edge: aboard", "", "Hen1", new(170, 0), "Hen1", 0 },
        { "just past it: back to its spot", "", "Hen1", new(170.5f, 0), "", -1 },
        { "touching the raft's top edge: aboard", "", "Hen1", new(-100, 95), "Hen1", 0 },
        { "just above it: back to its spot", "", "Hen1", new(-100, 95.5f), "", -1 },
        { "a second: the second seat", "Fox1", "Hen1", Vector2.Zero, "Fox1 Hen1", 1 },
        { "a third onto a full raft: back to its spot", "Fox1 Fox2", "Hen1", Vector2.Zero, "Fox1 Fox2", -1 },
        { "a passenger onto its full raft: taken off, back to its spot", "Fox1 Fox2", "Fox1", new(20, 0), "Fox2", -1 },
        { "a passenger onto a raft with room: back on its seat", "Fox1", "Fox1", new(40, 0), "Fox1", 0 },
        { "a passenger into the river: taken off, back to its spot", "Fox1", "Fox1", new(0, 300), "", -1 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADrop_SeatsTheAnimalOnTheRaftAtItsBankWithAFreeSeat_OrSendsItBackToItsSpot(
        string why, string aboard, string dropped, Vector2 atFromRaft, string aboardAfter, int seat)
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        foreach (LionGazelleUnit animal in Animals(screen, aboard))
            Board(animal, raft);
        TickSeconds(0.5f);
        LionGazelleUnit moved = Animal(screen, dropped);

        // The drop point is absolute, so the row's offset is added to the raft's place on the near
        // bank.
        DragTo(moved.Node, RaftStart + atFromRaft);
        Tick();

        Assert.Equal(aboardAfter, string.Join(" ", raft.Passengers.Select(p => p.Name)));
        Vector2 expected = seat < 0 ? m_starts[dropped] : RaftStart + Seats[seat];
        AssertNear(expected, moved.Rect.AnchoredPosition, why);
        // Put back on a spot it hops; taking a seat is silent.
        Assert.Equal(seat < 0 ? 1 : 0, SourcesHolding(HOP_SOUND));
        // Taking a seat does not change the bank; only a landing does.
        Assert.Equal(LionGazelleData.NEAR_BANK, Bank(moved));
    }

    [Fact]
    public void ASeatLeftFree_IsTakenByTheNextAnimal_AndTheOneStillAboardKeepsItsSeat()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        LionGazelleUnit fox1 = Animal(screen, "Fox1"), fox2 = Animal(screen, "Fox2"), hen1 = Animal(screen, "Hen1");
        Board(fox1, raft);
        Board(fox2, raft);

        // Lifts Fox1 off towards the river, which frees the first seat while Fox2 stays on the
        // second.
        Drag(fox1.Node, new Vector2(0, 300));
        Board(hen1, raft);

        AssertNear(RaftStart + Seats[1], fox2.Rect.AnchoredPosition, "Fox2");
        AssertNear(RaftStart + Seats[0], hen1.Rect.AnchoredPosition, "Hen1");
        Cross(raft);
        // Fox2 and Hen1 crossing leave two foxes and two hens behind, so the landing is not lost
        // and both stay on the far bank.
        Assert.Equal("Fox2 Hen1", FarBank(screen));
        AssertOnTheirSpots(screen);
    }

    [Fact]
    public void AnAnimalOfTheOtherBank_DroppedOnTheRaft_GoesBackToItsOwnSpot()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        // Both foxes go over and Fox1 returns, so the raft stands near while Fox2 is on the far
        // bank. Neither landing is lost, since no bank has more foxes than hens beside them.
        Play(screen, "Fox1 Fox2", "Fox1");
        LionGazelleUnit fox2 = Animal(screen, "Fox2");

        DragTo(fox2.Node, RaftStart);

        Assert.Empty(raft.Passengers);
        AssertNear(fox2.m_destPos, fox2.Rect.AnchoredPosition, "Fox2");
        Assert.Equal(LionGazelleData.FAR_BANK, Bank(fox2));
    }

    [Fact]
    public void WhileTheRaftCrosses_TapsDragsAndSkipsAreRefused_AndAfterItLandsTheyWorkAgain()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        PuzzleChecker checker = Find<PuzzleChecker>(screen, "Crossing");
        LionGazelleUnit fox1 = Animal(screen, "Fox1"), hen1 = Animal(screen, "Hen1");

        // Nobody aboard: the raft stays.
        TapOn(raft.Node);
        Tick(10);
        AssertNear(RaftStart, raft.Rect.AnchoredPosition, "the empty raft");
        Assert.Equal(0, SourcesHolding(RAFT_SOUND));

        Board(fox1, raft);
        TapOn(raft.Node);
        Assert.False(raft.CanPlayPuzzle());
        Assert.Equal(1, SourcesHolding(RAFT_SOUND));
        // The raft refuses input by itself while it crosses; the screen as a whole does not count
        // as busy.
        Assert.False(screen.IsBusy());

        // A second tap on the moving raft, a hen dragged after it, and a skip all change nothing.
        TapOn(raft.Node);
        // The drag is held, not released, to show that the hen does not even follow the finger.
        Drag(hen1.Node, raft.Rect.AnchoredPosition - hen1.Rect.AnchoredPosition, release: false);
        AssertNear(m_starts["Hen1"], hen1.Rect.AnchoredPosition, "the held hen");
        Release();
        checker.SkipPuzzle();
        TapOn(Alert.m_yesButton!.Node);
        // A skip that took effect would put the animals on their far spots, and they would hop.
        Assert.Equal(0, SourcesHolding(HOP_SOUND));

        TickSeconds(1.2f);
        Assert.True(raft.CanPlayPuzzle());
        AssertNear(RaftFar, raft.Rect.AnchoredPosition, "the landed raft");
        Assert.Equal("Fox1", FarBank(screen));
        AssertOnTheirSpots(screen);
        Assert.Equal(0, CountLines("reset raft"));

        // The raft now stands on the far bank, where Fox1 is too, so the drag is accepted again.
        DragTo(fox1.Node, raft.Rect.AnchoredPosition);
        Assert.Equal([fox1], raft.Passengers);
        Cross(raft);
        Assert.Equal("", FarBank(screen));
        AssertOnTheirSpots(screen);
    }

    [Fact]
    public void ALostLanding_DuringADragRefusedMidCrossing_ResetsEverything_AndTheDragStaysRefusedToItsEnd()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        LionGazelleUnit fox1 = Animal(screen, "Fox1"), hen1 = Animal(screen, "Hen1");
        // Hen1 alone is a losing load: it leaves three foxes with two hens, so the landing resets
        // everything.
        Board(hen1, raft);
        TapOn(raft.Node);

        // Picked up while the raft crosses, and still held when it lands and everything is reset.
        Drag(fox1.Node, new Vector2(60, -60), release: false);
        // Longer than the 1.2 s crossing, so the raft has landed and been reset while the finger
        // is still down.
        TickSeconds(1.3f);
        Assert.Equal(1, CountLines("reset raft"));
        AssertNear(RaftStart, raft.Rect.AnchoredPosition, "the raft");
        Assert.Equal("", FarBank(screen));
        AssertOnTheirSpots(screen);

        // The raft is free again and the finger is over it, but the drag was refused when it began
        // and must not come alive halfway.
        PointerInput.InjectMove(raft.Rect.WorldCenter);
        Tick();
        AssertNear(m_starts["Fox1"], fox1.Rect.AnchoredPosition, "the held fox");
        Release();
        Assert.Empty(raft.Passengers);
        AssertNear(m_starts["Fox1"], fox1.Rect.AnchoredPosition, "the dropped fox");

        // A new drag is taken as usual.
        Board(fox1, raft);
        Assert.Equal([fox1], raft.Passengers);
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void TheScreenHiddenUnderTheFinger_PutsTheHeldAnimalBack()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        LionGazelleUnit fox1 = Animal(screen, "Fox1");
        Board(fox1, raft);

        Drag(fox1.Node, new Vector2(0, 200), release: false);
        // Hidden before the finger is lifted, so the drag cannot end with an ordinary drop. Fox1
        // must still leave its seat and return to its spot.
        screen.Node.SetActive(false);
        Release();
        screen.Node.SetActive(true);
        Tick();

        Assert.Empty(raft.Passengers);
        AssertNear(m_starts["Fox1"], fox1.Rect.AnchoredPosition, "Fox1");
        // The interrupted drag must leave nothing behind that blocks the next one.
        Board(fox1, raft);
        Assert.Equal([fox1], raft.Passengers);
    }

    [Fact]
    public void TheScreenTakenAwayMidCrossing_EndsQuietly_AndIsRebuiltFromTheStart()
    {
        PuzzleEntity screen = Islet();
        // Gets the crossing well under way, so that a rebuilt screen that kept any of it would
        // differ from the start.
        Play(screen, "Fox1 Fox2", "Fox1");
        Board(Animal(screen, "Hen1"), Raft(screen));
        TapOn(Raft(screen).Node);
        PuzzleEntityData record = screen.m_puzzleEntityData;

        Destroy(screen);
        // Longer than the 1.2 s crossing: a movement or landing that outlived its screen would
        // show up here as an error.
        TickSeconds(1.5f);
        Assert.Empty(Errors);

        // The record of an unsolved crossing does not bring back the arrangement; animals and raft
        // begin on the near bank again.
        screen = Islet(record);
        Assert.Equal("", FarBank(screen));
        AssertNear(RaftStart, Raft(screen).Rect.AnchoredPosition, "the raft");
        AssertOnTheirSpots(screen);
        Play(screen, "Fox1 Hen1");
        Assert.Equal("Fox1 Hen1", FarBank(screen));
    }

    /// <summary>
    /// The solved look must follow from the solved flag alone, so both a record earned by playing
    /// and one with only the flag set have to give the same screen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenRebuiltForASolvedCrossing_ShowsItDone_AndNeverHoldsThePlayer(bool playedThrough)
    {
        PuzzleEntity screen = Islet();
        PuzzleEntityData record;
        if (playedThrough)
        {
            Play(Crossing(screen), LionGazelleSolver.Solve(Crossing(screen).Node)!);
            // The puzzle completes a little after the last landing, not in the same frame.
            TickSeconds(0.6f);
            Assert.True(IsSolved(screen));
            record = screen.m_puzzleEntityData;
        }
        else
        {
            // A hand-edited save: solved, with the animals where a new game has them.
            record = Copy(screen.m_puzzleEntityData);
            // Set on a copy, so the screen still standing does not see its own record change.
            record.m_puzzleDatas[0].m_hasSolved = true;
        }
        Destroy(screen);
        TickSeconds(1);
        // Drops what the first screen logged, so the checks below concern the rebuilt one only.
        Logged.Clear();

        screen = Islet(record);
        LionGazelleRaft raft = Raft(screen);

        Assert.Equal("Fox1 Fox2 Fox3 Hen1 Hen2 Hen3", FarBank(screen));
        AssertOnTheirSpots(screen);
        Assert.Equal(LionGazelleData.FAR_BANK, raft.CommonData!.OffsetPos);
        AssertNear(RaftFar, raft.Rect.AnchoredPosition, "the raft");
        Assert.Equal(1, screen.Node.Find("Crossing/Gate")!.GetComponent<Image>()!.Color.A, 3);
        // The animals are placed on the far bank silently; they hop when they move there in play.
        Assert.Equal(0, SourcesHolding(HOP_SOUND));

        LionGazelleUnit hen1 = Animal(screen, "Hen1");
        // A finished crossing refuses drags: the held hen stays on its far spot even with the
        // finger over the raft.
        DragTo(hen1.Node, RaftFar, release: false);
        AssertNear(hen1.m_destPos, hen1.Rect.AnchoredPosition, "the held hen");
        Release();
        TapOn(raft.Node);
        Tick(5);
        Assert.Empty(raft.Passengers);
        // The tap must not start a crossing, which would make the raft unplayable for its
        // duration.
        Assert.True(raft.CanPlayPuzzle());
        Assert.False(screen.IsBusy());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Skip_PutsEveryAnimalOnItsFarSpot_PassengersIncluded_AndTheCrossingCompletes()
    {
        PuzzleEntity screen = Islet();
        LionGazelleRaft raft = Raft(screen);
        Play(screen, "Fox1 Hen1");
        Board(Animal(screen, "Fox2"), raft);
        Tick(30);

        Find<PuzzleChecker>(screen, "Crossing").SkipPuzzle();
        TapOn(Alert.m_yesButton!.Node);

        // Checked without stepping a frame: confirming the skip moves the animals at once, and
        // only the completion takes time.
        Assert.Equal("Fox1 Fox2 Fox3 Hen1 Hen2 Hen3", FarBank(screen));
        AssertOnTheirSpots(screen);
        Tick(2);
        Assert.True(SourcesHolding(HOP_SOUND) > 0);
        TickSeconds(0.6f);
        Assert.True(IsSolved(screen));
        // The hint is given on completion, so a skip brings it just as a played solution does.
        Assert.Equal(["hint hint_raft"], Journal.Lines);
    }

    [Fact]
    public void UntilItsDependencyIsSolved_NoAnimalMoves_AndAnAttemptSaysWhy()
    {
        // Adds two fields beside the hint's: a dependency on "stones", which is not solved here,
        // and the text to show while it is missing.
        PuzzleEntity screen = Islet(json => json.Replace("\"m_hintId\": \"hint_raft\"",
            "\"m_hintId\": \"hint_raft\", \"m_puzzleGeneratorDependencyIds\": [\"stones\"], \"m_unsolvedTextId\": \"txt_raft_locked\""));
        LionGazelleRaft raft = Raft(screen);
        LionGazelleUnit hen1 = Animal(screen, "Hen1");
        Tick(10);
        // The text answers an attempt; the locked puzzle says nothing by itself.
        Assert.Empty(Journal.Lines);

        Drag(hen1.Node, RaftStart - hen1.Rect.AnchoredPosition, release: false);
        AssertNear(m_starts["Hen1"], hen1.Rect.AnchoredPosition, "the held hen");
        Release();

        Assert.Empty(raft.Passengers);
        AssertNear(m_starts["Hen1"], hen1.Rect.AnchoredPosition, "the dropped hen");
        // One line for the whole drag, although it was held and then released.
        Assert.Equal(["text txt_raft_locked"], Journal.Lines);
    }

    /// <summary>
    /// Each row holds a description, an edit of the parsed fixture and the expected error. The
    /// edits change the tree in place, so the node they return is not used by the test.
    /// </summary>
    public static TheoryData<string, Func<JsonNode, JsonNode>, string> Faults => new()
    {
        { "no raft", j => Remove(Generator(j), "Raft"), "lg_islet/Crossing: PuzzleLionGazelle.Raft: not set" },
        { "no animal", j => Set(Generator(j), "Units", new JsonArray()), "lg_islet/Crossing: PuzzleLionGazelle.Units: no animal" },
        { "a crossing to one point", j => Set(RaftComponent(j)["m_tweenData"]!, "m_tweenType", "To"),
          "lg_islet/Crossing/Raft: LionGazelleRaft.m_tweenData: the crossing must be a By move" },
        { "one seat", j => Set(RaftComponent(j), "m_deployPosOffsets", new JsonArray(new JsonArray(0, 10))),
          "lg_islet/Crossing/Raft: LionGazelleRaft.m_deployPosOffsets: 1 seat given, 2 needed" },
        { "an animal away from the raft", MoveHen3IntoTheGate, "lg_islet/Crossing/Gate/Hen3: LionGazelleUnit: not beside the raft" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ContentThatCannotBePlayed_IsNamedInOneLine_AndThePuzzleStaysInert(string why, Func<JsonNode, JsonNode> edit, string error)
    {
        JsonNode json = JsonNode.Parse(IsletJson())!;
        edit(json);
        PuzzleEntity screen = BuildScreen(json.ToJsonString());
        Tick();
        // The nodes are found by path, not through the puzzle, because in some rows the puzzle has
        // no raft or no animals.
        Node hen1 = screen.Node.Find("Crossing/Hen1")!;
        Node raft = screen.Node.Find("Crossing/Raft")!;

        DragTo(hen1, RaftStart);
        TapOn(raft);
        // Longer than a crossing, so a raft that had set off would have moved away by now.
        TickSeconds(1.5f);

        // Without animals the hen is no part of the puzzle, and follows the finger like any draggable.
        if (Crossing(screen).Units.Count > 0)
            Assert.Equal(new Vector2(-350, 150), hen1.Rect.AnchoredPosition);
        Assert.Equal(RaftStart, raft.Rect.AnchoredPosition);
        Assert.False(IsSolved(screen));
        Assert.False(screen.IsBusy());
        string line = Assert.Single(Errors);
        Assert.Contains(error, line);
        // The line must name the fault and also say what follows from it.
        Assert.EndsWith("the puzzle stays inert", line);
        Assert.NotEmpty(why);
    }

    /// <summary>
    /// The crossing is the first child of the fixture's root node, so its place in the file matters
    /// here.
    /// </summary>
    private static JsonNode Crossing(JsonNode json) => json["nodes"]![0]!["children"]![0]!;

    private static JsonNode Generator(JsonNode json) => Crossing(json)["components"]!.AsArray().Single(c => (string?)c!["type"] == "PuzzleLionGazelle")!;

    /// <summary>
    /// Picks the component by type, so the order of the raft's components does not matter.
    /// </summary>
    private static JsonNode RaftComponent(JsonNode json) =>
        Crossing(json)["children"]!.AsArray().Single(n => (string?)n!["name"] == "Raft")!["components"]!.AsArray()
            .Single(c => (string?)c!["type"] == "LionGazelleRaft")!;

    /// <summary>
    /// Replaces the field or adds it if it is absent, and returns the object to suit the edits'
    /// signature.
    /// </summary>
    private static JsonNode Set(JsonNode obj, string field, JsonNode value)
    {
        obj[field] = value;
        return obj;
    }

    private static JsonNode Remove(JsonNode obj, string field)
    {
        obj.AsObject().Remove(field);
        return obj;
    }

    private static JsonNode MoveHen3IntoTheGate(JsonNode json)
    {
        JsonArray children = Crossing(json)["children"]!.AsArray();
        JsonNode hen3 = children.Single(n => (string?)n!["name"] == "Hen3")!;
        // A JsonNode can have only one parent and throws when added to a second, so the hen is
        // taken out before the gate receives it.
        children.Remove(hen3);
        JsonNode gate = children.Single(n => (string?)n!["name"] == "Gate")!;
        gate["children"] = new JsonArray(hen3);
        // Content refers to nodes by their full path, so references to Hen3 must follow it under
        // the gate. Otherwise the paths would lead nowhere, and the fault under test would not be
        // the only one.
        foreach (JsonNode? c in hen3["components"]!.AsArray())
        {
            if (c!["m_sfxMove"] != null)
                c["m_sfxMove"] = "lg_islet/Crossing/Gate/Hen3";
        }
        JsonArray units = Generator(json)["Units"]!.AsArray();
        // The units are listed Fox1..3, then Hen1..3, so index 5 is Hen3.
        units[5] = "lg_islet/Crossing/Gate/Hen3";
        return json;
    }
}
