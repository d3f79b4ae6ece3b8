using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A tappable thing with remarks of its own: each <see cref="ShowText"/> shows the next of its texts,
/// starting over after the last.</summary>
/// <remarks>It never holds back its screen's solved state: its record reads as solved every time.</remarks>
public class StoryTextTrigger : Behaviour, IPuzzleGenerator
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    /// <summary>The texts shown in turn.</summary>
    public List<string> m_textIds = new();

    [NonSerialized] private IStoryTextShower? m_storyTextController;
    [NonSerialized] private int m_counter;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData()
    {
        m_puzzleGeneratorData.m_hasSolved = true;
        return m_puzzleGeneratorData;
    }

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGeneratorData = data;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_storyTextController = puzzleEntity.GetGameStarter()?.GetController<IStoryTextShower>();
        if (m_textIds.Count == 0)
            Log.Error($"{Node.Path}: StoryTextTrigger.m_textIds: empty; the trigger shows nothing");
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator()
    {
    }

    public virtual bool IsBusy() => false;

    /// <summary>Shows the next text; bound in the content to a tap on the object.</summary>
    public void ShowText()
    {
        if (m_textIds.Count == 0)
            return;
        if (m_counter >= m_textIds.Count)
            m_counter = 0;
        m_storyTextController?.ShowStoryText(m_textIds[m_counter]);
        m_counter++;
    }
}
