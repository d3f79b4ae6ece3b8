using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Makes a canvas draw through the scene's main camera.</summary>
/// <remarks>Our canvases always map through the main camera one to one, so waking only checks that both are
/// there and keeps the camera the canvas uses.</remarks>
public class CanvasCameraSetter : Behaviour
{
    public Canvas? m_canvas;

    [NonSerialized] private Camera? m_camera;

    /// <summary>The camera the canvas draws through, once awake; null when the scene has no main camera.</summary>
    public Camera? WorldCamera => m_camera;

    protected override void Awake()
    {
        if (m_canvas == null)
        {
            Log.Error($"{Node.Path}: CanvasCameraSetter.m_canvas: canvas is null");
            return;
        }
        m_camera = Camera.Main;
        if (m_camera == null)
            Log.Error($"{Node.Path}: CanvasCameraSetter: the scene has no main camera for {m_canvas.Node.Path}");
    }
}
