/*
 * Checks when the consent pop-up appears, what its buttons do and how the answer lasts from one
 * launch to the next. Each test calls Launch, which loads the scene from ConsentScene and takes
 * the manager out of the new engine; the helpers read that manager, so they work only after
 * Launch, and a relaunch must go through Take again. The tests move time on with World.Tick and
 * read the outcome from the canvas state, the consent file and the launcher that records started
 * links.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Core.Links;

namespace Wyndmoor.Tests.Consent;

/// <summary>The consent pop-up in a first scene of its own, over launches on one data folder, answered by taps.</summary>
[Collection("World")]
public class PrivacyPolicyManagerTests : GameWorldTest
{
    private const float DT = 0.05f;

    /// <summary>
    /// A field initializer runs before the base constructor, so links are already recorded while
    /// the test world is set up. The Linux setting is why the link test expects xdg-open.
    /// </summary>
    private readonly RecordingLauncher.Scope m_links = RecordingLauncher.Install(OSPlatform.Linux);
    private PrivacyPolicyManager m_manager = null!;

    // Every test here is about the pop-up, so no launch finds it answered in advance.
    public PrivacyPolicyManagerTests() => ConsentAnswered = false;

    private CanvasGroup Content => m_manager.m_content!;

    private Node PopupCanvas => Canvas.OutermostOf(Content.Node)!.Node;

    private Node Button(string name) => Content.Node.Find("Panel/" + name)!;

    public override void Dispose()
    {
        m_links.Dispose();
        base.Dispose();
    }

    private void Launch(Action<JsonObject>? editManager = null)
    {
        AddScene(MAIN_MENU, 0, ConsentScene.WithPopup(editManager));
        Take(LaunchMainMenu());
    }

    private void Take(GameEngine engine) =>
        m_manager = engine.GetSystem<PrivacyPolicyManager>() ?? throw new InvalidOperationException("the engine has no PrivacyPolicyManager");

    private static void TickFor(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a tick: 0.1 seconds at
        // 0.05 a tick gives 2 ticks.
        for (int i = (int)MathF.Round(seconds / DT); i > 0; i--)
            World.Tick(DT);
    }

    private void ShowPopup() => TickFor(PrivacyPolicyManager.START_WAIT_SECONDS + m_manager.m_appearDelay);

    /// <summary>
    /// Null means there is no file, which fails both Assert.True and Assert.False, so a missing
    /// file can't pass for an answer.
    /// </summary>
    private bool? FileFirstStart()
    {
        if (!File.Exists(ConsentFile))
            return null;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(ConsentFile));
        return doc.RootElement.GetProperty("m_firstStart").GetBoolean();
    }

    /// <summary>
    /// Waiting means the canvas is already active but transparent and lets taps through, with the
    /// manager locked.
    /// </summary>
    private void AssertWaiting()
    {
        Assert.True(PopupCanvas.ActiveInHierarchy);
        Assert.True(m_manager.IsLocked);
        Assert.Equal((0f, false, false), (Content.Alpha, Content.Interactable, Content.BlocksRaycasts));
    }

    private void AssertShown()
    {
        Assert.True(PopupCanvas.ActiveInHierarchy);
        Assert.False(m_manager.IsLocked);
        Assert.Equal((1f, true, true), (Content.Alpha, Content.Interactable, Content.BlocksRaycasts));
    }

    private void AssertHidden()
    {
        Assert.False(PopupCanvas.ActiveInHierarchy);
        Assert.False(m_manager.Node.ActiveSelf);
    }

    /// <summary>
    /// Press and release are injected together, so the one tick after them handles the whole tap.
    /// The centre is read after a first tick, so it is where that frame left the button.
    /// </summary>
    private static void Tap(Node target)
    {
        World.Tick(DT);
        Vector2 at = target.Rect.WorldCenter;
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        World.Tick(DT);
    }

    private static bool Lands(Node target) => PlayerTaps.Lands(target);

    [Fact]
    public void ThePopup_LoadsCleanly_OnARootCanvasAboveTheAlertCanvas_WithItsFourTexts()
    {
        Launch();

        Assert.Empty(Errors);
        Assert.Null(PopupCanvas.Parent);
        Assert.True(World.IsKeptAcrossLoads(PopupCanvas));
        Assert.True(PopupCanvas.GetComponent<Canvas>()!.SortOrder > ConsentScene.AlertCanvasSortOrder());

        string[] ids = Content.Node.GetComponentsInChildren<StaticLocText>(includeInactive: true)
            .Where(t => t.m_text != null).Select(t => t.m_textId).Order().ToArray();
        Assert.Equal(new[] { "pp_accept", "pp_message", "pp_privacy", "pp_terms" }, ids);
        Assert.True(m_manager.m_appearDelay > 0f);
    }

    [Fact]
    public void FirstLaunch_CreatesTheFileWithFirstStartTrue_AndShowsThePopupATenthPlusTheDelayAfterStart()
    {
        Launch();

        Assert.True(FileFirstStart());
        Assert.True(m_manager.IsLocked);
        TickFor(PrivacyPolicyManager.START_WAIT_SECONDS);
        AssertWaiting();
        // Stops one tick short of the delay, so the single tick below proves the pop-up appears on
        // the due tick and not earlier.
        TickFor(m_manager.m_appearDelay - DT);
        AssertWaiting();

        World.Tick(DT);
        AssertShown();
        Assert.True(Lands(Button("Accept")));
    }

    [Fact]
    public void TapsBeforeThePopupIsShown_DoNothing_AndPassThroughIt()
    {
        Launch();
        Node accept = Button("Accept"), privacy = Button("Privacy");
        Vector3 scale = accept.Rect.LocalScale;

        // Before the tenth of a second, and while waiting transparent.
        m_manager.AcceptClick(accept.Rect);
        // Like the call above, this goes straight to the handler, past any hit test, so it is the
        // manager itself that has to refuse it.
        m_manager.OnButtonPressed(privacy.Rect);
        m_manager.PPClick(privacy.Rect);
        TickFor(PrivacyPolicyManager.START_WAIT_SECONDS);
        Assert.False(Lands(accept));
        Tap(accept);
        m_manager.TOSClick(Button("Terms").Rect);

        Assert.True(FileFirstStart());
        Assert.Equal(scale, accept.Rect.LocalScale);
        Assert.Equal(scale, privacy.Rect.LocalScale);
        Assert.Empty(m_links.Launcher.Started);
        ShowPopup();
        AssertShown();
    }

    [Fact]
    public void Accepting_WritesFalseAtOnce_HidesThePopup_AndTheNextLaunchShowsNothing()
    {
        Launch();
        ShowPopup();

        Tap(Button("Accept"));

        // The file is read straight after the tap, with no quit or save in between, so the answer
        // must already be on disk.
        Assert.False(FileFirstStart());
        AssertHidden();
        Assert.Empty(m_links.Launcher.Started);

        Take(Relaunch());
        TickFor(PrivacyPolicyManager.START_WAIT_SECONDS);
        AssertHidden();
        ShowPopup();
        AssertHidden();
        Assert.False(FileFirstStart());
    }

    [Fact]
    public void DeletingTheFile_ShowsThePopupAgainOnTheNextLaunch()
    {
        Launch();
        ShowPopup();
        Tap(Button("Accept"));
        File.Delete(ConsentFile);

        Take(Relaunch());
        ShowPopup();

        AssertShown();
        Assert.True(FileFirstStart());
    }

    [Fact]
    public void ANewGame_LeavesTheAnswer()
    {
        Launch();
        ShowPopup();
        Tap(Button("Accept"));

        // A reset must change neither the record in memory nor the file, or a new game would ask
        // the player again.
        Persisters(GameEngine.Instance!).Reset();

        Assert.False(FileFirstStart());
        Assert.False(Persisters(GameEngine.Instance!).GetData<PrivacyPolicyPersisterData>()!.m_firstStart);
        Take(Relaunch());
        ShowPopup();
        AssertHidden();
    }

    [Theory]
    [InlineData("{ \"m_firstStart\": fal")]
    [InlineData("{ \"m_firstStart\": \"no\" }")]
    [InlineData("")]
    public void ADamagedFile_IsSetAside_AndThePopupShowsAgain(string damaged)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(ConsentFile, damaged);

        Launch();
        ShowPopup();

        AssertShown();
        Assert.True(FileFirstStart());
        // The unreadable text is kept word for word beside the new file, whose first start is true
        // again.
        Assert.Equal(damaged, File.ReadAllText(ConsentFile + ".bad"));
        Assert.Contains(Errors, e => e.Contains(ConsentFile));
    }

    [Theory]
    [InlineData("Privacy", "PRIVACY_POLICY_LINK")]
    [InlineData("Terms", "TERMS_OF_SERVICE_LINK")]
    public void ALinkButton_ShrinksWhilePressed_AndOpensItsLinkOnRelease_LeavingThePopupOpen(string button, string linkSetting)
    {
        Launch();
        ShowPopup();
        Node image = Button(button);
        // The expected link is read from the current settings by field name, so the test holds
        // whatever address is set there.
        string link = (string)typeof(LinkSettingsData).GetField(linkSetting)!.GetValue(LinkSettings.Current)!;
        World.Tick(DT);

        // Unlike Tap, this lets a tick pass between press and release, so the shrunken button can
        // be seen before the link opens.
        PointerInput.InjectDown(image.Rect.WorldCenter);
        World.Tick(DT);
        // The scale's z is 0 while pressed and stays 0 after release, so only x and y return to 1.
        Assert.Equal(new Vector3(0.95f, 0.95f, 0f), image.Rect.LocalScale);
        Assert.Empty(m_links.Launcher.Started);

        PointerInput.InjectUp(image.Rect.WorldCenter);
        World.Tick(DT);
        Assert.Equal(new Vector3(1f, 1f, 0f), image.Rect.LocalScale);
        System.Diagnostics.ProcessStartInfo started = Assert.Single(m_links.Launcher.Started);
        Assert.Equal(("xdg-open", link), (started.FileName, Assert.Single(started.ArgumentList)));
        AssertShown();
        Assert.True(FileFirstStart());
    }

    [Theory]
    [InlineData("m_privacyPolicyURL", "Privacy", "Terms")]
    [InlineData("m_termsOfServiceURL", "Terms", "Privacy")]
    public void AButtonWhoseLinkCannotBeOpened_IsHidden(string field, string hidden, string kept)
    {
        // The edit replaces one link field on the manager's component before the scene is loaded;
        // only the button that uses it may disappear.
        Launch(manager => manager[field] = "http://example.org/wyndmoor/page");
        ShowPopup();

        Assert.False(Button(hidden).ActiveSelf);
        Assert.True(Button(kept).ActiveSelf);
        Assert.True(Button("Accept").ActiveSelf);
    }

    [Fact]
    public void SwitchedOff_ThePopupStaysHidden_ThoughItIsDue()
    {
        Launch();
        // Switched off before the wait is over, so the pending appearance must not bring it back.
        // The file still says true, since nothing was answered.
        m_manager.SetActive(false);

        ShowPopup();

        AssertHidden();
        Assert.True(FileFirstStart());
    }
}
