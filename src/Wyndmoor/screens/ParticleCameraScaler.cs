using Wyndmoor.Runtime;

/// <summary>Fits a particle camera's field of view to the screen, so effects keep their size against the
/// interface on screens wider than the master 1136 × 768.</summary>
public class ParticleCameraScaler : Behaviour
{
    public const float DEFAULT_CAMERA_FIELD_OF_VIEW = 60f;

    // The master aspect ratio, as a single-precision value, so a master-sized screen gets exactly 60.
    private const float MASTER_ASPECT = GameConstants.MASTER_SCREEN_WIDTH / GameConstants.MASTER_SCREEN_HEIGHT;

    public Camera? _camera;

    protected override void Start()
    {
        if (_camera == null)
        {
            Log.Error($"{Node.Path}: ParticleCameraScaler._camera: no camera is set");
            return;
        }
        _camera.FieldOfView = ComputeFieldOfView(Screen.Width, Screen.Height);
    }

    /// <summary>The field of view for a screen of <paramref name="width"/> × <paramref name="height"/> pixels;
    /// the default for a screen with no area (a minimised window).</summary>
    public static float ComputeFieldOfView(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return DEFAULT_CAMERA_FIELD_OF_VIEW;

        float aspect = (float)width / height;
        // Large tablets are close enough to the master shape to keep the default.
        if (width > 2000 && aspect < 1.6f && height > 1500)
            return DEFAULT_CAMERA_FIELD_OF_VIEW;
        return MASTER_ASPECT / aspect * DEFAULT_CAMERA_FIELD_OF_VIEW;
    }
}
