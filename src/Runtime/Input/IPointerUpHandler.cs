namespace Wyndmoor.Runtime;

/// <summary>Told when a pointer that went down on the object comes up, wherever it is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
