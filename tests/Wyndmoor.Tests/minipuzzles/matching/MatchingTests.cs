/*
 * Tests a matching puzzle of two stages by tapping its units, and by building faulty variants of
 * its fixture. Build makes the screen from the fixture, from an edited text or with a saved
 * record, while Variant, Components and Component edit the fixture's JSON before that. Selection,
 * tries and stage number change with the tap itself, but the stage on show changes only after a
 * fade. For that reason Pick and WinEnvelopes wait, and a bare Tap is used where the moment right
 * after it matters.
 */
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Matching;

/// <summary>The sorting desk of fixtures/ma_letters.json (envelopes 1, 4, 6 of eight, then postcards 0 and 5 of six;
/// a wrong selection clears, three tries, a restart button), built as a location builds a screen and played with
/// taps; variants edit its text.</summary>
[Collection("World")]
public class MatchingTests : MiniPuzzleWorldTest
{
    /// <summary>
    /// The three names go to the base class and are counted with SourcesHolding: this one sounds
    /// for a pick, RIGHT for a completed stage and WRONG for a selection judged wrong.
    /// </summary>
    private const string PAPER = "page_flip";
    private const string RIGHT = "match_right";
    private const string WRONG = "match_wrong";

    /// <summary>
    /// Picked is the tint of a selected unit, Lit that of a light whose try is still left. They
    /// have the same value but are checked on different images, so a change to one in the fixture
    /// need not touch the other.
    /// </summary>
    private static readonly Color Picked = ColorExt.HexToColor("F2C862");
    private static readonly Color Lit = ColorExt.HexToColor("F2C862");
    private static readonly Color Out = ColorExt.HexToColor("3A3530");

    private PuzzleEntity m_screen = null!;

    public MatchingTests()
        : base(PAPER, RIGHT, WRONG)
    {
    }

    /// <summary>
    /// Without json the fixture is loaded as it stands, otherwise the given text is built. A record
    /// lets the screen start from a saved state. Helpers read m_screen, so they follow the latest
    /// build.
    /// </summary>
    private PuzzleEntity Build(string? json = null, PuzzleEntityData? record = null)
    {
        m_screen = json == null ? LoadScreen("ma_letters", record) : BuildScreen(json, record);
        Tick();
        return m_screen;
    }

    private Node At(string path) => m_screen.Node.Find(path) ?? throw new InvalidOperationException("no object " + path);

    private Node Envelope(int i) => At("Letters/Envelopes/E" + i);

    private Node Card(int i) => At("Letters/Postcards/C" + i);

    /// <summary>
    /// Reaches a stage that is hidden too, which the tests use to check that its selection was
    /// emptied.
    /// </summary>
    private MatchingProcessor Stage(string name) => At("Letters/" + name).GetComponent<MatchingProcessor>()!;

    private PuzzleMatching Puzzle => At("Letters").GetComponent<PuzzleMatching>()!;

    /// <summary>
    /// Stage 0 is the envelopes and stage 1 the postcards; tries count down from 3.
    /// </summary>
    private IPuzzleProgressChecker Progress => Puzzle.ProgressChecker!;

    /// <summary>
    /// The tests ask this as often as they like, so ToggleFlag has to report the state without
    /// changing it.
    /// </summary>
    private bool Selected(Node unit) => unit.GetComponent<MatchingUnit>()!.ToggleFlag();

    private bool Shown(string path) => At(path).ActiveInHierarchy;

    private Color LightColor(int i) => At("Letters/Lights/Try" + i).GetComponent<Image>()!.Color;

    private bool Solved => IsSolved(m_screen, "match_letters");

    /// <summary>Taps the envelopes given, waiting after each for its selection to show.</summary>
    private void PickEnvelopes(params int[] picks)
    {
        foreach (int i in picks)
            Pick(Envelope(i));
    }

    /// <summary>
    /// Ten frames let the unit's transition end. A unit that still moves refuses a tap, so without
    /// the wait a later tap on the same unit could be lost.
    /// </summary>
    private static void Pick(Node unit)
    {
        Tap(unit);
        Tick(10);
    }

    private void WinEnvelopes()
    {
        // Needs the envelopes in play with none selected, since picks left over would count
        // towards the three.
        PickEnvelopes(1, 4, 6);
        // The stage number moves on with the last pick, but the two groups change over later. The
        // 15 frames after that let the postcards finish fading in, because they refuse taps until
        // then.
        TickUntil(() => Shown("Letters/Postcards") && !Shown("Letters/Envelopes"));
        Tick(15);
    }

    [Fact]
    public void TheSortingDesk_PlayedByTaps_IsWonStageByStage_AndShowsItsDoneLookWhenBuiltAgain()
    {
        Build();
        Assert.Empty(Errors);
        Assert.True(Shown("Letters/Envelopes"));
        Assert.False(Shown("Letters/Postcards"));

        Pick(Envelope(1));
        Assert.True(Selected(Envelope(1)));
        Assert.Equal(Picked, Envelope(1).GetComponent<Image>()!.Color);
        Assert.Equal(1, SourcesHolding(PAPER));
        Pick(Envelope(4));
        // The test engine has few effect sources: let the paper sounds end first.
        Tick(30);
        // Tap with a single frame, instead of Pick, catches the sound while it still holds its
        // source.
        Tap(Envelope(6));
        Tick();
        Assert.Equal(1, SourcesHolding(RIGHT));
        Assert.Equal(0, SourcesHolding(WRONG));
        Assert.Equal(1, Progress.GetCurStage());
        // A stage won before the last one empties its selection at once, unlike the postcards at
        // the end, which stay picked.
        Assert.Equal(0, Stage("Envelopes").SelectedCount);

        TickUntil(() => Shown("Letters/Postcards") && !Shown("Letters/Envelopes"));
        Tick(15);
        Assert.Equal(1f, At("Letters/Postcards").GetComponent<CanvasGroup>()!.Alpha);
        Pick(Card(0));
        Tap(Card(5));
        TickUntil(() => Solved);
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);
        Tick(30);
        Assert.Equal(1f, At("Letters/Glow").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["hint hint_letters"], Journal.Lines);
        // The winning pair stays picked as the done look, and nothing more is taken.
        Assert.True(Selected(Card(0)) && Selected(Card(5)));
        Pick(Card(2));
        Assert.False(Selected(Card(2)));

        // Copied before the screen is destroyed, so that the second build starts from the state
        // the first one reached.
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);
        Build(record: record);
        Tick(30);
        Assert.False(Shown("Letters/Envelopes"));
        Assert.True(Shown("Letters/Postcards"));
        Assert.Equal(1f, At("Letters/Postcards").GetComponent<CanvasGroup>()!.Alpha);
        // True stands at places 0 and 5, the answer: a solved record brings the picks back without
        // any tap.
        Assert.Equal([true, false, false, false, false, true], Enumerable.Range(0, 6).Select(i => Selected(Card(i))));
        Assert.Equal(Picked, Card(5).GetComponent<Image>()!.Color);
        Assert.Equal(1f, At("Letters/Glow").GetComponent<CanvasGroup>()!.Alpha);
        Pick(Card(3));
        Assert.False(Selected(Card(3)));
        Assert.False(m_screen.IsBusy());
        Assert.Empty(Errors);
    }

    /// <summary>Envelopes tapped in turn (right: 1, 4, 6; three tries): the tries left and the envelopes selected
    /// after each tap, and the stage reached.</summary>
    [Theory]
    [InlineData(true, "1 4 6", "3 3 3", "1 2 0", 1)]
    [InlineData(true, "6 1 4", "3 3 3", "1 2 0", 1)]
    [InlineData(true, "1 2 4", "3 2 1", "1 2 0", 0)]       // right, wrong, then a full selection judged wrong
    [InlineData(true, "2 1 4", "2 2 1", "1 2 0", 0)]
    [InlineData(true, "0 2 3", "2 1 3", "1 2 0", 0)]       // the third miss gives every try back
    [InlineData(true, "1 0 2 0 1 4 6", "3 2 1 3 3 3 3", "1 2 0 0 1 2 0", 1)]   // tries out mid-selection: it clears
    [InlineData(true, "1 1 4 6", "3 3 3 3", "1 1 2 0", 1)]  // a selected envelope takes no second tap
    [InlineData(false, "1 0 4 6", "3 2 2 3", "1 1 2 0", 1)] // keep-on-wrong: a miss is not selected
    [InlineData(false, "1 0 2 3", "3 2 1 3", "1 1 1 0", 0)] // ... unless it spends the last try
    public void EachTap_IsAPickOrATry_AndAFullSelectionIsJudgedAndCleared(bool resetOnWrong, string taps, string triesLeft, string selected, int stage)
    {
        // With the flag set, a miss stays selected and fills a place in the selection. Without it,
        // a miss costs a try but takes no place, so in "1 0 4 6" the 0 is passed over and 1, 4 and
        // 6 still win.
        Build(Variant(root => Component(root, "Letters/Envelopes", "MatchingProcessor")["m_resetSegmentOnWrong"] = resetOnWrong));

        var triesSeen = new List<int>();
        var selectedSeen = new List<int>();
        foreach (string tap in taps.Split(' '))
        {
            // Trace of "1 0 2 0 1 4 6": 1 is right (3 tries, 1 selected); 0 is a miss (2 tries, 2
            // selected); 2 is a miss that also fills the selection, which costs one try and not
            // two (1 try, 0 selected); the next 0 spends the last try, so all three come back and
            // the selection clears; then 1, 4 and 6 win the stage.
            PickEnvelopes(int.Parse(tap));
            triesSeen.Add(Progress.GetCurTries());
            selectedSeen.Add(Stage("Envelopes").SelectedCount);
        }

        // Trace of "1 2 4": the 2 costs a try when it is tapped, and the full selection costs
        // another although its last pick, 4, is right. The tries therefore read 3, 2, 1 and the
        // selection 1, 2, 0.
        Assert.Equal(triesLeft.Split(' ').Select(int.Parse), triesSeen);
        Assert.Equal(selected.Split(' ').Select(int.Parse), selectedSeen);
        Assert.Equal(stage, Progress.GetCurStage());
        Assert.Empty(Errors);
    }

    [Fact]
    public void AWrongSelection_PlaysTheWrongSound_PutsATryOut_AndUnselectsEveryEnvelope()
    {
        Build();
        // Two right picks come first, so the 5 is the only miss and exactly one try goes. The
        // right ones are dropped along with it.
        PickEnvelopes(1, 4);
        Tick(30);
        Tap(Envelope(5));
        Tick();

        Assert.Equal(1, SourcesHolding(WRONG));
        Assert.Equal(0, SourcesHolding(RIGHT));
        Tick(10);
        // Lights go out from the last one: with two tries left, Try0 and Try1 are lit and Try2 is
        // dark.
        Assert.Equal(new[] { Lit, Lit, Out }, Enumerable.Range(0, 3).Select(LightColor));
        Assert.All(new[] { 1, 4, 5 }, i => Assert.False(Selected(Envelope(i))));
        Assert.Equal(ColorExt.HexToColor("D8CBB0"), Envelope(4).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TriesRunningOutOnThePostcards_SendTheDeskBackToTheEnvelopes()
    {
        Build();
        WinEnvelopes();
        // Neither card belongs to the answer 0 and 5. The first miss leaves 2 tries; the second
        // fills the selection of two, which clears, and leaves 1, so the lights 1 and 2 are out.
        Pick(Card(1));
        Pick(Card(2));
        Assert.Equal(1, Progress.GetCurTries());
        Assert.Equal(Out, LightColor(1));

        // This miss spends the last try. On the second stage that gives back all three tries but
        // also loses the envelopes already won.
        Pick(Card(3));
        Assert.Equal((0, 3), (Progress.GetCurStage(), Progress.GetCurTries()));
        TickUntil(() => Shown("Letters/Envelopes") && !Shown("Letters/Postcards"));
        Tick(15);
        Assert.Equal(new[] { Lit, Lit, Lit }, Enumerable.Range(0, 3).Select(LightColor));
        Assert.Equal(0, Stage("Postcards").SelectedCount);

        WinEnvelopes();
        // Card 5 before card 0: the order of the picks does not matter.
        Pick(Card(5));
        Tap(Card(0));
        TickUntil(() => Solved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Taps_AreRefused_WhileTheStagesChangeOver_WhileAUnitStillMoves_AndForAStageNotBeingPlayed()
    {
        Build();
        PickEnvelopes(1, 4);
        Tap(Envelope(6));
        // Stage A fades out: the envelopes are still there, and take nothing.
        Assert.True(Shown("Letters/Envelopes"));
        Tap(Envelope(0));
        Assert.False(Selected(Envelope(0)));
        // Postcards are visible as soon as they begin to fade in, which is before they take taps.
        // A refused tap costs nothing, so all 3 tries are left.
        TickUntil(() => Shown("Letters/Postcards"));
        Tap(Card(0));
        Assert.False(Selected(Card(0)));
        Assert.Equal((1, 3), (Progress.GetCurStage(), Progress.GetCurTries()));
        Tick(30);

        // An envelope of the stage left cannot count towards the postcards.
        Assert.False(Stage("Envelopes").Process(Envelope(1).GetComponent<MatchingUnit>()!));
        // Process was called directly, past any tap, so it is the stage itself that turns the unit
        // down when it is not the one in play.
        Assert.Equal(0, Stage("Envelopes").SelectedCount);

        // A postcard still fading back from a wrong selection takes no tap.
        Pick(Card(1));
        Tap(Card(2));
        // The wrong pair 1 and 2 has just been cleared, so card 1 is on its way back. Had this tap
        // counted, it would have been the third miss and the tries would read 3 again, not 1.
        Tap(Card(1));
        Assert.False(Selected(Card(1)));
        Assert.Equal(1, Progress.GetCurTries());
        Tick(10);
        Pick(Card(0));
        Assert.True(Selected(Card(0)));
    }

    [Fact]
    public void ClearingTheSelection_StartsTheAttemptOver_SoTheClearedPicksNoLongerCount()
    {
        Build();
        // The 2 is a miss and costs a try, the 1 is right and free, so 2 tries are left with two
        // envelopes selected.
        PickEnvelopes(2, 1);
        Assert.Equal(2, Progress.GetCurTries());

        Stage("Envelopes").Clear();
        Tick(10);
        Assert.Equal(0, Stage("Envelopes").SelectedCount);
        Assert.Equal(3, Progress.GetCurTries());
        Assert.Equal(Lit, LightColor(2));

        // If the cleared 1 were still remembered, 4 and 6 would complete the stage here. They are
        // only two of three, and the 1 picked again completes it.
        PickEnvelopes(4, 6);
        Assert.Equal(0, Progress.GetCurStage());
        PickEnvelopes(1);
        Assert.Equal(1, Progress.GetCurStage());
    }

    [Fact]
    public void TheRestartButton_GoesBackToTheEnvelopesWithEveryTry()
    {
        Build();
        WinEnvelopes();
        Pick(Card(3));
        Assert.Equal(2, Progress.GetCurTries());

        // Stage, tries and selection go back with the tap itself, so they are checked before the
        // wait; only the change of the groups on show takes time.
        Tap(At("Letters/Restart"));
        Assert.Equal((0, 3), (Progress.GetCurStage(), Progress.GetCurTries()));
        Assert.Equal(0, Stage("Postcards").SelectedCount);
        TickUntil(() => Shown("Letters/Envelopes") && !Shown("Letters/Postcards"));
        Tick(15);
        Assert.Equal(Lit, LightColor(2));
        WinEnvelopes();
        Pick(Card(0));
        Tap(Card(5));
        TickUntil(() => Solved);
    }

    [Fact]
    public void Skip_BringsUpThePostcardsWithTheirAnswer_AndWins()
    {
        Build();
        Pick(Envelope(1));

        // SkipPuzzle only asks; the alert's yes button carries the skip out. It is called in the
        // first stage with one envelope selected, and that pick has to be gone afterwards.
        Find<PuzzleChecker>(m_screen, "Letters").SkipPuzzle();
        TapOn(Alert.m_yesButton!.Node);
        TickUntil(() => Solved);
        // Being solved and the end of the changeover are awaited separately, so the test does not
        // depend on which comes first.
        TickUntil(() => Shown("Letters/Postcards") && !Shown("Letters/Envelopes"));

        Assert.False(Selected(Envelope(1)));
        Assert.True(Selected(Card(0)) && Selected(Card(5)));
    }

    /// <summary>
    /// Each entry pairs a key for the switch in the test below with the text its log line must
    /// contain. Units count from 0, so with six postcards 5 is the last valid value and 6 lies
    /// beyond; the index in "m_values[1]" points at the bad entry. For "negative" only the first
    /// part of the line is given.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "empty", "ma_letters/Letters/Postcards: MatchingProcessor.m_batch.m_values: empty; the stage can never be completed; the puzzle stays inert" },
        { "beyond", "ma_letters/Letters/Postcards: MatchingProcessor.m_batch.m_values[1]: 6 is not one of the stage's 6 units; the stage can never be completed; the puzzle stays inert" },
        { "negative", "ma_letters/Letters/Postcards: MatchingProcessor.m_batch.m_values[0]: -1 is not one of the stage's 6 units" },
        { "twice", "ma_letters/Letters/Postcards: MatchingProcessor.m_batch.m_values[1]: 5 is listed twice; a unit is picked once, so the stage can never be completed; the puzzle stays inert" },
        { "no stage", "ma_letters/Letters: PuzzleMatching.m_matchingProcessors: no stage; the puzzle stays inert" },
        { "no checker", "ma_letters/Letters: PuzzleMatching: the object has no PuzzleChecker; the puzzle stays inert" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AStageThatCanNeverBeMatched_IsOneErrorLine_AndThePuzzleStaysInert(string fault, string error)
    {
        // Four of the faults lie in the postcards alone, yet the envelopes must refuse taps as
        // well: one stage that cannot be completed makes the whole puzzle inert from the start.
        Build(Variant(root =>
        {
            JsonObject postcards = Component(root, "Letters/Postcards", "MatchingProcessor");
            switch (fault)
            {
                case "empty": postcards["m_batch"]!["m_values"] = new JsonArray(); break;
                case "beyond": postcards["m_batch"]!["m_values"] = new JsonArray(0, 6); break;
                case "negative": postcards["m_batch"]!["m_values"] = new JsonArray(-1, 5); break;
                case "twice": postcards["m_batch"]!["m_values"] = new JsonArray(5, 5); break;
                case "no stage": Component(root, "Letters", "PuzzleMatching")["m_matchingProcessors"] = new JsonArray(); break;
                // Takes the "no checker" case. Component returns the very node that the array
                // holds, which is what Remove looks for.
                default: Components(root, "Letters").Remove(Component(root, "Letters", "PuzzleChecker")); break;
            }
        }));

        // Assert.Single fails on a second line and returns the only one, in which the expected
        // text is then searched.
        Assert.Contains(error, Assert.Single(Errors));
        // The right answer for the first stage, which would win it in the unedited fixture.
        PickEnvelopes(1, 4, 6);
        Tick(60);
        Assert.False(Selected(Envelope(1)));
        Assert.False(Solved);
        Assert.Equal(0, SourcesHolding(PAPER));
    }

    [Fact]
    public void AUnitWithoutATransitionable_OrListedForTwoStages_IsNamedInTheLog()
    {
        Build(Variant(root =>
        {
            JsonArray e0 = Components(root, "Letters/Envelopes/E0");
            // Runs from the end because RemoveAt moves later entries down; a forward loop would
            // skip the one behind each removal.
            for (int i = e0.Count - 1; i >= 0; i--)
            {
                string type = (string)e0[i]!["type"]!;
                if (type.StartsWith("Transition", StringComparison.Ordinal))
                    e0.RemoveAt(i);
            }
            // Place 1 goes to E1, already a unit of the envelopes, in place of C1. The answer
            // cards C0 and C5 keep the places 0 and 5, so the repeat is the only fault in this
            // stage.
            var units = new JsonArray();
            for (int i = 0; i < 6; i++)
                units.Add(i == 1 ? "ma_letters/Letters/Envelopes/E1" : "ma_letters/Letters/Postcards/C" + i);
            Component(root, "Letters/Postcards", "MatchingProcessor")["m_units"] = units;
        }));

        // The two lines are then looked for by their text, so their order does not matter.
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("ma_letters/Letters/Envelopes/E0: MatchingUnit: the object has no transitionable to show its selection; the unit stays inert"));
        Assert.Contains(Errors, e => e.Contains("ma_letters/Letters/Envelopes/E1: MatchingUnit: already a unit of Canvas/ma_letters/Letters/Envelopes; listed again for Canvas/ma_letters/Letters/Postcards, the repeat is ignored"));
        // Envelope 0 is a wrong pick, so a tap that was taken would cost a try; the count of 3
        // shows that it was not.
        Pick(Envelope(0));
        Assert.False(Selected(Envelope(0)));
        Assert.Equal(3, Progress.GetCurTries());
        // The envelopes still play, E1 for them alone.
        WinEnvelopes();
        // E0 is no part of the answer 1, 4, 6, so the stage can be won without it.
        Assert.Equal(1, Progress.GetCurStage());
    }

    /// <summary>The fixture's text after <paramref name="edit"/> of its parsed form.</summary>
    private static string Variant(Action<JsonNode> edit)
    {
        // Parsed anew for each call, so an edit stays within its own test.
        JsonNode root = JsonNode.Parse(Fixture("ma_letters"))!;
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>The components of the object at <paramref name="path"/> below the screen's root.</summary>
    private static JsonArray Components(JsonNode root, string path)
    {
        // The path leaves out the screen's root, nodes[0], so "Letters/Envelopes" goes down two
        // levels of children. Single throws when a name is missing or occurs twice, so an object
        // renamed in the fixture fails here and does not leave a variant unedited.
        JsonNode node = root["nodes"]![0]!;
        foreach (string name in path.Split('/'))
            node = node["children"]!.AsArray().Single(c => (string)c!["name"]! == name)!;
        return node["components"]!.AsArray();
    }

    /// <summary>
    /// Returns the live node, so a field set on it ends up in the text that Variant writes. The
    /// object must have exactly one component of the type, or Single throws.
    /// </summary>
    private static JsonObject Component(JsonNode root, string path, string type) =>
        Components(root, path).Single(c => (string)c!["type"]! == type)!.AsObject();
}
