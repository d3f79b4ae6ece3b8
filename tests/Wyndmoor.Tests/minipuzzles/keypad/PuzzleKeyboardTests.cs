/*
 * Builds a small bureau screen from JSON and types on its keypad by pointer, checking the display,
 * the key sounds and transitions, and the solved flag. Each test calls Build first, which stores
 * the screen that the key and display helpers read. A press adds its key's text to the entry; a
 * match with the answer solves, and otherwise the entry is cleared once the allowed number of
 * presses is reached. The answer starts the display's "OnSolved", and the solved flag is set only
 * when that has ended, so tests tick for a while before reading it.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Keypad;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. These tests need
/// that, as they share static state such as the pointer and the list of played transitions.
/// </summary>
[Collection("World")]
public class PuzzleKeyboardTests : KeypadWorldTest
{
    /// <summary>
    /// The index sets a key's place in the row: "1" is centred at x = -375 and "cd" at 375, 150
    /// apart and 100 wide, so they do not overlap and each can be hit at its centre. The last two
    /// type two characters with one press.
    /// </summary>
    private static readonly string[] s_keys = ["1", "2", "3", "9", "ab", "cd"];

    /// <summary>A bureau whose keypad types the keys above (objects "Key_" + key) and shows its entry on
    /// "Keypad/Display", which plays "OnSolved" for half a second. With <paramref name="locked"/> it waits for the
    /// generator "latch". A key switched off in the template, "Key_X", types "X".</summary>
    private static string Bureau(string answer, int maxChars, bool locked = false, bool checker = true, float keySeconds = 0, string units = "")
    {
        string keys = string.Join(",\n", s_keys.Select((k, i) => $$"""
            {"name": "Key_{{k}}", "rect": {"position": [{{-375 + i * 150}}, 0], "size": [100, 100]},
             "components": [{"type": "Image"}, {"type": "KeyboardUnit", "m_key": "{{k}}"},
                            {"type": "TimedCheckerTransitionable", "m_seconds": {{keySeconds}}}]}
            """));
        // The dependency is written inside the checker's JSON, so locked has no effect when
        // checker is false.
        string dependency = locked ? """, "m_puzzleGeneratorDependencyIds": ["latch"]""" : "";
        string checkerJson = checker
            ? $$""", {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Bureau/Keypad/Display"]{{dependency}} }"""
            : "";
        // With two dollar signs, double braces insert a value and single ones are plain JSON. An
        // empty units leaves m_keyboardUnits as an empty list, and the keypad then finds its keys
        // itself.
        return $$"""
            {"nodes": [{
              "name": "Bureau", "rect": {"stretch": true},
              "components": [{"type": "Corvanth.PuzzleEntity",
                              "m_puzzleEntityData": {"m_id": "s_bureau", "m_prefabName": "s_bureau"},
                              "m_puzzleGeneratorObjects": ["Bureau/Latch", "Bureau/Keypad"]}],
              "children": [
                {"name": "Latch", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "latch"} }, {"type": "PuzzleChecker"}]},
                {"name": "Keypad", "rect": {"stretch": true}, "components": [
                  {"type": "PuzzleKeyboard", "m_puzzleGeneratorData": {"m_id": "key_bureau"}, "m_answer": "{{answer}}",
                   "m_maxChars": {{maxChars}}, "m_keyboardUnits": [{{units}}], "m_listenerObjects": ["Bureau/Keypad/Display", "Bureau/Latch"],
                   "m_sfxComponent": "Bureau/Keypad/Sound"}{{checkerJson}}],
                 "children": [
                  {"name": "Display", "rect": {"position": [0, 250], "size": [300, 60]},
                   "components": [{"type": "Text", "RaycastTarget": false}, {"type": "KeyboardOutput", "m_text": "Bureau/Keypad/Display"},
                                  {"type": "TimedCheckerTransitionable", "m_seconds": 0.5}]},
                  {"name": "Sound", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{KEY_SOUND}}"}]}]},
                  {{keys}},
                  {"name": "Key_X", "active": false, "rect": {"position": [0, -200], "size": [100, 100]},
                   "components": [{"type": "Image"}, {"type": "KeyboardUnit", "m_key": "X"}]}
                 ]}
              ]
            }]}
            """;
    }

    private PuzzleEntity m_screen = null!;

    private PuzzleEntity Build(string template)
    {
        m_screen = BuildScreen(template);
        // Tap aims by the layout of the last frame, so one frame has to run before the first
        // press.
        Tick();
        return m_screen;
    }

    private Node Key(string key) => m_screen.Node.Find("Keypad/Key_" + key)!;

    private string Display => TextOf(m_screen, "Keypad/Display");

    private bool KeypadSolved => IsSolved(m_screen, "key_bureau");

    /// <summary>Each press through the pointer; the display after each, then whether the keypad was solved.</summary>
    [Theory]
    [InlineData("123", 3, "1 2 9", "1|12|", false)]          // the third press fills a wrong entry: cleared before it is shown
    [InlineData("123", 3, "1 2 3", "1|12|123", true)]
    [InlineData("12", 4, "1 2", "1|12", true)]                // a short answer opens at once, before four presses
    [InlineData("12", 4, "1 9 1 2", "1|19|191|", false)]      // the fourth press clears, though it ends in the answer
    [InlineData("12", 2, "9 1 1 2", "9||1|12", true)]         // after a clear the next press starts a new entry
    [InlineData("abcd", 2, "ab cd", "ab|abcd", true)]         // a key of two characters is one press
    [InlineData("abcd", 2, "ab ab", "ab|", false)]
    [InlineData("1ab", 2, "1 ab", "1|1ab", true)]
    public void Presses_BuildTheEntry_ClearAWrongOneAtMaxChars_AndTheAnswerSolves(string answer, int maxChars, string presses, string displays, bool solves)
    {
        // The limit counts presses, not characters: "ab cd" makes four characters and still fits a
        // maxChars of 2. For "9 1 1 2" with a limit of 2, the second press makes "91", which is
        // wrong and is cleared, and the next two make "12".
        Build(Bureau(answer, maxChars));

        var shown = new List<string>();
        foreach (string key in presses.Split(' '))
        {
            Tap(Key(key));
            shown.Add(Display);
        }
        // Long enough for the display's half second of "OnSolved" to end; the keypad is not solved
        // before that.
        Tick(45);

        // Split keeps empty parts, so the "1|12|" of the first row gives three displays, the last
        // one blank after the clear.
        Assert.Equal(displays.Split('|'), shown);
        Assert.Equal(solves, KeypadSolved);
        Assert.Equal(solves ? 1 : 0, Played("Display.OnSolved"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Press_PlaysTheKeysOnTapAndTheKeySound_ButDoesNotRestartAKeyStillMoving()
    {
        Build(Bureau("123", 3, keySeconds: 0.2f));

        // The second tap comes while the key's 0.2 second "OnTap" still plays. It is typed and
        // sounds like any other, but the transition is not started again.
        Tap(Key("1"));
        Tap(Key("1"));
        Tick();
        Assert.Equal("11", Display);
        Assert.Equal(1, Played("Key_1.OnTap"));
        // Every press sounds.
        Assert.Equal(2, SourcesHolding(KEY_SOUND));

        // Lets the first "OnTap" of key 1 end, so that its next press can start another.
        Tick(20);
        // The entry was "11", so this third press makes "112" and clears it; the key still plays
        // its "OnTap". The press after it starts again with "1".
        Tap(Key("2"));
        Tap(Key("1"));
        Assert.Equal(1, Played("Key_2.OnTap"));
        Assert.Equal(2, Played("Key_1.OnTap"));
        Assert.Equal("1", Display);
    }

    [Fact]
    public void Presses_AreRefused_WhileLocked_WhileItsOnSolvedPlays_AndOnceSolved()
    {
        Build(Bureau("12", 2, locked: true));

        // The latch does not hold yet, so the press must leave no text, no transition and no
        // sound.
        Tap(Key("1"));
        Tick();
        Assert.Equal("", Display);
        Assert.Equal(0, Played("Key_1.OnTap"));
        Assert.Equal(0, SourcesHolding(KEY_SOUND));

        // Solves the latch; the frames after it let the keypad see that its dependency is met.
        Find<CheckerProbeGenerator>(m_screen, "Latch").Holds = true;
        Tick(2);
        Tap(Key("1"));
        Tap(Key("2"));
        Tick();
        Assert.Equal(1, Played("Display.OnSolved"));
        Assert.False(KeypadSolved);

        // The display's "OnSolved" still plays: the keypad is busy.
        Tap(Key("9"));
        Assert.Equal("12", Display);
        Tick(40);
        Assert.True(KeypadSolved);
        Tap(Key("9"));
        // The two accepted presses did sound. The check for no key sound below needs those to have
        // ended and the refused presses to have started none.
        Tick(12);

        Assert.Equal("12", Display);
        Assert.Equal(0, Played("Key_9.OnTap"));
        Assert.Equal(0, SourcesHolding(KEY_SOUND));
        Assert.Equal(1, Played("Display.OnSolved"));
    }

    [Fact]
    public void KeysFound_WhenTheListIsEmpty_AreThoseSwitchedOnInTheTemplate()
    {
        Build(Bureau("12", 2));
        Node hidden = Key("X");
        // Key X is switched on after the keypad has gathered its keys. Its tap lands on it but
        // types nothing, so the display shows just the "1" of the next tap.
        hidden.SetActive(true);
        Tick();

        Tap(hidden);
        Tap(Key("1"));

        Assert.Equal("1", Display);
    }

    [Fact]
    public void AKeyListedTwice_IsLogged_AndTypesOncePerTap()
    {
        // Were the repeat wired too, one tap on key 1 would type "11", which fills the limit of 2
        // and is cleared, and the answer "12" could not be reached this way.
        Build(Bureau("12", 2, units: "\"Bureau/Keypad/Key_1\", \"Bureau/Keypad/Key_2\", \"Bureau/Keypad/Key_1\""));

        Tap(Key("1"));
        Tap(Key("2"));
        Tick(45);

        Assert.Equal(["Canvas/Bureau/Keypad/Key_1: KeyboardUnit: already a key of Canvas/Bureau/Keypad; listed again, the repeat is ignored"], Errors);
        Assert.True(KeypadSolved);
    }

    [Fact]
    public void ForceSolve_ShowsTheAnswer_AndTheKeypadCompletes()
    {
        Build(Bureau("1ab", 3));
        // A wrong entry is left standing, to show that ForceSolve replaces it with the whole
        // answer and does not add to it.
        Tap(Key("9"));

        m_screen.Node.Find("Keypad")!.GetComponent<PuzzleKeyboard>()!.ForceSolve();
        Tick(45);

        Assert.Equal("1ab", Display);
        Assert.True(KeypadSolved);
    }

    [Theory]
    [InlineData("", 2, true, "PuzzleKeyboard.m_answer: empty; the keypad stays inert")]
    [InlineData("12", 2, false, "PuzzleKeyboard: the object has no PuzzleChecker; the keypad stays inert")]
    public void BadContent_IsLoggedOnce_AndTheKeypadStaysInert(string answer, int maxChars, bool checker, string error)
    {
        Build(Bureau(answer, maxChars, checker: checker));

        Tap(Key("1"));
        Tap(Key("2"));
        Tick(45);

        // Both taps land on keys, yet the message from the build stays the only one and nothing is
        // typed. The second case types the right answer, so it is the lack of a checker that keeps
        // the keypad unsolved.
        Assert.Equal(["Canvas/Bureau/Keypad: " + error], Errors);
        Assert.Equal("", Display);
        Assert.False(KeypadSolved);
    }

    [Fact]
    public void MaxCharsBelowOne_IsLogged_AndEveryWrongPressClears()
    {
        Build(Bureau("1", 0));

        // With a limit of 0 a single press is already enough to clear. The press of "1" solves all
        // the same, so a match with the answer has to be tested before the limit.
        Tap(Key("2"));
        Assert.Equal("", Display);
        Tap(Key("1"));
        Tick(45);

        Assert.Single(Errors, e => e.Contains("PuzzleKeyboard.m_maxChars: 0"));
        Assert.True(KeypadSolved);
    }
}
