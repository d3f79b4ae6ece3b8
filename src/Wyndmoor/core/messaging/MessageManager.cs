namespace Corvanth;

/// <summary>A typed synchronous message bus: every broadcast reaches each listed observer of that message type, in the order they were added.</summary>
/// <remarks>
/// The list is walked by index and its length re-read at each step, so an observer added while a broadcast runs is
/// reached by that same broadcast. An observer removed while a broadcast runs leaves a hole that is closed once the
/// outermost broadcast has returned, so the observers after it are not skipped.
/// </remarks>
public class MessageManager
{
    private readonly List<IObserver?> m_observers = new();
    private int m_broadcastDepth;
    private bool m_hasHoles;

    /// <summary>Number of observers listed.</summary>
    public int ObserverCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < m_observers.Count; i++)
            {
                if (m_observers[i] is not null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Appends the observer unless it is already listed.</summary>
    public void AddObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (IndexOf(observer) < 0)
            m_observers.Add(observer);
    }

    /// <summary>Removes the observer; no effect when it is not listed.</summary>
    public void RemoveObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        int index = IndexOf(observer);
        if (index < 0)
            return;

        if (m_broadcastDepth > 0)
        {
            // Shifting the list now would make the running walk skip the next observer.
            m_observers[index] = null;
            m_hasHoles = true;
        }
        else
        {
            m_observers.RemoveAt(index);
        }
    }

    /// <summary>Calls <c>ReceiveMessage</c> on every listed observer of <typeparamref name="T"/>; the others are skipped.</summary>
    public void BroadcastMessage<T>(T msg)
    {
        m_broadcastDepth++;
        try
        {
            for (int i = 0; i < m_observers.Count; i++)
            {
                if (m_observers[i] is IGenericObserver<T> observer)
                    observer.ReceiveMessage(msg);
            }
        }
        finally
        {
            m_broadcastDepth--;
            if (m_broadcastDepth == 0 && m_hasHoles)
                CloseHoles();
        }
    }

    // Observers are the same when they are the same object, whatever their Equals says.
    private int IndexOf(IObserver observer)
    {
        for (int i = 0; i < m_observers.Count; i++)
        {
            if (ReferenceEquals(m_observers[i], observer))
                return i;
        }
        return -1;
    }

    private void CloseHoles()
    {
        int write = 0;
        for (int read = 0; read < m_observers.Count; read++)
        {
            IObserver? observer = m_observers[read];
            if (observer is not null)
                m_observers[write++] = observer;
        }
        m_observers.RemoveRange(write, m_observers.Count - write);
        m_hasHoles = false;
    }
}
