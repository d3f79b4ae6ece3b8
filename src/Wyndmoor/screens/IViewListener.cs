namespace Corvanth;

/// <summary>Told around a screen's "OnAppear" and "OnDisappear" transitions.</summary>
/// <remarks>Order: OnWillAppear → (transition) → OnDidAppear; OnWillDisappear → (transition) → OnDidDisappear.</remarks>
public interface IViewListener
{
    void OnDidAppear();

    void OnWillAppear();

    void OnDidDisappear();

    void OnWillDisappear();
}
