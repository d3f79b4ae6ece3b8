using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What the raft and every animal of a river crossing share: its rectangle, the bank it belongs to
/// and the mover of its crossings.</summary>
/// <remarks>Banks are an offset: +1 is the near (starting) bank, -1 the far one.</remarks>
public class LionGazelleData
{
    public const int NEAR_BANK = 1;
    public const int FAR_BANK = -1;

    public readonly UiRect RTransform;
    public int OffsetPos;
    private readonly TransitionUtil m_transitionUtil = new();

    public LionGazelleData(UiRect rectTransform, int offsetPos)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        RTransform = rectTransform;
        OffsetPos = offsetPos;
    }

    /// <summary>A tween runs on the rectangle or a crossing is under way.</summary>
    public bool IsMoving() => m_transitionUtil.IsPlaying(RTransform);

    /// <summary>Puts the object on <paramref name="pos"/> (an anchored position) at once.</summary>
    public void SetPos(Vector2 pos) => RTransform.AnchoredPosition = pos;

    /// <summary>Runs a crossing; <paramref name="callback"/> runs when it ends.</summary>
    public void SetMove(InterpolationData interpData, Action? callback) => m_transitionUtil.SetMove(RTransform, interpData, callback);

    /// <summary>Ends a crossing still under way at its end point, running its callback.</summary>
    public void CompleteMove()
    {
        if (m_transitionUtil.IsMoving)
            m_transitionUtil.Stop(RTransform);
    }

    public void FlipOffset() => OffsetPos = -OffsetPos;
}
