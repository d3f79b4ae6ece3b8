using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The set-up steps that the swap puzzles share.</summary>
internal static class SwapSetup
{
    /// <summary>Every <see cref="SwapUnit"/> on <paramref name="root"/> and below whose objects are switched on,
    /// in hierarchy order.</summary>
    /// <remarks>A screen is initialised while its root is still inactive, so the root's own state and its
    /// ancestors' do not count; only objects switched off inside the puzzle are left out.</remarks>
    public static void CollectUnits(Node root, List<SwapUnit> into)
    {
        List<SwapUnit> all = root.GetComponentsInChildren<SwapUnit>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            if (IsSwitchedOnBelow(all[i].Node, root))
                into.Add(all[i]);
        }
    }

    private static bool IsSwitchedOnBelow(Node node, Node root)
    {
        for (Node? n = node; n != null && n != root; n = n.Parent)
        {
            if (!n.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Swaps each unit with one drawn at random (itself included); the result may be solved.</summary>
    public static void Shuffle(SwapController swapController, List<SwapUnit> units)
    {
        int n = units.Count;
        for (int i = 0; i < n; i++)
        {
            int j = MathExtensions.GetRandomValue(0, n, 1, false)[0];
            swapController.SetSwap(units[i], units[j]);
        }
    }

    /// <summary>Gives <paramref name="sfx"/> the engine's audio manager; false when either is missing, and the
    /// sound is then never played.</summary>
    public static bool SetupSfx(SfxComponent? sfx, PuzzleEntity puzzleEntity)
    {
        if (sfx == null)
            return false;
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager == null)
            return false;
        sfx.Setup(audioManager);
        return true;
    }
}
