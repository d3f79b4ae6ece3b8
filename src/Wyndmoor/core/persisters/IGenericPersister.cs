namespace Corvanth;

/// <summary>A persister whose live model is a <typeparamref name="T"/>.</summary>
public interface IGenericPersister<T>
{
    /// <summary>The live model: the very object the game changes, so every change is in the next save.</summary>
    T GetModel();
}
