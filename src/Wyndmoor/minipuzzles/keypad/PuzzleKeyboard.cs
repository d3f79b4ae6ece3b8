using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A keypad: each key appends its string to the entry, and the puzzle is solved the moment the entry
/// equals the answer (case-sensitive). A wrong entry is cleared at its <see cref="m_maxChars"/>-th press.</summary>
/// <remarks>Order: Init (keys, listeners, sound) → key taps → solved by its checker's poll. The entry lives in
/// memory only: a screen built again starts empty.</remarks>
public class PuzzleKeyboard : CheckedPuzzleGenerator, IPuzzleSolveCondition
{
    /// <summary>The keys; when empty, every key on this object and below that is switched on.</summary>
    public List<KeyboardUnit> m_keyboardUnits = new();

    /// <summary>Objects told the entry (displays); objects without an <see cref="IPuzzleKeyboardListener"/> are skipped.</summary>
    public List<Node> m_listenerObjects = new();

    [NonSerialized] private readonly List<IPuzzleKeyboardListener> m_listeners = new();

    /// <summary>The key sound; optional.</summary>
    public SfxComponent? m_sfxComponent;

    /// <summary>The number of presses after which a wrong entry is cleared.</summary>
    public int m_maxChars;

    [NonSerialized] private int m_curChars;

    public string m_answer = "";

    [NonSerialized] private string m_curAnswer = "";
    [NonSerialized] private bool m_hasSound;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the keypad stays inert");
        if (checker == null)
            return;
        if (string.IsNullOrEmpty(m_answer))
        {
            // An empty entry would match it before any key is pressed.
            Log.Error($"{Node.Path}: PuzzleKeyboard.m_answer: empty; the keypad stays inert");
            return;
        }
        if (m_maxChars < 1)
            Log.Error($"{Node.Path}: PuzzleKeyboard.m_maxChars: {m_maxChars}; every wrong press clears the entry, so only a one-key answer can be typed");

        checker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        m_puzzleChecker = checker;

        if (m_keyboardUnits.Count == 0)
            CollectSwitchedOn(Node, m_keyboardUnits);
        for (int i = 0; i < m_keyboardUnits.Count; i++)
            m_keyboardUnits[i]?.Setup(this);

        m_listeners.Clear();
        for (int i = 0; i < m_listenerObjects.Count; i++)
        {
            IPuzzleKeyboardListener? listener = m_listenerObjects[i]?.GetComponent<IPuzzleKeyboardListener>();
            if (listener != null)
                m_listeners.Add(listener);
        }

        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (m_sfxComponent != null && audioManager != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_hasSound = true;
        }
    }

    public virtual bool HasSolved() => string.Equals(m_curAnswer, m_answer, StringComparison.Ordinal);

    /// <summary>The skip: the display shows the answer, and the checker completes the puzzle on its next poll.</summary>
    public virtual void ForceSolve()
    {
        m_curAnswer = m_answer ?? "";
        ShowEntry();
    }

    /// <summary>A key press: false, and nothing happens, while the puzzle cannot be played.</summary>
    public virtual bool Process(KeyboardUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!CanPlay())
            return false;

        m_curChars++;
        m_curAnswer += unit.GetKey();
        // Cleared before it is shown: the press that fills a wrong entry shows an empty display.
        if (m_curChars >= m_maxChars && !string.Equals(m_curAnswer, m_answer, StringComparison.Ordinal))
        {
            m_curChars = 0;
            m_curAnswer = "";
        }

        ShowEntry();
        if (m_hasSound)
            m_sfxComponent!.Play();
        return true;
    }

    private void ShowEntry()
    {
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].ShowCurKeys(m_curAnswer);
    }

    // Keys switched off in the template are left out; the screen itself is still hidden while it is set up.
    private static void CollectSwitchedOn(Node node, List<KeyboardUnit> into)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is KeyboardUnit unit)
                into.Add(unit);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.ActiveSelf)
                CollectSwitchedOn(child, into);
        }
    }
}
