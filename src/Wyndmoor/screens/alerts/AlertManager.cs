using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The system that owns the game's one modal question box, kept with the engine so every scene can ask.</summary>
public class AlertManager : Behaviour, ISystem
{
    /// <summary>The window, among the engine's persistent objects.</summary>
    public AlertWindow? m_alertWindow;

    [NonSerialized] private GameEngine? m_gameEngine;

    public void InitSystem(GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(gameEngine);
        m_gameEngine = gameEngine;
        LiftCanvas();
    }

    // The content keeps the window's canvas inside the engine's tree, so the copy a reload of the first scene
    // brings goes away with the copy of the engine. Only a root canvas is drawn, so the live one is lifted out
    // to the root, above every scene canvas, and kept across loads there.
    private void LiftCanvas()
    {
        if (m_alertWindow == null)
            return;
        Canvas? canvas = Canvas.OutermostOf(m_alertWindow.Node);
        if (canvas == null)
        {
            Log.Error($"{Node.Path}: AlertManager.m_alertWindow: the window is on no canvas; it cannot be seen");
            return;
        }
        if (canvas.Node.Parent != null)
            canvas.Node.SetParent(null);
        World.KeepAcrossLoads(canvas.Node);
    }

    // The window needs the settings record for its language, so it is set up once every system is registered.
    public void StartSystem()
    {
        if (m_alertWindow == null)
        {
            Log.Error($"{Node.Path}: AlertManager.m_alertWindow: no window is set; no question can be asked");
            return;
        }
        m_alertWindow.Setup(m_gameEngine?.GetSystem<LocalizationManager>(), m_gameEngine?.GetSystem<GamePersisters>());
    }

    public void OnChangeScene(int index)
    {
    }

    public AlertWindow? GetAlertWindow() => m_alertWindow;
}
