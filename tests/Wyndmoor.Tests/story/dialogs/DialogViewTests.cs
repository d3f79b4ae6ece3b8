/*
 * Follows a dialog as a player meets it: a tap on the phone opens the panel and starts the script,
 * and taps on the panel step through it until the last one closes it. Tap sends the tap and then
 * runs one frame, so the first letter of a new line can be seen right after it. The tests also
 * cover reopening, an empty script, a scene with the game in it and a view that lacks a reference.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story.Dialogs;

/// <summary>A dialog opened from a button and stepped through by tapping its panel.</summary>
[Collection("World")]
public class DialogViewTests : DialogWorldTest
{
    private static readonly string[] TWO_LINES = [Line("queenie", "dlg_t_hello"), Line("maren", "dlg_t_reply")];

    private static Node PanelNode => Find(PANEL);

    private static void Tap(string path)
    {
        PlayerTaps.Tap(Find(path));
        World.Tick(DT);
    }

    [Fact]
    public void Open_ShowsThePanelTypingTheFirstLine_TapsStepThrough_AndTheLastTapClosesIt()
    {
        Load(PHONE_ACTORS, TWO_LINES, duration: 1f);
        Assert.False(PanelNode.ActiveSelf);

        Tap("Canvas/Phone");
        // A second frame still leaves one letter, as ceil(2 / 60 * 14) = 1.
        World.Tick(DT);
        Assert.True(PanelNode.ActiveSelf);
        Assert.Equal("E", Shown("Left"));
        Assert.Equal("queenie", Picture("Left", "Portrait").Sprite?.Name);

        // The first tap completes the line being typed and closes it; the second starts Maren's
        // line.
        Tap(PANEL);
        Assert.Equal(EN["dlg_t_hello"], Shown("Left"));
        Tap(PANEL);
        Assert.Equal("I", Shown("Right"));
        Seconds(1.2f);
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));

        // The line is already whole, so this tap closes it with no visible change; the one after
        // finds no further line and shuts the panel.
        Tap(PANEL);
        Assert.True(PanelNode.ActiveSelf);
        Tap(PANEL);
        Assert.False(PanelNode.ActiveSelf);
        Assert.False(View.IsOpen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void OpeningAgain_StartsTheScriptOver_WithEmptyPanels()
    {
        Load(PHONE_ACTORS, TWO_LINES, duration: 1f);
        Tap("Canvas/Phone");
        Tap(PANEL);
        Tap(PANEL);
        // Stops in the middle of the second line, so that reopening has half-typed text and a
        // running line to clear away.
        Seconds(0.5f);

        Tap("Canvas/Phone");

        Assert.Equal(("E", ""), (Shown("Left"), Shown("Right")));
        Assert.True(Manager.IsPlaying);
        Tap(PANEL);
        Tap(PANEL);
        Assert.Equal("I", Shown("Right"));
    }

    [Fact]
    public void AScriptWithNoLines_ClosesThePanelAtOnce()
    {
        Load(PHONE_ACTORS, []);

        // The first step already finds the script at its end, which closes the panel.
        Tap("Canvas/Phone");

        Assert.False(PanelNode.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void InAGameplayScene_ThePlayerAndItsPanelsAreGivenTheGameStarter()
    {
        Load(PHONE_ACTORS, TWO_LINES, withGame: true);
        WMGame game = World.Roots.Single(r => r.Name == "Game").GetComponent<WMGame>()!;

        Tap("Canvas/Phone");
        World.Tick(DT);

        // Compares references: the player and its panels must hold this very game object's
        // component.
        Assert.Same(game, Manager.m_gameStarter);
        Assert.Same(game, Panel("Right").m_gameStarter);
        Assert.Equal("maren", Picture("Right", "Portrait").Sprite?.Name);
        Assert.Equal("E", Shown("Left"));
    }

    [Theory]
    [InlineData("m_panel")]
    [InlineData("m_dialogManager")]
    [InlineData("m_dialogGenerator")]
    public void AMissingReference_IsOneErrorNamingTheViewAndField_AndNothingOpens(string missing)
    {
        // Each entry is a whole JSON field, so whichever one is removed, joining the rest with
        // commas still gives a valid component.
        var fields = new Dictionary<string, string>
        {
            ["m_panel"] = "\"m_panel\": \"Canvas/Dialog/Panel\"",
            ["m_dialogManager"] = "\"m_dialogManager\": \"Canvas/Dialog/Panel\"",
            ["m_dialogGenerator"] = "\"m_dialogGenerator\": \"Canvas/Dialog\"",
        };
        fields.Remove(missing);
        Load(PHONE_ACTORS, TWO_LINES, view: $$"""{"type": "DialogView", {{string.Join(", ", fields.Values)}}}""");

        // Three attempts to use the view, yet only one error is expected: the missing reference is
        // reported once and not at each tap.
        Tap("Canvas/Phone");
        Tap("Canvas/Phone");
        View.OnTap();

        string error = Assert.Single(Errors);
        Assert.StartsWith("Canvas/Dialog: DialogView." + missing + ": not set", error);
        Assert.False(PanelNode.ActiveSelf);
        Assert.Equal(("", ""), (Shown("Left"), Shown("Right")));
    }
}
