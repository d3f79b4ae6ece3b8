namespace Corvanth;

/// <summary>Told of every move of a <see cref="BeadContainer{T}"/>; <c>bead</c> is null when nothing moved.</summary>
public interface IBeadContainerListener<T> where T : class
{
    void OnAdd(T? bead, BeadMovement movement);
}
