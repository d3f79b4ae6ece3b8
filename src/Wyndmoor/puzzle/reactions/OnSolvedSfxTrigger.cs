using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A reaction that plays its sounds while a watched puzzle is unsolved (a ticking clock, rushing water)
/// and stops them for good once it is solved.</summary>
/// <remarks>Unlike <see cref="OnSolvedTransitionable"/> it reacts whether or not its checker lets it be played.
/// Once its record is saved solved, a rebuilt screen plays nothing.</remarks>
public class OnSolvedSfxTrigger : OnSolvedTrigger
{
    public List<SfxComponent> m_sfxs = new();

    protected override void OnInit(PuzzleEntity puzzleEntity)
    {
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager == null)
            return;
        for (int i = 0; i < m_sfxs.Count; i++)
            m_sfxs[i]?.Setup(audioManager);
        if (!m_puzzleGenData.m_hasSolved)
        {
            for (int i = 0; i < m_sfxs.Count; i++)
                m_sfxs[i]?.Play();
        }
    }

    protected override void OnWatchedSolved()
    {
        for (int i = 0; i < m_sfxs.Count; i++)
            m_sfxs[i]?.Stop();
    }
}
