namespace Wyndmoor.Runtime;

/// <summary>Invokes <see cref="OnClick"/> when clicked, unless it or a canvas group above it is not interactable.</summary>
/// <remarks>A button that is not interactable still takes the click (it does not pass it to a parent).</remarks>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public bool Interactable = true;
    public UiEvent OnClick = new();

    /// <summary>Whether a click would invoke <see cref="OnClick"/> now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
