namespace Corvanth;

/// <summary>An observer of one message type; a class may implement it for several types.</summary>
public interface IGenericObserver<T> : IObserver
{
    void ReceiveMessage(T ev);
}
