using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A combination lock of wheels, each a solve condition: solved the moment every wheel shows its
/// correct digit.</summary>
/// <remarks>Order: Init (wheels, checker, sound) → wheel taps. The digits live in memory only: a screen built
/// again starts from the template's digits.</remarks>
public class PuzzleNumberLock : CheckedPuzzleGenerator
{
    public List<NumberLockUnit> m_units = new();

    /// <summary>The sound of a wheel turning; optional.</summary>
    public SfxComponent? m_sfxNumberTap;

    [NonSerialized] private bool m_hasSound;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the lock stays inert");
        if (checker == null)
            return;
        var conditions = new List<IPuzzleSolveCondition>(m_units.Count);
        for (int i = 0; i < m_units.Count; i++)
        {
            if (m_units[i] != null)
                conditions.Add(m_units[i]);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would open it unasked.
            Log.Error($"{Node.Path}: PuzzleNumberLock.m_units: no wheel; the lock stays inert");
            return;
        }

        for (int i = 0; i < m_units.Count; i++)
            m_units[i]?.Setup(this);
        checker.Setup(puzzleEntity, this, conditions);
        m_puzzleChecker = checker;

        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (m_sfxNumberTap != null && audioManager != null)
        {
            m_sfxNumberTap.Setup(audioManager);
            m_hasSound = true;
        }
    }

    /// <summary>Asked by a wheel before it turns: true, with the sound, when the lock can be played now.</summary>
    public virtual bool Process()
    {
        if (!CanPlay())
            return false;
        if (m_hasSound)
            m_sfxNumberTap!.Play();
        return true;
    }
}
