/*
 * Checks the camera helpers: the field of view computed for a window size, the scaler that applies
 * it to a camera on start, and the setter that gives a canvas the main camera. The first test
 * calls the computation directly, while the others parse small node trees and add them to the test
 * world.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Screens;

[Collection("World")]
public class CameraTests : GameWorldTest
{
    /// <summary>
    /// The wide cases follow 60 × (1136/768) / (width/height): 1920×1080 gives 60 × 1.479167 /
    /// 1.777778 = 49.921875. 2048×1536 is expected to stay at 60, although 1024×768 has the same
    /// shape and gives 66.5625. A zero height falls back to 60 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(1136, 768, 60f)]
    [InlineData(2048, 1536, 60f)]
    [InlineData(1920, 1080, 49.921875f)]
    [InlineData(1024, 768, 66.5625f)]
    [InlineData(2560, 1600, 55.46875f)]
    [InlineData(800, 0, 60f)]
    [InlineData(0, 0, 60f)]
    public void ParticleCameraFieldOfView_FitsTheScreenToTheMasterShape(int width, int height, float expected)
    {
        Assert.Equal(expected, ParticleCameraScaler.ComputeFieldOfView(width, height), 3);
    }

    [Fact]
    public void ParticleCameraScaler_SetsItsCameraWhenItStarts()
    {
        // Set before the tick, because the scaler reads the screen size when it starts.
        Screen.SetSize(1920, 1080);
        Node root = World.Add(ContentLoader.Parse("Fx", """
            {"nodes": [{"name": "ParticleCamera", "components": [
              {"type": "Camera", "IsMain": false},
              {"type": "ParticleCameraScaler", "_camera": "ParticleCamera"}]}]}
            """).Single());

        World.Tick(0.02f);

        Assert.Equal(49.92f, root.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Fact]
    public void CanvasCameraSetter_UsesTheMainCamera_AndLogsAMissingCanvas()
    {
        List<Node> roots = ContentLoader.Parse("Ui", """
            {"nodes": [
              {"name": "Main", "components": [{"type": "Camera"}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasCameraSetter", "m_canvas": "Canvas"}]},
              {"name": "Broken", "components": [{"type": "CanvasCameraSetter"}]}
            ]}
            """);
        // Main is added first, so a main camera exists when the canvas's setter looks for one. No
        // tick follows: both the assignment and the error for Broken, which names no canvas, come
        // from adding the nodes.
        foreach (Node root in roots)
            World.Add(root);

        Assert.Same(roots[0].GetComponent<Camera>(), roots[1].GetComponent<CanvasCameraSetter>()!.WorldCamera);
        Assert.Contains("canvas is null", Assert.Single(Errors));
    }
}
