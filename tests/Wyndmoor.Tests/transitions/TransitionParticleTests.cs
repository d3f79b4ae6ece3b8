using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

[Collection("World")]
public class TransitionParticleTests : TransitionWorldTest
{
    private const string ENGINE = """
        {"nodes": [{"name": "Engine", "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["Engine/Particles"]}],
                    "children": [{"name": "Particles", "components": [{"type": "ProbeParticles"}]}]}]}
        """;

    private ProbeParticles StartEngine() => Get<ProbeParticles>(Load(ENGINE), "Particles");

    private TransitionParticle Effect(float delay, bool shouldStop)
    {
        // The delay is written with the invariant culture, because a culture with a decimal comma
        // would write 0,5 and break the JSON.
        Node node = Load($$"""
            {"nodes": [{"name": "Sparks", "components": [{"type": "TransitionParticle", "m_transitionId": "OnSolved",
              "m_particleId": "FxSparks", "m_delay": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "m_shouldStop": {{(shouldStop ? "true" : "false")}}}]}]}
            """);
        return node.GetComponent<TransitionParticle>()!;
    }

    [Fact]
    public void WithoutDelay_AStoppingTransition_StopsTheEffectAtOnce()
    {
        ProbeParticles particles = StartEngine();
        TransitionParticle stop = Effect(0, shouldStop: true);

        stop.Play();

        Assert.Equal(["stop FxSparks"], particles.m_calls);
    }

    [Fact]
    public void WithADelay_ItPlaysOnceTheDelayHasPassed_AndReportsNotPlayingUntilThen()
    {
        ProbeParticles particles = StartEngine();
        TransitionParticle effect = Effect(0.5f, shouldStop: false);

        effect.Play();
        Frames(2, 0.25f);
        // Two ticks of 0.25 s add up to the whole 0.5 s delay, and still nothing has played; the
        // third tick starts the effect.
        Assert.False(effect.IsPlaying());
        Assert.Empty(particles.m_calls);
        World.Tick(0.25f);

        Assert.Equal(["play FxSparks"], particles.m_calls);
        Assert.True(effect.IsPlaying());
    }

    [Fact]
    public void Stop_DuringTheDelay_StopsNow_ButTheDelayedPlayStillHappens()
    {
        ProbeParticles particles = StartEngine();
        TransitionParticle effect = Effect(0.5f, shouldStop: false);
        effect.Play();

        // The stop reaches the particle system at once but leaves the waiting play alone, so 0.75
        // s later the calls read stop, then play.
        effect.Stop();
        Frames(3, 0.25f);

        Assert.Equal(["stop FxSparks", "play FxSparks"], particles.m_calls);
    }

    [Fact]
    public void WithoutAParticleSystem_ItDoesNothing_AndReportsNotPlaying()
    {
        TransitionParticle effect = Effect(0, shouldStop: false);

        effect.Play();
        effect.Stop();

        Assert.False(effect.IsPlaying());
    }
}
