/*
 * Drives DialogManager directly on a scene with a left and a right speaker panel. Each test builds
 * its scene and script with Load, usually starts it with StartDialog, and then alternates
 * NextDialog with ticks of the world, because a step only begins or closes a line and the letters
 * appear as time passes. A line therefore takes two steps, one to start it and one to close it,
 * and NextDialog returns false once the script is over. The results are read from the panels'
 * texts and pictures and from Errors.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Story.Dialogs;

/// <summary>The dialog player on a scene of two speaker panels: stepping through lines, typing, speakers and
/// their pictures, blinking.</summary>
[Collection("World")]
public class DialogManagerTests : DialogWorldTest
{
    [Fact]
    public void TwoLines_TypedOverTwoSeconds_StepAsTheyShould()
    {
        Load(PHONE_ACTORS, [Line("queenie", "dlg_t_hello"), Line("maren", "dlg_t_reply")], duration: 2f);
        DialogManager manager = StartDialog();

        Assert.True(manager.NextDialog());
        World.Tick(DT);
        // After one frame ceil(1 / 60 / 2 * 14) = 1 letter is typed.
        Assert.Equal("E", Shown("Left"));
        Seconds(0.5f);
        // 31 frames of 14 letters over 2 s: ceil(31 / 60 / 2 * 14) = 4.
        Assert.Equal("Exch", Shown("Left"));

        // A step while typing completes the line and closes it; the next one moves on.
        Assert.True(manager.NextDialog());
        Assert.Equal(EN["dlg_t_hello"], Shown("Left"));
        Assert.False(manager.IsPlaying);
        Assert.True(manager.NextDialog());
        // The second line has started but no frame has passed, so the right panel is still empty;
        // the left one keeps its finished line.
        Assert.True(manager.IsPlaying);
        Assert.Equal("", Shown("Right"));
        Assert.Equal(EN["dlg_t_hello"], Shown("Left"));

        Seconds(2.1f);
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));
        // Typed out, the line is still on: one step closes it, with nothing to see, and the next ends the script.
        Assert.True(manager.NextDialog());
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));
        // Stepping past the end is harmless and repeatable: it goes on returning false.
        Assert.False(manager.NextDialog());
        Assert.False(manager.NextDialog());
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALineOf300Characters_TypedInOneSecondAt60Fps_EndsWhole_GrowingEveryFrame()
    {
        Load(PHONE_ACTORS, [Line("queenie", LONG_ID)], duration: 1f);
        DialogManager manager = StartDialog();
        manager.NextDialog();

        var lengths = new List<int>();
        // Two frames more than the 60 of the full second, so that rounding of the frame time
        // cannot leave the last letters out.
        for (int i = 0; i < 62; i++)
        {
            World.Tick(DT);
            lengths.Add(Shown("Left").Length);
        }

        // ceil(300 / 60) is 5, or 6 when the frame time rounds up a hair.
        Assert.InRange(lengths[0], 5, 6);
        // Pairs each length with the next one. Equal neighbours must pass, because the length
        // stays at 300 in the frames after the line is whole.
        Assert.All(lengths.Zip(lengths.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.Equal(300, lengths[^1]);
        Assert.Equal(0, manager.m_typeWriter!.Count);
    }

    [Fact]
    public void ALineOfASpeakerWithNoPanel_ShowsNothing_YetTakesItsStep()
    {
        // "edda" speaks the middle line but is not among the actors, so no panel stands for her.
        Load(PHONE_ACTORS, [Line("queenie", "dlg_t_hello"), Line("edda", "dlg_t_third"), Line("maren", "dlg_t_reply")], duration: 0.5f);
        DialogManager manager = StartDialog();
        manager.NextDialog();
        Seconds(1);
        // Closes the first line, which was typed out after 0.5 s. The next step starts Edda's
        // line, the one after closes it, and only the third starts Maren's.
        manager.NextDialog();

        Assert.True(manager.NextDialog());
        Seconds(1);
        Assert.Equal((EN["dlg_t_hello"], ""), (Shown("Left"), Shown("Right")));

        Assert.True(manager.NextDialog());
        Assert.Equal("", Shown("Right"));
        Assert.True(manager.NextDialog());
        Seconds(1);
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));
    }

    [Fact]
    public void SpeakersBeyondThePanels_AreLeftOut_AndTheirLinesShowNowhere()
    {
        // Panels are filled in the order of the actors, so with two panels the third speaker gets
        // none.
        string[] actors = [Speaker("queenie", "queenie"), Speaker("maren", "maren"), Speaker("queen_mother", "queenie")];
        Load(actors, [Line("queen_mother", "dlg_t_third")]);
        DialogManager manager = StartDialog();

        Assert.Equal(("queenie", "maren"), (Panel("Left").EntityId, Panel("Right").EntityId));
        Assert.True(manager.NextDialog());
        Seconds(2.5f);
        Assert.Equal(("", ""), (Shown("Left"), Shown("Right")));
    }

    [Theory]
    [InlineData("queen_mother", true)]
    [InlineData("queenie", true)]
    [InlineData("princess", false)]
    [InlineData("king", false)]
    [InlineData("maren", false)]
    public void ASpeakerWithQueenInItsId_IsDrawnWithTheQueenOffsetsAndEyelids(string id, bool isQueen)
    {
        // The picture is "maren" in each row, so only the id can decide the offsets and eyelids.
        // "queenie" passes because it contains "queen"; "princess" and "king" do not.
        Load([Speaker(id, "maren"), Speaker("queenie", "queenie")], []);
        StartDialog();

        Assert.Equal(new Vector2(320, 96), Picture("Left", "Portrait").Rect.Size);
        Assert.Equal("maren_face", Picture("Left", "Face").Sprite?.Name);
        Assert.Equal(new Vector2(72, 72), Picture("Left", "Face").Rect.Size);
        Assert.Equal(isQueen ? new Vector2(0, 165) : new Vector2(-8.5f, 199), Picture("Left", "Face").Rect.AnchoredPosition);
        Image eye = Picture("Left", "Eye");
        // The eyelid picture follows the id and not the portrait, so a queen drawn with Maren's
        // picture still gets the queen's eyelids.
        Assert.Equal(isQueen ? "queen_eye" : "princess_eye", eye.Sprite?.Name);
        Assert.Equal(isQueen ? new Vector2(96, 96) : new Vector2(104, 104), eye.Rect.Size);
        Assert.Equal(isQueen ? new Vector2(3.5f, 178.7f) : new Vector2(-10, 211.5f), eye.Rect.AnchoredPosition);
        Assert.Equal(id, Panel("Left").EntityId);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFace_IsShownOnlyForASpeakerThatHasOne_AndANewScriptEmptiesThePanels()
    {
        Load([Speaker("queenie", "queenie"), Speaker("maren", "maren", hasFace: false)], [Line("maren", "dlg_t_reply")], duration: 0.1f);
        DialogManager manager = StartDialog();
        manager.NextDialog();
        Seconds(0.5f);

        Assert.True(Picture("Left", "Face").Node.ActiveSelf);
        // Without a face its node is switched off, while the portrait is still set.
        Assert.False(Picture("Right", "Face").Node.ActiveSelf);
        Assert.Equal("maren", Picture("Right", "Portrait").Sprite?.Name);
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));

        // Giving the same script again is enough to clear the texts; no step is needed.
        manager.SetDialogData(Script);
        Assert.Equal("", Shown("Right"));
    }

    [Fact]
    public void WithoutATextureSystem_ThePicturesStayAsTheyWere_ButTheSpeakersAreKnown()
    {
        Load(PHONE_ACTORS, [Line("maren", "dlg_t_reply")], duration: 0.1f, withTextures: false);
        DialogManager manager = StartDialog();
        manager.NextDialog();
        Seconds(0.5f);

        Assert.Null(Picture("Left", "Portrait").Sprite);
        Assert.Null(Picture("Right", "Eye").Sprite);
        // Keeps the size it has in the scene; with textures the face would have been set to 72 by
        // 72.
        Assert.Equal(new Vector2(100, 100), Picture("Right", "Face").Rect.Size);
        Assert.Equal(EN["dlg_t_reply"], Shown("Right"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void APictureTheTextureSystemLacks_IsOneErrorNamingThePanel_AndTheImageIsLeftAlone()
    {
        // With no face asked for, the portrait "edda" is the only picture that can be missing,
        // which keeps it to one error.
        Load([Speaker("maren", "edda", hasFace: false), Speaker("queenie", "queenie")], []);
        StartDialog();

        string error = Assert.Single(Errors);
        Assert.Contains(PANEL + "/Left", error);
        Assert.Contains("\"edda\"", error);
        Assert.Null(Picture("Left", "Portrait").Sprite);
        // The eyelids are set all the same, so a missing portrait must not end the setup of the
        // panel.
        Assert.Equal("princess_eye", Picture("Left", "Eye").Sprite?.Name);
    }

    /// <summary>
    /// The German table lacks "dlg_t_reply", so English steps in. An unknown or empty identifier
    /// gives "??", which is typed letter by letter like a normal text.
    /// </summary>
    [Theory]
    [InlineData(null, "dlg_t_hello", "Exchange here.")]
    [InlineData("de", "dlg_t_hello", "Hier das Amt.")]
    [InlineData("de", "dlg_t_reply", "It's Maren.")]
    [InlineData("jp", "dlg_t_nowhere", "??")]
    [InlineData(null, "", "??")]
    public void ALine_ShowsItsTextInTheStoredLanguage_AndAMissingOneTypesOutAsQuestionMarks(string? lang, string textId, string expected)
    {
        Load(PHONE_ACTORS, [Line("queenie", textId)], duration: 1f, lang: lang);
        DialogManager manager = StartDialog();
        manager.NextDialog();

        World.Tick(DT);
        // In a one-second line of at most 60 letters the first frame types exactly one: ceil(14 /
        // 60) = 1.
        Assert.Equal(expected[..1], Shown("Left"));
        Seconds(1.1f);
        Assert.Equal(expected, Shown("Left"));
    }

    [Fact]
    public void EveryPanel_ShowsItsEyelidsFor0Point2SecondsEvery3Point2Seconds_WithOrWithoutADialog()
    {
        Load(PHONE_ACTORS, []);
        // The panel is switched on without starting a dialog, so blinking has to run by itself.
        Find(PANEL).SetActive(true);
        float start = World.Time;
        var changes = new List<(float At, bool Shown)>();
        bool was = false;
        // 7.5 s takes in two blinks, from 3.0 to 3.2 s and, 3.2 s later, from 6.2 to 6.4 s; the
        // third would start at 9.4 s.
        for (int i = 0; i < 7.5f / DT; i++)
        {
            World.Tick(DT);
            bool shown = Picture("Left", "Eye").Node.ActiveSelf;
            Assert.Equal(shown, Picture("Right", "Eye").Node.ActiveSelf);
            // Only changes are recorded, and "was" starts as false, so eyelids visible from the
            // first frame would show up as an extra early change.
            if (shown != was)
                changes.Add((World.Time - start, shown));
            was = shown;
        }

        Assert.Equal([true, false, true, false], changes.Select(c => c.Shown));
        float[] expected = [3.0f, 3.2f, 6.2f, 6.4f];
        // A change may come up to three frames late, as it can only happen on a frame, but not
        // early.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(changes[i].At, expected[i], expected[i] + 3 * DT);
    }

    [Fact]
    public void Stepping_BeforeInit_IsRefusedWithAMessageNamingTheCall()
    {
        // Load only builds the scene; StartDialog is left out so that the manager has not been
        // through Init.
        Load(PHONE_ACTORS, [Line("queenie", "dlg_t_hello")]);

        var e = Assert.Throws<InvalidOperationException>(() => Manager.NextDialog());
        Assert.Contains("NextDialog called before Init", e.Message);
    }
}
