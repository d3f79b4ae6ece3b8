using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One animal of a river crossing: dragged onto the raft at its bank it takes a seat; dropped anywhere
/// else it goes back to its spot on its bank. Correct once it stands on the far bank.</summary>
/// <remarks>
/// It sits on the object of its <see cref="DraggableObject"/>, beside the raft (the same parent), and has two
/// spots: where it stands at set-up on the near bank, and <see cref="m_destPos"/> on the far one. A drag begun
/// while the puzzle cannot be played (the raft crossing, a dependency unmet, solving or solved) is refused: the
/// animal stays where it rests.
/// </remarks>
public class LionGazelleUnit : Behaviour, IDragListener, IPuzzleSolveCondition
{
    /// <summary>The animal's spot on the far bank, as an anchored position.</summary>
    public Vector2 m_destPos;

    /// <summary><see cref="PuzzleLionGazelle.LION_UNIT_TYPE"/> for a lion; any other value is a gazelle.</summary>
    public int m_unitType;

    /// <summary>Played every time the animal is put on a spot; optional.</summary>
    public SfxComponent? m_sfxMove;

    [NonSerialized] private PuzzleLionGazelle? m_processor;
    [NonSerialized] private readonly List<Vector2> m_positions = new();
    [NonSerialized] private bool m_hasSfx;
    // Carried by the finger in a drag the puzzle took.
    [NonSerialized] private bool m_isHeld;

    /// <summary>The animal's rectangle and bank; null before Setup.</summary>
    public LionGazelleData? CommonData { get; private set; }

    public bool IsLion => m_unitType == PuzzleLionGazelle.LION_UNIT_TYPE;

    public void Setup(PuzzleLionGazelle processor, PuzzleEntity puzzleEnt)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(puzzleEnt);
        m_processor = processor;
        CommonData = new LionGazelleData(Rect, LionGazelleData.NEAR_BANK);
        m_positions.Clear();
        m_positions.Add(Rect.AnchoredPosition);
        m_positions.Add(m_destPos);
        m_isHeld = false;

        AudioManager? audioManager = puzzleEnt.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxMove != null && audioManager != null)
        {
            m_sfxMove.Setup(audioManager);
            m_hasSfx = true;
        }
    }

    /// <summary>Puts the animal on spot <paramref name="idx"/> at once (0 the near bank's, 1 the far bank's;
    /// clamped) and plays its sound.</summary>
    public void SetPos(int idx)
    {
        if (!PlaceOn(idx))
            return;
        if (m_hasSfx)
            m_sfxMove!.Play();
    }

    /// <summary>Back on the near bank, on its starting spot.</summary>
    public void Reset()
    {
        if (CommonData == null)
            return;
        CommonData.OffsetPos = LionGazelleData.NEAR_BANK;
        SetPos(0);
    }

    /// <summary>On its far spot without a sound: a screen rebuilt for a solved puzzle.</summary>
    public void ShowSolved()
    {
        if (CommonData == null)
            return;
        CommonData.OffsetPos = LionGazelleData.FAR_BANK;
        PlaceOn(1);
    }

    public bool HasSolved() => CommonData != null && CommonData.OffsetPos == LionGazelleData.FAR_BANK;

    /// <summary>Skipping puts the animal on its far spot, off the raft.</summary>
    public void ForceSolve()
    {
        if (CommonData == null)
            return;
        m_processor?.Raft?.RemovePassenger(this);
        SetPos(1);
        CommonData.OffsetPos = LionGazelleData.FAR_BANK;
    }

    public void OnDragStart(Vector2 dragPos)
    {
        m_isHeld = m_processor != null && CommonData != null && m_processor.CanMoveUnits();
        if (m_isHeld)
        {
            // Carried over the raft and the other animals, not under them.
            Node.SetAsLastSibling();
        }
    }

    public void OnDrag(Vector2 dragPos)
    {
        // The draggable has moved it already: a refused drag undoes each step, so the animal never leaves its place.
        if (!m_isHeld)
            PutBack();
    }

    public void OnDragEnd(Vector2 dragPos)
    {
        if (!m_isHeld)
        {
            PutBack();
            return;
        }
        m_isHeld = false;
        Drop();
    }

    protected override void OnDisable()
    {
        // The screen went away under the finger: the drop will never come, so it is dropped off the raft now.
        if (!m_isHeld || CommonData == null)
            return;
        m_isHeld = false;
        m_processor?.Raft?.RemovePassenger(this);
        PlaceOn(Math.Clamp(-CommonData.OffsetPos, 0, 1));
    }

    /// <summary>Aboard when let go over the raft at the animal's own bank with a seat free; otherwise off the raft
    /// and back to its spot. A full raft takes no drop, a passenger's own included.</summary>
    private void Drop()
    {
        LionGazelleRaft? raft = m_processor?.Raft;
        if (raft?.CommonData == null || CommonData == null)
            return;
        int bank = CommonData.OffsetPos;
        if (m_processor!.CanMoveUnits() && bank == raft.CommonData.OffsetPos && raft.CanAddPassenger() && Overlaps(raft.Rect))
        {
            raft.AddPassenger(this);
            return;
        }
        raft.RemovePassenger(this);
        SetPos(Math.Clamp(-bank, 0, 1));
    }

    /// <summary>The two rectangles, each centred on its anchored position, meet on both axes.</summary>
    private bool Overlaps(UiRect raft)
    {
        Vector2 d = Vector2.Abs(Rect.AnchoredPosition - raft.AnchoredPosition);
        Vector2 reach = (Rect.Size + raft.Size) / 2;
        return d.X <= reach.X && d.Y <= reach.Y;
    }

    /// <summary>Where it rests, silently: its seat when aboard, else its spot of its bank.</summary>
    private void PutBack()
    {
        if (CommonData == null)
            return;
        LionGazelleRaft? raft = m_processor?.Raft;
        if (raft != null && raft.IsAboard(this))
            CommonData.SetPos(raft.SeatPosition(this));
        else
            PlaceOn(Math.Clamp(-CommonData.OffsetPos, 0, 1));
    }

    private bool PlaceOn(int idx)
    {
        if (CommonData == null || m_positions.Count == 0)
            return false;
        CommonData.SetPos(m_positions[Math.Clamp(idx, 0, m_positions.Count - 1)]);
        return true;
    }
}
