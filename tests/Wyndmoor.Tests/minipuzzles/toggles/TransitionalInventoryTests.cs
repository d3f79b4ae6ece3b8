/*
 * Runs the "tg_lamp" puzzle inside a started game, where the item selected in the bar decides what
 * a tap on a lens does. Each test seeds the inventory before StartGameplay, then selects a glass,
 * taps lenses and compares the tint indices. The lamp is solved with the lenses at 3, 1 and 4.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Inventory;

namespace Wyndmoor.Tests.Minipuzzles.Toggles;

/// <summary>The filter lamp in the real game, headless: three lenses that only the red glass steps on and the blue
/// glass steps back, both chosen in the inventory bar.</summary>
[Collection("World")]
public class TransitionalInventoryTests : InventoryWorldTest
{
    private const string LAMP = "tg_lamp";
    private static readonly string[] s_tints = ["red_glass", "blue_glass", "tor_key", "beacon_lens", "chapel_key"];

    public TransitionalInventoryTests()
        : base(Path.Combine("tests", "Wyndmoor.Tests", "minipuzzles", "toggles", "game"), LAMP)
    {
    }

    private Node Lens(int i) => OnScreen(LAMP, "Lenses/Lens" + i);

    private int Shown(int i) => Array.IndexOf(s_tints, Lens(i).GetComponent<Image>()!.Sprite!.Name);

    private (int, int, int) Lenses => (Shown(0), Shown(1), Shown(2));

    /// <summary>
    /// Looked up through the location at each read, so it also holds for the screen built after a
    /// restart.
    /// </summary>
    private bool Solved => Location.GetPuzzleEntity(LAMP)!.m_puzzleEntityData.m_puzzleDatas.Single(d => d.m_id == "lamp_filters").m_hasSolved;

    private void TapLens(int i, int times = 1)
    {
        for (int t = 0; t < times; t++)
        {
            Tap(Lens(i));
            Wait(0.3f);
        }
    }

    [Fact]
    public void WithoutAGlassSelected_ALensDoesNotChange_AndTheCaptionSaysWhy()
    {
        SeedInventory("red_glass", "blue_glass", "oil_can");
        StartGameplay();

        TapLens(0);
        Assert.Equal((0, 0, 0), Lenses);
        // The expected caption is read from the English table, so rewording it does not break the
        // test.
        Assert.Equal(Story.GameTables.Load().Single(t => t.Code == "en").Texts["txt_s1_exit_locked"], Caption.CurText);

        // An item that is not one of the two glasses must work no better than none.
        SelectInBar("oil_can");
        TapLens(1);
        Assert.Equal((0, 0, 0), Lenses);
    }

    /// <summary>
    /// Lens 0 goes two on and one back, to 1. Lens 1 takes six steps through five tints, 6 mod 5 =
    /// 1. Lens 2 is stepped back from 0 and does not wrap to 4.
    /// </summary>
    [Fact]
    public void TheRedGlassStepsALensOn_TheBlueStepsItBack_AndBothAreKept()
    {
        SeedInventory("red_glass", "blue_glass");
        StartGameplay();

        SelectInBar("red_glass");
        TapLens(0, 2);
        TapLens(1, 6);                  // round past the last tint
        SelectInBar("blue_glass");
        TapLens(0);
        TapLens(2);                     // already on the first: stays

        Assert.Equal((1, 1, 0), Lenses);
        Assert.Equal(["red_glass", "blue_glass"], Carried);
        Assert.False(Solved);
    }

    [Fact]
    public void TheLensesOnTheirTints_SolveTheLamp_AndAfterARestartItShowsThemSo()
    {
        SeedInventory("red_glass", "blue_glass");
        StartGameplay();

        SelectInBar("red_glass");
        TapLens(0, 3);
        TapLens(1, 1);
        TapLens(2, 4);
        Wait(0.5f);
        Assert.True(Solved);
        // The red glass is still selected, so an unsolved lens would go on to 4; staying at 3
        // shows that the solved lamp refuses taps.
        TapLens(0);
        Assert.Equal((3, 1, 4), Lenses);

        ToMainMenu();
        RestartGameplay();

        Assert.True(Solved);
        Assert.Equal((3, 1, 4), Lenses);
        Assert.Equal(["red_glass", "blue_glass"], Carried);
    }
}
