/*
 * Checks a fuse box in which a fuse is picked first and then changes places with an empty socket,
 * while a wire stretches from a fixed terminal to wherever its fuse goes. Tests tap the parts with
 * the pointer or call the processor's Process directly to read its answer, then compare positions,
 * picked flags and the wire's width and angle. Sockets are swap units as well, so each move also
 * carries the empty place back to where the fuse was. The last test drives a single wire without
 * any screen, to pin down its geometry.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Swap;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// static state such as the pointer input.
/// </summary>
[Collection("World")]
public class CommonSwapProcessorTests : MiniPuzzleWorldTest
{
    private const string FUSES = "Box/Fuses";

    private static readonly Vector2 RedTerminal = new(-420, 100);

    private static Node Part(PuzzleEntity box, string name) => box.Node.Find($"{FUSES}/{name}")!;

    private static SwapUnit Unit(PuzzleEntity box, string name) => Part(box, name).GetComponent<SwapUnit>()!;

    private static CommonSwapProcessor Processor(PuzzleEntity box) => box.Node.Find(FUSES)!.GetComponent<CommonSwapProcessor>()!;

    private static (float Width, float Angle) Wire(PuzzleEntity box, string name)
    {
        UiRect rect = Part(box, name).Rect;
        return (rect.Size.X, rect.LocalEulerAngles.Z);
    }

    /// <summary>
    /// Expects the wire to be as wide as the distance between its ends and turned along the line
    /// joining them. Atan2 gives -180 to 180 degrees, so the sum is wrapped into 0 to 360 to match
    /// the angle read from the rect: straight down is -90 and becomes 270.
    /// </summary>
    private static void AssertWire(PuzzleEntity box, string wire, Vector2 from, Vector2 to)
    {
        (float width, float angle) = Wire(box, wire);
        Assert.Equal(Vector2.Distance(from, to), width, 2);
        float expected = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;
        Assert.Equal((expected + 360) % 360, angle, 2);
    }

    [Fact]
    public void TemplateFuseBox_EachFuseTappedIntoItsSocket_DrawsItsWireThere_AndSolvesTheBox()
    {
        PuzzleEntity box = LoadScreen("fuse_box");
        Tick();
        // Read before the taps, because the socket itself moves away in the exchange.
        Vector2 socket5 = Part(box, "Socket5").Rect.AnchoredPosition;
        (float Width, float Angle) greenBefore = Wire(box, "WireGreen");

        TapAll([Part(box, "Red"), Part(box, "Socket5")]);
        Assert.Equal(socket5, Part(box, "Red").Rect.AnchoredPosition);
        // This is the red fuse's old tray place, now taken by the empty socket.
        Assert.Equal(new Vector2(-300, -200), Part(box, "Socket5").Rect.AnchoredPosition);
        AssertWire(box, "WireRed", RedTerminal, socket5);
        Assert.Equal(greenBefore, Wire(box, "WireGreen"));
        Tick();
        Assert.Equal(1, SourcesHolding("fuse_click"));

        TapAll([Part(box, "Green"), Part(box, "Socket3")]);
        // Two of the three fuses are home, which is not enough.
        Assert.False(IsSolved(box, "fuse_swap"));
        TapAll([Part(box, "Amber"), Part(box, "Socket4")]);
        TickUntil(() => IsSolved(box, "fuse_swap"));
        // From (-420, -100) to (0, 150) the wire runs 420 across and 250 up: about 488.8 wide at
        // about 30.8 degrees.
        AssertWire(box, "WireAmber", new Vector2(-420, -100), new Vector2(0, 150));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// What the second tap hits. EmptyPlace is the one case in which no fuse was picked beforehand.
    /// </summary>
    public enum Tapped { EmptyPlace, OtherFuse, SameFuse, EmptyPlaceAfterFuse }

    [Theory]
    [InlineData(Tapped.EmptyPlace, false, false)]
    [InlineData(Tapped.OtherFuse, false, true)]
    [InlineData(Tapped.SameFuse, false, true)]
    [InlineData(Tapped.EmptyPlaceAfterFuse, true, false)]
    public void AFuseIsPickedFirst_AndMovesOnlyIntoAnEmptyPlace(Tapped tapped, bool taken, bool redStaysPicked)
    {
        PuzzleEntity box = LoadScreen("fuse_box");
        CommonSwapProcessor processor = Processor(box);
        Vector2 redAt = Part(box, "Red").Rect.AnchoredPosition;
        if (tapped != Tapped.EmptyPlace)
            Assert.True(processor.Process(Unit(box, "Red")));

        // The default arm serves both empty-place cases; they tap the same socket and differ only
        // in whether Red was picked first.
        SwapUnit second = tapped switch
        {
            Tapped.OtherFuse => Unit(box, "Green"),
            Tapped.SameFuse => Unit(box, "Red"),
            _ => Unit(box, "Socket4"),
        };
        // Process answers whether the tap was taken. Tapping the picked fuse again is refused and
        // leaves it picked, unlike the tiles of PuzzleSwap, which a second tap unselects.
        Assert.Equal(taken, processor.Process(second));

        Assert.Equal(redStaysPicked, Unit(box, "Red").ToggleFlag());
        Assert.False(Unit(box, "Green").ToggleFlag() || Unit(box, "Socket4").ToggleFlag());
        Assert.Equal(tapped == Tapped.EmptyPlaceAfterFuse, Part(box, "Red").Rect.AnchoredPosition != redAt);
    }

    [Fact]
    public void AWire_FollowsItsOwnFuseThroughEveryMove_ByTheFusesFirstIndex()
    {
        PuzzleEntity box = LoadScreen("fuse_box");
        Vector2 greenTray = Part(box, "Green").Rect.AnchoredPosition;

        TapAll([Part(box, "Red"), Part(box, "Socket5")]);
        // The red fuse moves on into socket 4; the green one takes the red's tray place, and the red one the
        // green's, where the empty socket 5 went in exchange.
        TapAll([Part(box, "Red"), Part(box, "Socket4")]);
        // Socket4 now lies where Socket5 was at the start, and Socket5 lies in the red fuse's tray
        // place.
        AssertWire(box, "WireRed", RedTerminal, new Vector2(0, 150));
        (float Width, float Angle) red = Wire(box, "WireRed");
        TapAll([Part(box, "Green"), Part(box, "Socket5")]);
        // Another fuse's move must leave the red wire alone, even though it ends on the red fuse's
        // first place.
        Assert.Equal(red, Wire(box, "WireRed"));
        TapAll([Part(box, "Red"), Part(box, "Socket5")]);
        AssertWire(box, "WireRed", RedTerminal, greenTray);
        // The origin index stays at 0 after three moves; it is what ties the wire to this fuse
        // rather than to a place.
        Assert.Equal(0, Unit(box, "Red").OriginIdx);
    }

    [Fact]
    public void ARebuiltBox_StartsFromItsLayout_AndOnceSolvedTakesNoMoves()
    {
        PuzzleEntity box = LoadScreen("fuse_box");
        Vector2 redAt = Part(box, "Red").Rect.AnchoredPosition;
        TapAll([Part(box, "Red"), Part(box, "Socket4")]);
        PuzzleEntityData record = box.m_puzzleEntityData;
        Destroy(box);

        PuzzleEntity again = LoadScreen("fuse_box", record);
        Assert.Equal(redAt, Part(again, "Red").Rect.AnchoredPosition);
        // Width 10 and angle 0 are the wire as the template draws it, so the rebuilt box kept
        // nothing of the earlier move.
        Assert.Equal((10f, 0f), Wire(again, "WireRed"));
        foreach ((string fuse, string socket) in new[] { ("Red", "Socket5"), ("Green", "Socket3"), ("Amber", "Socket4") })
            TapAll([Part(again, fuse), Part(again, socket)]);
        TickUntil(() => IsSolved(again, "fuse_swap"));

        Vector2 greenAt = Part(again, "Green").Rect.AnchoredPosition;
        // Even a first pick is refused now, both by a direct call and through the pointer.
        Assert.False(Processor(again).Process(Unit(again, "Green")));
        TapAll([Part(again, "Green"), Part(again, "Red")]);
        Assert.Equal(greenAt, Part(again, "Green").Rect.AnchoredPosition);
        Assert.False(Unit(again, "Green").ToggleFlag());
    }

    [Fact]
    public void AShuffledBox_LeavesTheWiresAsDrawn()
    {
        string json = Edited(Fixture("fuse_box"), "\"type\": \"CommonSwapProcessor\",", "\"type\": \"CommonSwapProcessor\", \"m_randomizeAtStart\": true,");
        PuzzleEntity box = BuildScreen(json);

        // Sorted, the six indexes must be exactly 0 to 5, so the shuffle neither loses a place nor
        // gives one out twice.
        Assert.Equal([0, 1, 2, 3, 4, 5], new[] { "Red", "Green", "Amber", "Socket3", "Socket4", "Socket5" }.Select(n => Unit(box, n).GetCurSwap().m_index).Order());
        Assert.Equal((10f, 0f), Wire(box, "WireRed"));
    }

    /// <summary>
    /// The angle is the direction to the place plus the offset, wrapped into 0 to 360: 0 - 90 gives
    /// 270, and 90 + 300 = 390 gives 30.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 100, 0)]
    [InlineData(0, -50, 0, 50, 270)]
    [InlineData(-30, 40, 0, 50, 126.8699)]
    [InlineData(100, 0, -90, 100, 270)]    // a negative angle is brought into 0..360
    [InlineData(0, 100, 300, 100, 30)]     // and one past a full turn back into it
    public void AWire_StretchesFromItsFixedEndToThePlace_TurnedByItsOffset(float qx, float qy, float offset, float width, float angle)
    {
        var node = new Node("Wire");
        node.Rect.AnchoredPosition = new Vector2(20, 30);
        // With the pivot at the left end, a change of width moves only the far end and the
        // anchored position can stay as it is.
        node.Rect.Pivot = new Vector2(0, 0.5f);
        var wire = node.AddComponent<FuseWire>();
        wire.m_listenerIdx = 2;
        wire.m_angleOffset = offset;

        // The last argument, 2, matches m_listenerIdx, so the wire reacts. It stretches to the
        // second record's place; the (999, 999) of the first must have no effect.
        wire.OnObserveSwapTo(new SwapUnitData(0, new Vector2(999, 999), default), new SwapUnitData(4, new Vector2(20 + qx, 30 + qy), default), 2);
        Assert.Equal(width, node.Rect.Size.X, 3);
        Assert.Equal(angle, node.Rect.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(20, 30), node.Rect.AnchoredPosition);

        // Origin index 1 belongs to another fuse, so the wire keeps its width.
        wire.OnObserveSwapTo(default, new SwapUnitData(4, new Vector2(500, 500), default), 1);
        Assert.Equal(width, node.Rect.Size.X, 3);
    }
}
