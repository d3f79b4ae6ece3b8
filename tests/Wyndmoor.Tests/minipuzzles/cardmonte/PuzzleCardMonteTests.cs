/*
 * Plays card-monte screens through taps on the lever and the envelopes, and checks the deal, the
 * guess, the count towards winning, skipping, rebuilding and faulty content. A round goes through
 * Deal, which pulls the lever and records the exchanges until the table is ready, and then
 * TapPlace, which guesses by position. Tests that need a repeatable deal seed the shared
 * GameRandom first, and Dispose unseeds it. Most tests wait for NothingMoves before they look at
 * faces or drawn positions, because flips and exchanges take several frames.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.CardMonte;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the random seed is shared static state.
/// </summary>
[Collection("World")]
public class PuzzleCardMonteTests : MiniPuzzleWorldTest
{
    private const string SCREEN = "cm_envelopes";
    private const string GENERATOR = "cm_seal";
    private const string RIGHT_CLIP = "card_right", WRONG_CLIP = "card_wrong", SLIDE_CLIP = "card_slide";

    // The places of the fixture's envelopes, left to right; the red seal (envelope 1) starts in the middle.
    private static readonly Vector2[] Places = [new(-250, 0), new(0, 0), new(250, 0)];
    /// <summary>
    /// Serves both as the target's envelope number and as the index of its starting place.
    /// </summary>
    private const int TARGET = 1;

    public PuzzleCardMonteTests()
        : base(RIGHT_CLIP, WRONG_CLIP, SLIDE_CLIP)
    {
    }

    /// <summary>
    /// xUnit disposes the test instance after each test, so a seed set by one test does not reach
    /// the next.
    /// </summary>
    public override void Dispose()
    {
        GameRandom.Unseed();
        base.Dispose();
    }

    private static Node Envelope(PuzzleEntity screen, int i) => screen.Node.Find($"Board/Table/Envelope{i}")!;

    private static CardMonteUnit Card(PuzzleEntity screen, int i) => Envelope(screen, i).GetComponent<CardMonteUnit>()!;

    private static CardMonteProcessor Table(PuzzleEntity screen) => screen.Node.Find("Board/Table")!.GetComponent<CardMonteProcessor>()!;

    private static SfxComponent Sound(PuzzleEntity screen, string name) => screen.Node.Find("Board/Sounds/" + name)!.GetComponent<SfxComponent>()!;

    private static Node Lever(PuzzleEntity screen) => screen.Node.Find("Board/Lever")!;

    /// <summary>
    /// Both halves are checked, so an envelope in the middle of a flip counts as neither face up
    /// nor face down.
    /// </summary>
    private static bool IsFaceUp(PuzzleEntity screen, int i) =>
        Envelope(screen, i).Find("Face")!.Rect.LocalScale.X > 0.99f && Envelope(screen, i).Find("Back")!.Rect.LocalScale.X < 0.01f;

    private static bool IsFaceDown(PuzzleEntity screen, int i) =>
        Envelope(screen, i).Find("Back")!.Rect.LocalScale.X > 0.99f && Envelope(screen, i).Find("Face")!.Rect.LocalScale.X < 0.01f;

    private static bool NothingMoves(PuzzleEntity screen) =>
        Enumerable.Range(0, 3).All(i => !Card(screen, i).IsFlipping() && !Card(screen, i).IsSwapping());

    /// <summary>
    /// The place each card is assigned to, indexed by envelope. It changes in a single frame when
    /// an exchange starts, while the drawn envelope is still on its way, so it equals the drawn
    /// position only at rest.
    /// </summary>
    private static Vector2[] PlacesNow(PuzzleEntity screen) => [.. Enumerable.Range(0, 3).Select(i => Card(screen, i).GetCurSwap().Pos)];

    /// <summary>Pulls the lever and steps frames to the end of the deal; the exchanges made, each as the two
    /// envelopes that changed places, in order. Every exchange is seen: one starts only once the last has ended.</summary>
    private static List<(int, int)> Deal(PuzzleEntity screen, Action? eachFrame = null)
    {
        CardMonteProcessor table = Table(screen);
        Tap(Lever(screen));
        Assert.True(table.IsPlaying);
        var exchanges = new List<(int, int)>();
        Vector2[] before = PlacesNow(screen);
        // At most 600 frames, so a deal that hangs fails at the assertion below instead of looping
        // forever.
        for (int frame = 0; frame < 600 && !table.IsReady; frame++)
        {
            // Runs before the frame is stepped, so the callback first acts right after the lever
            // is pulled, while the deal is on.
            eachFrame?.Invoke();
            Tick();
            Vector2[] now = PlacesNow(screen);
            int[] moved = [.. Enumerable.Range(0, 3).Where(i => now[i] != before[i])];
            if (moved.Length > 0)
            {
                // An exchange moves exactly two envelopes, and each must take the other's place.
                // If envelopes 0 and 1 swap, the place 0 had before is the place 1 has now.
                Assert.Equal(2, moved.Length);
                Assert.Equal(before[moved[0]], now[moved[1]]);
                exchanges.Add((moved[0], moved[1]));
            }
            before = now;
        }
        Assert.True(table.IsReady, "the deal did not end");
        Assert.False(table.IsPlaying);
        return exchanges;
    }

    /// <summary>Taps the envelope lying on <paramref name="place"/>, found by where the envelopes are drawn.</summary>
    private static void TapPlace(PuzzleEntity screen, int place)
    {
        // Compares drawn positions exactly, and Single throws if no envelope lies on the place, so
        // call this only when the envelopes rest.
        Node on = Enumerable.Range(0, 3).Select(i => Envelope(screen, i)).Single(e => e.Rect.AnchoredPosition == Places[place]);
        Tap(on);
    }

    private static int PlaceOfTarget(PuzzleEntity screen) => Array.IndexOf(Places, Card(screen, TARGET).GetCurSwap().Pos);

    [Fact]
    public void TemplateScreen_DealtByTheLeverAndGuessedByTaps_CountsRightGuessesOnly_AndIsWonAtThree()
    {
        GameRandom.Seed(5);
        PuzzleEntity screen = LoadScreen(SCREEN);
        TickUntil(() => NothingMoves(screen));
        // Before a deal only the target shows its face, which is how the player learns what to
        // follow.
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => IsFaceUp(screen, i)));

        List<(int, int)> exchanges = Deal(screen);
        // Six calls a deal: five exchanges, and the sixth ends it.
        Assert.Equal(5, exchanges.Count);
        Assert.True(Sound(screen, "Slide").HasStarted);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(IsFaceDown(screen, i)));
        // Sorted on both sides, since the deal may leave any envelope on any place; only the set
        // of places must be unchanged.
        Assert.Equal(Places.Order(new VectorOrder()), PlacesNow(screen).Order(new VectorOrder()));

        TapPlace(screen, PlaceOfTarget(screen));
        Assert.Equal(1, Table(screen).CountSequence);
        Assert.Equal(1, SourcesHolding(RIGHT_CLIP));
        TickUntil(() => NothingMoves(screen));
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => IsFaceUp(screen, i)));

        // A wrong guess shows where the target really lies and costs nothing.
        Deal(screen);
        // The next place to the right, wrapping round: with the target on place 2 this taps place
        // 0. It cannot hit the target.
        TapPlace(screen, (PlaceOfTarget(screen) + 1) % 3);
        Assert.Equal(1, Table(screen).CountSequence);
        Assert.Equal(1, SourcesHolding(WRONG_CLIP));
        TickUntil(() => NothingMoves(screen));
        Assert.True(IsFaceUp(screen, TARGET));
        Assert.False(IsSolved(screen, GENERATOR));

        // One right guess is already counted, so two more reach the fixture's goal of 3. The
        // second pass pulls the lever straight after a guess, and the deal then waits for the
        // reveal to finish.
        for (int round = 0; round < 2; round++)
        {
            Deal(screen);
            TapPlace(screen, PlaceOfTarget(screen));
        }
        TickUntil(() => IsSolved(screen, GENERATOR));
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        // The won table's glow has an alpha of 0.4; the rebuilt solved screen must show the same
        // value.
        Assert.Equal(0.4f, screen.Node.Find("Board/Glow")!.GetComponent<Image>()!.Alpha, 2);
        Assert.Empty(Errors);

        // Won, the lever deals no more.
        Tap(Lever(screen));
        Assert.False(Table(screen).IsPlaying);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameExchanges_AndTheGuessIsJudgedOnWhereTheTargetLies()
    {
        (List<(int, int)> Exchanges, Vector2[] Ends) Play(int seed)
        {
            // Seeded before the screen is loaded, so that anything drawn from the generator during
            // loading repeats as well.
            GameRandom.Seed(seed);
            PuzzleEntity screen = LoadScreen(SCREEN);
            TickUntil(() => NothingMoves(screen));
            List<(int, int)> exchanges = Deal(screen);
            // The deal may be ready while an envelope is still being drawn; the drawn ends are
            // compared only at rest.
            TickUntil(() => NothingMoves(screen));
            Vector2[] ends = [.. Enumerable.Range(0, 3).Select(i => Envelope(screen, i).Rect.AnchoredPosition)];
            Assert.Equal(PlacesNow(screen), ends);

            // The envelope now lying where the target started is the target only if the deal brought it back.
            bool targetBack = PlaceOfTarget(screen) == TARGET;
            // Taps a place, not the target envelope. It counts as right only if the exchanges
            // brought envelope 1 back to the middle.
            TapPlace(screen, TARGET);
            Assert.Equal(targetBack ? 1 : 0, Table(screen).CountSequence);
            // Removes this run's screen before the next run loads the same one.
            Destroy(screen);
            return (exchanges, ends);
        }

        var first = Play(11);
        var again = Play(11);
        var other = Play(12);

        Assert.Equal(first.Exchanges, again.Exchanges);
        Assert.Equal(first.Ends, again.Ends);
        // Three envelopes give three possible pairs, so five exchanges have 243 sequences and two
        // seeds could coincide. If the way random numbers are drawn changes, this may call for
        // another seed.
        Assert.NotEqual(first.Exchanges, other.Exchanges);
        Assert.All(first.Exchanges.Concat(other.Exchanges), e => Assert.NotEqual(e.Item1, e.Item2));
    }

    [Fact]
    public void Taps_BeforeADeal_WhileCardsMove_AndAfterTheGuess_AreIgnored_AndTheLeverMidDealToo()
    {
        GameRandom.Seed(3);
        PuzzleEntity screen = LoadScreen(SCREEN);
        CardMonteProcessor table = Table(screen);
        TickUntil(() => NothingMoves(screen));

        // No deal has been made yet, so even a tap on the target must not count.
        Tap(Envelope(screen, TARGET));
        Assert.Equal(0, table.CountSequence);
        Assert.True(IsFaceUp(screen, TARGET));

        // Taps the target and the lever on each frame of the deal. The exchanges must still number
        // five, so a second pull neither restarts nor lengthens the deal.
        List<(int, int)> exchanges = Deal(screen, () =>
        {
            Assert.True(screen.IsBusy());
            Tap(Envelope(screen, TARGET));
            Tap(Lever(screen));
        });
        Assert.Equal(5, exchanges.Count);
        Assert.Equal(0, table.CountSequence);
        Assert.False(Sound(screen, "Right").HasStarted || Sound(screen, "Wrong").HasStarted);
        Assert.False(screen.IsBusy());

        TapPlace(screen, PlaceOfTarget(screen));
        // The guess is spent with the first tap; were the second accepted, the count would be 2.
        TapPlace(screen, PlaceOfTarget(screen));
        Assert.Equal(1, table.CountSequence);
    }

    [Fact]
    public void ANewDeal_DuringTheRevealFlip_WaitsForItBeforeTheFirstExchange()
    {
        GameRandom.Seed(8);
        PuzzleEntity screen = LoadScreen(SCREEN);
        TickUntil(() => NothingMoves(screen));
        Deal(screen);
        // It does not matter whether this guess is right: either way the target is turned up,
        // which gives the flip the test needs.
        TapPlace(screen, 0);
        Assert.True(Card(screen, 0).IsFlipping() || Card(screen, 1).IsFlipping());
        Vector2[] before = PlacesNow(screen);

        Tap(Lever(screen));
        Assert.True(Table(screen).IsPlaying);
        // Pulling the lever sets IsPlaying at once, but no envelope may change place while a
        // reveal flip still runs.
        while (Enumerable.Range(0, 3).Any(i => Card(screen, i).IsFlipping()))
        {
            Assert.Equal(before, PlacesNow(screen));
            Tick();
        }
        // The first exchange starts one frame after the last flip has ended.
        Tick();
        Assert.NotEqual(before, PlacesNow(screen));
    }

    /// <summary>
    /// The last call ends the deal instead of exchanging: 2 calls give 1 exchange and 1 call gives
    /// none. With 0 calls the count does not go below zero, and the deal still ends with the
    /// envelopes face down.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void ADealMakesOneExchangeFewerThanItsCalls(int maxSwapPerSeq, int exchanges)
    {
        string json = Edited(Fixture(SCREEN), "\"m_maxSwapPerSeq\": 6", $"\"m_maxSwapPerSeq\": {maxSwapPerSeq}");
        PuzzleEntity screen = BuildScreen(json);
        TickUntil(() => NothingMoves(screen));

        Assert.Equal(exchanges, Deal(screen).Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(IsFaceDown(screen, i)));
    }

    [Fact]
    public void ASolvedScreenBuiltAgain_ShowsTheTargetAndItsDoneLook_AndDealsNoMore()
    {
        PuzzleEntity screen = LoadScreen(SCREEN);
        for (int round = 0; round < 3; round++)
        {
            Deal(screen);
            TapPlace(screen, PlaceOfTarget(screen));
        }
        TickUntil(() => IsSolved(screen, GENERATOR));
        // The record outlives the destroyed screen and is all that the rebuilt one is given.
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        PuzzleEntity again = LoadScreen(SCREEN, record);
        TickUntil(() => NothingMoves(again));
        Assert.Equal(0.4f, again.Node.Find("Board/Glow")!.GetComponent<Image>()!.Alpha, 2);
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => IsFaceUp(again, i)));
        // Compared in order, not sorted: the rebuilt envelopes lie on their starting places,
        // wherever the last deal left them.
        Assert.Equal(Places, PlacesNow(again));
        Assert.True(Table(again).HasSolved());

        Tap(Lever(again));
        Assert.False(Table(again).IsPlaying);
        Assert.False(again.IsBusy());
    }

    [Fact]
    public void Skip_DuringADeal_EndsItWithTheTargetShown_AndSolves()
    {
        GameRandom.Seed(2);
        PuzzleEntity screen = LoadScreen(SCREEN);
        TickUntil(() => NothingMoves(screen));
        Tap(Lever(screen));
        // Skips in the middle of an exchange, when two envelopes are between places.
        TickUntil(() => Enumerable.Range(0, 3).Any(i => Card(screen, i).IsSwapping()));

        screen.Node.Find("Board")!.GetComponent<PuzzleChecker>()!.SkipPuzzle();
        // Skipping asks for confirmation first; nothing is skipped until the alert's yes button is
        // tapped.
        TapOn(Alert.m_yesButton!.Node);
        Assert.False(Table(screen).IsPlaying);
        TickUntil(() => IsSolved(screen, GENERATOR));
        TickUntil(() => NothingMoves(screen));
        Vector2[] settled = PlacesNow(screen);
        // Half a second more shows that the interrupted deal starts no further exchange.
        Tick(30);

        Assert.Equal(settled, PlacesNow(screen));
        Assert.True(IsFaceUp(screen, TARGET));
        // The interrupted exchange must leave no two envelopes assigned to the same place.
        Assert.Equal(Places.Order(new VectorOrder()), PlacesNow(screen).Order(new VectorOrder()));
    }

    /// <summary>
    /// The screen is solved only when both tables are won, so the upper table's win alone must not
    /// solve it, even after a further second.
    /// </summary>
    [Fact]
    public void TwoTables_EachWonByItsOwnGuesses_AndAWonTableTakesNoFurtherDeal()
    {
        PuzzleEntity screen = LoadScreen("cm_twotables");
        CardMonteProcessor upper = screen.Node.Find("Board/Upper")!.GetComponent<CardMonteProcessor>()!;
        CardMonteProcessor lower = screen.Node.Find("Board/Lower")!.GetComponent<CardMonteProcessor>()!;
        Node Target(string table) => screen.Node.Find($"Board/{table}/Card0")!;
        // Gives the opening flips time to end before the lever is pulled.
        Tick(20);

        Tap(screen.Node.Find("Board/UpperLever")!);
        TickUntil(() => upper.IsReady);
        Tick(10);
        Tap(Target("Upper"));
        Assert.True(upper.HasSolved());
        Tick(20);

        // Won, it would otherwise deal again and a second right guess would take it past its goal.
        Tap(screen.Node.Find("Board/UpperLever")!);
        Assert.False(upper.IsPlaying);
        Tick(60);
        Assert.False(IsSolved(screen, "cm_tables"));

        Tap(screen.Node.Find("Board/LowerLever")!);
        TickUntil(() => lower.IsReady);
        Tick(10);
        Tap(Target("Lower"));
        TickUntil(() => IsSolved(screen, "cm_tables"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row replaces a fragment of the fixture's text, so quotes, line breaks and indentation
    /// must match the fixture exactly. All occurrences are replaced: turning "m_isTarget": false
    /// into true affects both other envelopes and gives 3 targets.
    /// </summary>
    [Theory]
    [InlineData("\"cm_envelopes/Board/Table/Envelope0\",", "null,", "CardMonteProcessor.m_cardUnits[0]: not set; the cards stay inert")]
    [InlineData("\"cm_envelopes/Board/Table/Envelope0\",\n                    \"cm_envelopes/Board/Table/Envelope1\",", "", "CardMonteProcessor.m_cardUnits: 1 card(s), at least 2 needed; the cards stay inert")]
    [InlineData("\"m_isTarget\": true", "\"m_isTarget\": false", "CardMonteProcessor.m_cardUnits: 0 cards are the target (m_isTarget), exactly 1 needed; the cards stay inert")]
    [InlineData("\"m_isTarget\": false", "\"m_isTarget\": true", "CardMonteProcessor.m_cardUnits: 3 cards are the target (m_isTarget), exactly 1 needed; the cards stay inert")]
    [InlineData("\"m_maxSequence\": 3", "\"m_maxSequence\": 0", "CardMonteProcessor.m_maxSequence: 0, at least 1 right guess needed; the cards stay inert")]
    [InlineData("\"cm_envelopes/Board/Table/Envelope1/Face\"", "null", "Envelope1: CardMonteUnit.m_images: needs the back [0] and the face [1]; the cards stay inert")]
    [InlineData("\"m_processors\": [\n                \"cm_envelopes/Board/Table\"", "\"m_processors\": [\n                null", "PuzzleCardMonte.m_processors[0]: not set; the cards stay inert")]
    public void BadContent_GivesOneErrorLine_AndTheCardsStayInert(string from, string to, string error)
    {
        string json = Edited(Fixture(SCREEN), from, to);
        PuzzleEntity screen = BuildScreen(json);
        Tick(20);

        // One fault gives one line, even though the lever could later run into the same fault
        // again.
        Assert.Single(Errors);
        Assert.Contains(error, Errors.Single());
        Tap(Lever(screen));
        // A full second, in which a deal would have started and moved envelopes.
        Tick(60);
        Assert.False(Table(screen).IsPlaying);
        Assert.Equal(Places, Enumerable.Range(0, 3).Select(i => Envelope(screen, i).Rect.AnchoredPosition));
        Assert.False(IsSolved(screen, GENERATOR));
    }

    /// <summary>
    /// Vector2 has no natural order, so sorting needs this comparer: by X first, then by Y.
    /// </summary>
    private sealed class VectorOrder : IComparer<Vector2>
    {
        public int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
