/*
 * Opens and closes the map with its buttons and checks that the room's mist stops and comes back
 * with the play screen. Three things are compared at each stage: the particle camera's active
 * flag, whether the effect is playing, and how many quads the renderer emits.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Slice;

/// <summary>The play area hears its screen close and open: what the room shows over the interface stops while
/// another screen covers it.</summary>
[Collection("World")]
public sealed class PlayAreaViewTests : SliceWorldTest
{
    private const string MIST = "fx_mist_low";

    private static Node ParticleCamera => GameEngine.Instance!.Node.Find("CameraManager/ParticleCamera")!;

    private static ParticleManager Particles => GameEngine.Instance!.GetSystem<ParticleManager>()!;

    /// <summary>Particle quads that would be painted this frame.</summary>
    private static int ParticlesDrawn()
    {
        // A fresh list holds nothing but what ParticleRenderer adds, so interface quads cannot
        // enter the count.
        var list = new DrawList();
        ParticleRenderer.Build(list);
        int quads = 0;
        foreach (DrawItem item in list.Items)
        {
            if (item.Kind == DrawKind.Quad)
                quads++;
        }
        return quads;
    }

    [Fact]
    public void TheMapOpenedByItsButton_SwitchesTheParticleCameraOffAndStopsTheRoomsMist_UntilItCloses()
    {
        StartFromTheMenu();
        Assert.Equal("s1_staithe", ShownId);
        Assert.True(ParticleCamera.ActiveSelf);
        Assert.True(Particles.IsPlaying(MIST));
        Assert.True(ParticlesDrawn() > 0, "no mist over the staithe");

        Tap(Find("Canvas/PlayScreen/Hud/MapButton"));
        Settle();

        Assert.True(Find("Canvas/MapScreen").ActiveSelf);
        Assert.False(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.False(ParticleCamera.ActiveSelf);
        Assert.False(Particles.IsPlaying(MIST));
        // Stopping the effect is not enough: particles already in the air must not be painted over
        // the map either.
        Assert.Equal(0, ParticlesDrawn());

        Tap(Find("Canvas/MapScreen/Close"));
        Settle();

        Assert.True(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.True(ParticleCamera.ActiveSelf);
        Assert.True(Particles.IsPlaying(MIST));
        // A restarted effect may have no particles yet. Thirty frames of 1/30 s give it one second
        // to emit some before they are counted.
        Step(30);
        Assert.True(ParticlesDrawn() > 0, "the mist does not come back");
        Assert.Empty(Errors);
    }
}
