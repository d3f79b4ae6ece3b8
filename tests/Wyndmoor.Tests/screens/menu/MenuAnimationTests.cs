/*
 * Checks the menu's background animation by exact numbers on a small scene built for it. Open
 * loads that scene and keeps its canvas, and the tests then tick the world in chosen time steps
 * and read sprites, positions and opacities through the small helpers. Steps such as 0.25 s are
 * exact in binary, which lets several checks compare floats without a tolerance.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Screens.Menu;

/// <summary>The menu background on a small fixture: strips 100 (sky) and 50 (mist) units wide, four water frames.</summary>
[Collection("World")]
public class MenuAnimationTests : GameWorldTest
{
    /// <summary>
    /// Anchors and pivots at zero make the anchored X the strip's left edge. The second mist strip
    /// starts at 49.8 although the first is 50 wide, so the two overlap by 0.2.
    /// </summary>
    private const string SCENE = """
        {"nodes": [{"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
          {"name": "Anim", "components": [{"type": "WMMenuAnimation",
             "m_waterSprite": ["pictures/menu/water_1", "pictures/menu/water_2", "pictures/menu/water_3", "pictures/menu/water_4"],
             "m_water": {"ref": "Canvas/Water", "type": "Image"},
             "m_sky1": "Canvas/Sky1", "m_sky2": "Canvas/Sky2", "m_mist1": "Canvas/Mist1", "m_mist2": "Canvas/Mist2"}]},
          {"name": "Water", "components": [{"type": "Image", "Sprite": "pictures/menu/water_1"}]},
          {"name": "Sky1", "rect": {"anchor": [0, 0], "pivot": [0, 0], "position": [0, 0], "size": [100, 10]}},
          {"name": "Sky2", "rect": {"anchor": [0, 0], "pivot": [0, 0], "position": [100, 0], "size": [100, 10]}},
          {"name": "Mist1", "rect": {"anchor": [0, 0], "pivot": [0, 0], "position": [0, 0], "size": [50, 10]},
           "components": [{"type": "CanvasGroup", "Alpha": 0}]},
          {"name": "Mist2", "rect": {"anchor": [0, 0], "pivot": [0, 0], "position": [49.8, 0], "size": [50, 10]},
           "components": [{"type": "CanvasGroup", "Alpha": 0}]}
        ]}]}
        """;

    private Node m_canvas = null!;

    private void Open()
    {
        AddScene("Menu", 7, SCENE);
        // Loaded at once, so the canvas can be looked up in the next line without a tick that
        // would already advance the animation.
        SceneManager.LoadImmediately("Menu");
        m_canvas = World.Roots.Single(r => r.Name == "Canvas");
    }

    private WMMenuAnimation Anim => m_canvas.Find("Anim")!.GetComponent<WMMenuAnimation>()!;

    private float X(string name) => m_canvas.Find(name)!.Rect.AnchoredPosition.X;

    private float Alpha(string name) => m_canvas.Find(name)!.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// At 0.05 s each tick is longer than 35 ms, yet moves on by a single picture, and index 3
    /// wraps to 0. At 0.01 s the fourth tick, at 40 ms, is the first to reach the limit, and the
    /// next change comes on the eighth.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { 1, 2, 3, 0, 1, 2 })]
    [InlineData(0.01f, new[] { 0, 0, 0, 1, 1, 1, 1, 2 })]
    public void TheWater_AdvancesAtMostOneFramePerRenderedFrame_Every35Milliseconds(float dt, int[] expected)
    {
        Open();
        var shown = new List<int>();
        Image water = m_canvas.Find("Water")!.GetComponent<Image>()!;

        for (int i = 0; i < expected.Length; i++)
        {
            World.Tick(dt);
            shown.Add(Anim.WaterIndex);
            Assert.Same(Anim.m_waterSprite[Anim.WaterIndex], water.Sprite);
        }

        Assert.Equal(expected, shown);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSky_ScrollsTenUnitsASecond_AndJumpsBackAWidthWhenTheSecondCopyPassesTheEdge()
    {
        Open();

        // Forty ticks of 0.25 s are ten seconds, or 100 units. The second copy then stands exactly
        // at 0, which does not yet trigger the jump.
        for (int i = 0; i < 40; i++)
            World.Tick(0.25f);
        Assert.Equal((-100f, 0f), (X("Sky1"), X("Sky2")));

        // Another 2.5 units would put the copies at -102.5 and -2.5; both are moved right by the
        // width of 100, so the picture on screen does not change.
        World.Tick(0.25f);
        Assert.Equal((-2.5f, 97.5f), (X("Sky1"), X("Sky2")));
    }

    [Fact]
    public void TheMist_WaitsSevenSeconds_FadesInOverOneSecond_AndDriftsWithoutAGap()
    {
        Open();
        // 28 ticks of 0.25 s are exactly seven seconds, the last moment at which the mist is still
        // invisible.
        for (int i = 0; i < 28; i++)
            World.Tick(0.25f);
        Assert.Equal((0f, 0f), (Alpha("Mist1"), Alpha("Mist2")));

        World.Tick(0.25f);
        Assert.Equal((0.25f, 0.25f), (Alpha("Mist1"), Alpha("Mist2")));
        // Four more ticks bring the fade to 1.25 s, so this also shows that the opacity stops at
        // 1.
        for (int i = 0; i < 4; i++)
            World.Tick(0.25f);
        Assert.Equal((1f, 1f), (Alpha("Mist1"), Alpha("Mist2")));

        // Whichever copy leads, the other follows 49.8 units to its right, and the leader never leaves a gap.
        bool swapped = false;
        float first = X("Mist1");
        for (int i = 0; i < 120; i++)
        {
            World.Tick(0.25f);
            (float lead, float trail) = X("Mist1") < X("Mist2") ? (X("Mist1"), X("Mist2")) : (X("Mist2"), X("Mist1"));
            Assert.Equal(lead + 49.8f, trail, 0.001f);
            // At the lower limit of -49.8 the leader still reaches to 0.2 while the other strip
            // begins at 0, so the left edge stays covered.
            Assert.InRange(lead, -49.8f, 0f);
            // Remembers whether the second copy led at any tick of the 30 seconds; without a
            // change of places the checks above would not have covered the wrap.
            swapped |= X("Mist2") < X("Mist1");
        }
        Assert.True(swapped, "the second copy never took the lead");
        Assert.NotEqual(first, X("Mist1"));
    }
}
