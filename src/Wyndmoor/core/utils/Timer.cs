namespace Corvanth;

/// <summary>A countdown driven by the frame time handed to it.</summary>
public class Timer
{
    public float m_curTime;
    public float m_targetTime;

    public Timer(float target)
    {
        m_targetTime = target;
    }

    /// <summary>Adds <paramref name="dT"/>; true while the target has not been passed. Counting goes on after expiry.</summary>
    public bool UpdateTimer(float dT)
    {
        m_curTime += dT;
        return m_curTime <= m_targetTime;
    }

    public void Reset()
    {
        m_curTime = 0;
    }
}
