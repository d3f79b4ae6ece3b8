namespace Corvanth;

/// <summary>Told each time a dial's angle changes, with its new and its previous angle in degrees.</summary>
public interface IRotateSwipeListener
{
    void OnRotateSwipe(float rotation, float prevRotation);
}
