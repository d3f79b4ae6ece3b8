using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor;

/// <summary>The desktop window's own event: the window closing. Keys go through <see cref="KeyboardPlay"/>.</summary>
internal static class WindowEvents
{
    /// <summary>Closing the window during play saves as leaving for the menu would, so the puzzles solved in
    /// the current scene are not lost; in the menu nothing is written (a setting changed there is kept only
    /// by tapping play).</summary>
    public static void OnClosing()
    {
        if (SceneManager.Active?.Name != EscapeHandler.GAMEPLAY_SCENE)
            return;
        GamePersisters? persisters = GameEngine.Instance?.GetSystem<GamePersisters>();
        if (persisters == null)
            return;
        LogHelper.Print("saving on close");
        persisters.SaveAll();
    }
}
