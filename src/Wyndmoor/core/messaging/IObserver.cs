namespace Corvanth;

/// <summary>Anything that can be put on a <see cref="MessageManager"/>; it receives the message types it implements <see cref="IGenericObserver{T}"/> for.</summary>
public interface IObserver
{
}
