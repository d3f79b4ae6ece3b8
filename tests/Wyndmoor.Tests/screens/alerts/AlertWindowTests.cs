/*
 * Exercises the alert window that the first scene brings with it, through injected pointer input
 * rather than direct calls. The constructor launches the main menu and takes the window from the
 * AlertManager; a test then opens a question with Ask, presses a button with Tap and moves time on
 * with Tick. The two button callbacks do nothing but raise m_yes and m_no, so a test reads the
 * outcome from those counters and from the window's own nodes. Frame counts matter throughout,
 * because a tap, the action it triggers and the closing of the window do not fall in the same
 * frame.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Screens.Alerts;

/// <summary>The alert window of the real first scene, answered by taps at the screen centres of its buttons.</summary>
[Collection("World")]
public class AlertWindowTests : GameWorldTest
{
    private const float DT = 1 / 60f;

    private readonly AlertWindow m_window;
    private int m_yes;
    private int m_no;

    public AlertWindowTests()
    {
        GameEngine engine = LaunchMainMenu();
        m_window = engine.GetSystem<AlertManager>()?.m_alertWindow ?? throw new InvalidOperationException("the first scene has no alert window");
        Tick(2);
    }

    private AlertButton Yes => m_window.m_yesButton!;

    private AlertButton No => m_window.m_noButton!;

    private string Message => m_window.m_message!.Value;

    private bool IsOpen => m_window.Node.ActiveInHierarchy;

    /// <summary>
    /// Both options apply to Yes alone; No hides the window when it is done, whatever they are. The
    /// counters go up by one per run, so an action that ran twice shows as 2.
    /// </summary>
    private void Ask(string message, bool hideOnDoneYes = true, bool shouldShowLoading = false) =>
        m_window.ShowAlert(message)
            .SetCallbackYes(true, () => m_yes++, hideOnDoneYes, shouldShowLoading)
            .SetCallbackNo(true, () => m_no++, true);

    private static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    /// <summary>A frame to lay out what was just shown, then a press and release at the centre of
    /// <paramref name="target"/> (checked to land on it) and the frame that dispatches them.</summary>
    private static void Tap(Node target)
    {
        Tick();
        // Checked before injecting, so that a covered or misplaced button fails here with the name
        // of the node in its way, not later as a missing callback.
        Assert.True(Lands(target), $"a tap at the centre of {target.Path} lands on {PointerInput.HitTest(target.Rect.WorldCenter)?.Path ?? "nothing"}");
        PointerInput.InjectDown(target.Rect.WorldCenter);
        PointerInput.InjectUp(target.Rect.WorldCenter);
        Tick();
    }

    private static bool Lands(Node target)
    {
        // Climbs from the topmost node hit to its ancestors, so a hit on a label inside a button
        // counts as the button. A point that hits nothing gives null, skips the loop and returns
        // false.
        for (Node? n = PointerInput.HitTest(target.Rect.WorldCenter); n != null; n = n.Parent)
        {
            if (n == target)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Holds for an open window as well as a closed one. It reads ActiveSelf because
    /// ActiveInHierarchy would be false for each child of a hidden window, even for a button that
    /// was left switched on.
    /// </summary>
    private void AssertEmptied()
    {
        Assert.Equal("", Message);
        Assert.Equal("", m_window.m_title!.Value);
        Assert.False(Yes.Node.ActiveSelf);
        Assert.False(No.Node.ActiveSelf);
        Assert.False(Yes.HasClickCallback || No.HasClickCallback);
        Assert.False(m_window.m_loadingText!.Node.ActiveSelf);
    }

    [Fact]
    public void AtStart_TheWindowIsHiddenAndEmpty_OnARootCanvasAboveTheScene()
    {
        Assert.Empty(Errors);
        Assert.False(IsOpen);
        AssertEmptied();
        // The outermost canvas must be a root kept across loads, or the window would go away with
        // its scene. The higher SortOrder puts it above the scene's own canvas.
        Canvas canvas = Canvas.OutermostOf(m_window.Node)!;
        Assert.Null(canvas.Node.Parent);
        Assert.True(World.IsKeptAcrossLoads(canvas.Node));
        Assert.True(canvas.SortOrder > InputScript.FindNode("Canvas")!.GetComponent<Canvas>()!.SortOrder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AButtonTap_RunsOnlyItsOwnActionOnceInTheNextFrame_ThenClosesAndEmptiesTheWindow(bool yes)
    {
        Ask("Leave the fen?");
        Assert.True(IsOpen);
        Assert.Equal("Leave the fen?", Message);
        Node button = (yes ? Yes : No).Node;

        Tap(button);
        // Tap ends with the frame that dispatches the press, and the action is not due until the
        // frame after, so both counters must still be 0 here.
        Assert.Equal((0, 0), (m_yes, m_no));
        Tick();
        Assert.Equal(yes ? (1, 0) : (0, 1), (m_yes, m_no));
        Assert.False(IsOpen);
        AssertEmptied();

        // The closed window takes no further taps and runs nothing again.
        PointerInput.InjectDown(button.Rect.WorldCenter);
        PointerInput.InjectUp(button.Rect.WorldCenter);
        Tick(3);
        Assert.Equal(yes ? (1, 0) : (0, 1), (m_yes, m_no));
    }

    [Fact]
    public void HideOnDoneYesFalse_LeavesTheWindowOpenAfterYes_EmptiedOfTextsAndButtons()
    {
        Ask("Reset the game?", hideOnDoneYes: false);
        m_window.SetTitle("Reset");

        Tap(Yes.Node);
        Tick();

        // Running the action empties the window even when it stays open, so neither question nor
        // buttons are left to be answered twice.
        Assert.Equal(1, m_yes);
        Assert.True(IsOpen);
        AssertEmptied();
    }

    [Fact]
    public void ASlowYes_ShowsTheLoadingTextAndWaitsATenthOfASecond_ThenRunsAndClears()
    {
        Ask("Start again?", shouldShowLoading: true);

        Tap(Yes.Node);
        Assert.True(m_window.m_loadingText!.Node.ActiveInHierarchy);
        // The window's flag is already down while the loading text still shows; the button keeps a
        // flag of its own, which is checked at the end once the action has run.
        Assert.False(m_window.m_shouldShowLoading);
        // Four frames at 1/60 s make about 0.067 s, short of the tenth of a second. The three
        // below bring it to about 0.117 s, so the action falls between the two checks.
        Tick(4);
        Assert.Equal(0, m_yes);

        Tick(3);
        Assert.Equal(1, m_yes);
        Assert.False(IsOpen);
        AssertEmptied();
        Assert.False(Yes.m_shouldShowLoading);
    }

    [Fact]
    public void NoNeverWaitsOrShowsTheLoadingText_EvenWhenYesWould()
    {
        Ask("Start again?", shouldShowLoading: true);

        Tap(No.Node);
        Assert.False(m_window.m_loadingText!.Node.ActiveSelf);
        Tick();
        Assert.Equal((0, 1), (m_yes, m_no));
    }

    [Fact]
    public void AQuestionAskedWhileAnotherIsOpen_TakesItsPlace_AndOnlyItsActionsRun()
    {
        int firstYes = 0;
        // Counts in a variable of its own, so that a callback left over from the first question
        // can be told apart from the second one's m_yes.
        m_window.ShowAlert("First?").SetCallbackYes(true, () => firstYes++, true, false).SetCallbackNo(true, null, true);
        Ask("Second?");

        Assert.Equal("Second?", Message);
        Tap(Yes.Node);
        Tick();

        Assert.Equal(0, firstYes);
        Assert.Equal(1, m_yes);
        Assert.False(IsOpen);
    }

    [Fact]
    public void WhileOpen_TheBackdropSwallowsTapsMeantForTheScene()
    {
        // Three seconds for the menu to come in. The check that Play can be hit belongs to the
        // test: without it, the later check that it cannot be hit would also pass on a menu that
        // was not ready.
        Tick(180);
        Node play = InputScript.FindNode("Canvas/TitleScreen/Play")!;
        Assert.True(Lands(play));
        Ask("Leave the fen?");
        Tick();

        Assert.False(Lands(play));
        // Injected by hand, because Tap would first insist that the press lands on Play.
        PointerInput.InjectDown(play.Rect.WorldCenter);
        PointerInput.InjectUp(play.Rect.WorldCenter);
        Tick(5);

        Assert.Equal(MAIN_MENU, SceneManager.Active?.Name);
        Assert.True(IsOpen);
        Assert.Equal((0, 0), (m_yes, m_no));
    }

    [Fact]
    public void TheWindowOutlivesSceneLoads_AndAReloadOfTheFirstSceneBringsNoSecondWindow()
    {
        // The floor stretches over the whole canvas, so the tap on No below only works if the
        // surviving window lies above the new scene's picture.
        AddScene("Cottage", 5, """
            {"nodes": [{"name": "Canvas", "components": [{"type": "Canvas", "SortOrder": 0}],
                        "children": [{"name": "Floor", "rect": {"stretch": true}, "components": [{"type": "Image"}]}]}]}
            """);
        SceneManager.Load("Cottage");
        Tick(2);
        Assert.Equal("Cottage", SceneManager.Active?.Name);
        Assert.False(m_window.Node.IsDestroyed);

        Ask("Skip it?");
        Tap(No.Node);
        Tick();
        Assert.Equal(1, m_no);
        Assert.False(IsOpen);

        SceneManager.Load(MAIN_MENU);
        Tick(2);
        Assert.Same(m_window, GameEngine.Instance!.GetSystem<AlertManager>()!.m_alertWindow);
        // Looks under each live root, so a copy brought in by the reloaded scene would make this 2
        // even if the manager still pointed at the first window.
        Assert.Equal(1, World.Roots.Count(r => !r.IsDestroyed && r.Find("AlertWindow") != null));
        Ask("Again?");
        Tap(Yes.Node);
        Tick();
        Assert.Equal(1, m_yes);
    }
}
