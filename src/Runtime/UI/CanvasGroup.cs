namespace Wyndmoor.Runtime;

/// <summary>Fades, disables or hides from taps a whole subtree, its own node included.</summary>
/// <remarks>Nested groups multiply their alphas. A group at alpha 0 that still blocks raycasts keeps
/// swallowing taps.</remarks>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of every graphic below (clamped to 0..1).</summary>
    public float Alpha = 1;

    /// <summary>False switches off every button and slider below.</summary>
    public bool Interactable = true;

    /// <summary>False removes the subtree from hit tests: taps fall through to what is below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
        {
            IReadOnlyList<Component> comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
