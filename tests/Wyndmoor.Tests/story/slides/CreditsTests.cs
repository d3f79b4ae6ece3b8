/*
 * Tests the credits roll inside a running engine: where its canvas ends up, how the text scrolls,
 * when the completion callback fires, and what hiding or a scene change does to it. Load must come
 * first in a test, since it parses the scene into the world and fills the fields the assertions
 * read. Time then moves only through World.Tick, so positions can be compared with a straight line
 * from ORIGIN to END over 40 seconds.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story.Slides;

/// <summary>
/// The World is static and shared, and xUnit does not run classes of one collection in parallel, so
/// no other class of this collection ticks or fills it meanwhile.
/// </summary>
[Collection("World")]
public class CreditsTests : GameWorldTest
{
    private const float DT = 0.1f;

    // The credits system on the engine object, its panel on a canvas of its own inside the engine's tree, hidden
    // until a roll, and the text starting below the panel.
    private const string SCENE = """
        {"nodes": [
          {"name": "Engine", "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["Engine/Credits"]}],
           "children": [
            {"name": "Credits",
             "components": [{"type": "CreditsManager", "m_creditsObject": "Engine/Credits/Canvas/Panel",
                             "m_rectTransform": "Engine/Credits/Canvas/Panel/Roll", "m_creditsText": "Engine/Credits/Canvas/Panel/Roll"}],
             "children": [
              {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
                {"name": "Panel", "active": false, "children": [
                  {"name": "Roll", "rect": {"position": [0, -1600]}, "components": [{"type": "Text", "Value": "-"}]}]}]}]}]}
        ]}
        """;

    /// <summary>
    /// Must match the position of the Roll node in SCENE. From here to END is 3100 units, so 40
    /// seconds make 77.5 units a second.
    /// </summary>
    private static readonly Vector2 ORIGIN = new(0, -1600);
    private static readonly Vector2 END = new(0, 1500);

    private CreditsManager m_credits = null!;
    private Node m_panel = null!;
    private UiRect m_roll = null!;

    private void Load()
    {
        // Adding the roots wakes the engine, which is why GameEngine.Instance can be read straight
        // afterwards.
        foreach (Node root in ContentLoader.Parse("credits.json", SCENE))
            World.Add(root);
        GameEngine engine = GameEngine.Instance ?? throw new InvalidOperationException("no engine woke");
        m_credits = engine.GetSystem<CreditsManager>() ?? throw new InvalidOperationException("no CreditsManager");
        // Panel and roll are taken from the manager's own references, so finding them does not
        // depend on where the canvas sits in the tree.
        m_panel = m_credits.m_creditsObject!;
        m_roll = m_credits.m_rectTransform!;
    }

    private static void Seconds(float seconds)
    {
        // Rounded rather than cut off, because a float quotient may fall just below the whole
        // number and lose a tick.
        for (int i = 0, n = (int)MathF.Round(seconds / DT); i < n; i++)
            World.Tick(DT);
    }

    private static void AssertAt(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    [Fact]
    public void Credits_LiveOnACanvasLiftedToTheRoot_AndStayHiddenUntilARoll()
    {
        Load();
        Node canvas = m_panel.Parent!;
        // SCENE puts the canvas under Engine/Credits, so a null parent shows that it was moved out
        // on waking.
        Assert.Null(canvas.Parent);
        Assert.Contains(canvas, World.Roots);
        Assert.False(m_panel.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0)]  // the ending
    [InlineData(-1)] // the main menu: inside a movement path, for ever counts as one pass
    public void Animate_ScrollsOnceLinearlyFromTheOriginOver40Seconds_ThenStops(int loopCount)
    {
        Load();
        int completions = 0;
        m_credits.Animate(loopCount, () => completions++);

        // Nothing has ticked yet: Animate itself shows the panel, replaces the "-" with the
        // localized text and puts the roll at its origin.
        Assert.True(m_panel.ActiveSelf);
        Assert.Equal(GameEngine.Instance!.GetSystem<LocalizationManager>()!.GetLocalizedText("credits_text"),
            m_credits.m_creditsText!.Value);
        AssertAt(ORIGIN, m_roll.AnchoredPosition);

        Seconds(10);
        // A quarter of the way is y = -1600 + 0.25 * 3100 = -825; at 30 seconds it is 725.
        AssertAt(Vector2.Lerp(ORIGIN, END, 0.25f), m_roll.AnchoredPosition);
        Seconds(20);
        AssertAt(Vector2.Lerp(ORIGIN, END, 0.75f), m_roll.AnchoredPosition);
        Assert.Equal(0, completions);

        // The extra tick carries the roll past 40 seconds, so completion does not hang on how the
        // float steps add up.
        Seconds(10.1f);
        AssertAt(END, m_roll.AnchoredPosition);
        Assert.Equal(1, completions);

        // A further minute would reveal a second pass or a second callback, for a loop count of -1
        // as well.
        Seconds(60);
        AssertAt(END, m_roll.AnchoredPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Animate_DuringARoll_EndsThatRoll_AndStartsAgainFromTheOrigin()
    {
        Load();
        var ended = new List<string>();
        m_credits.Animate(-1, () => ended.Add("menu"));
        Seconds(15);

        m_credits.Animate(0, () => ended.Add("ending"));
        // The interrupted roll's callback runs within the second Animate call, before any tick.
        Assert.Equal(new[] { "menu" }, ended);
        AssertAt(ORIGIN, m_roll.AnchoredPosition);

        // Half of 40 seconds counted from the restart; the 15 seconds of the first roll do not
        // carry over.
        Seconds(20);
        AssertAt(Vector2.Lerp(ORIGIN, END, 0.5f), m_roll.AnchoredPosition);
        Seconds(20.1f);
        Assert.Equal(new[] { "menu", "ending" }, ended);
    }

    [Fact]
    public void Hide_WhileUninterruptable_DoesNothing_OtherwiseHidesThePanel_AndTheScrollRunsOn()
    {
        Load();
        int completions = 0;
        m_credits.Uninterruptable = true;
        m_credits.Animate(0, () => completions++);
        Seconds(5);

        m_credits.Hide();
        Assert.True(m_panel.ActiveSelf);

        m_credits.Uninterruptable = false;
        m_credits.Hide();
        Assert.False(m_panel.ActiveSelf);

        // 5 + 15 seconds is half the roll, so the time spent hidden counts in full and the
        // callback still comes at the end.
        Seconds(15);
        AssertAt(Vector2.Lerp(ORIGIN, END, 0.5f), m_roll.AnchoredPosition);
        Seconds(20.1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Credits_SurviveASceneLoad_AndRollAgainFromTheOrigin()
    {
        AddScene("Other", 3, """{"nodes": [{"name": "Thing"}]}""");
        Load();
        m_credits.Animate(0, null);
        Seconds(40.1f);

        SceneManager.LoadImmediately("Other");
        // The canvas is still a root after the load, and the same manager and roll nodes are used
        // for the second run.
        Assert.Contains(m_panel.Parent!, World.Roots);
        m_credits.Animate(0, null);
        AssertAt(ORIGIN, m_roll.AnchoredPosition);
        Seconds(20);
        AssertAt(Vector2.Lerp(ORIGIN, END, 0.5f), m_roll.AnchoredPosition);
    }
}
