namespace Corvanth;

/// <summary>How often a tween repeats: −1 for ever, 0 and 1 one cycle, n gives n cycles.</summary>
[Serializable]
public struct LoopData
{
    public int m_loopCount;
    public Loop m_loopType;

    public LoopData(int count)
        : this(count, Loop.Restart)
    {
    }

    public LoopData(int count, Loop loopType)
    {
        m_loopCount = count;
        m_loopType = loopType;
    }
}
