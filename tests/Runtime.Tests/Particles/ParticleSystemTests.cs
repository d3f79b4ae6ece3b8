/*
 * Checks how a particle system lives over time: bursts and steady emission, the end of a cycle,
 * stopping, deactivation, seeds, simulation space and gravity. Tests build their settings, mostly
 * from Quiet so that only the values they set cause emission, and add the system to the canvas,
 * where it starts to play. They then step frames of 1/8 second, so births and deaths fall on
 * frames that can be counted exactly.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Particles;

public class ParticleSystemTests : ParticleTest
{
    [Fact]
    public void Burst_FromContent_EmitsItsCountInTheFirstFrame()
    {
        const string json = """
            { "nodes": [ { "name": "Sparks", "components": [ { "type": "ParticleSystem",
              "Settings": { "RateOverTime": 0, "Bursts": [ { "Time": 0, "Count": 10 } ], "Lifetime": [2, 3], "SimulationSpace": "World" } } ] } ] }
            """;
        Node node = Assert.Single(ContentLoader.Parse("t.json", json));
        Assert.Empty(Errors);
        node.SetParent(Canvas);
        var ps = node.GetComponent<ParticleSystem>()!;

        Tick();
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Nine frames make 1.125 seconds, less than the shortest life of 2, so no death can hide
        // an extra birth in the count.
        Tick(8);
        // One burst per cycle: nothing more until the five-second cycle comes round.
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void OneShot_StopsEmittingAfterItsDuration_AndIsAliveUntilItsLastParticleDies()
    {
        // The cycle lasts 4 frames with 2 births in each, which makes 8. Particles born in frame 4
        // live 8 frames, so the system is still alive after frame 11 and dead after frame 12.
        ParticleSettings s = Quiet();
        (s.Duration, s.Looping, s.RateOverTime, s.Lifetime) = (0.5f, false, 16, new Vector2(1, 1));
        ParticleSystem ps = AddSystem(s);

        Tick(3);
        Assert.True(ps.IsPlaying);
        Tick();
        Assert.False(ps.IsPlaying);
        Assert.Equal(8, ps.ParticleCount);
        Tick(7);
        Assert.True(ps.IsAlive());
        Tick();
        Assert.False(ps.IsAlive());
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void DeactivatingItsObject_StopsAndClearsAtOnce_AndActivatingPlaysAgain()
    {
        ParticleSettings s = Quiet();
        s.Bursts.Add(new ParticleBurst(0, 5));
        ParticleSystem ps = AddSystem(s);
        Tick();

        ps.Node.SetActive(false);
        Assert.Equal((0, false, false), (ps.ParticleCount, ps.IsPlaying, ps.IsAlive()));
        Tick(3);
        ps.Node.SetActive(true);
        // A count of exactly 5 shows that the burst at time 0 ran again and that nothing survived
        // from the first run.
        Tick();
        Assert.Equal((5, true), (ps.ParticleCount, ps.IsPlaying));
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 100f)]
    public void MovingTheEmitter_LeavesWorldParticlesWhereTheyWere_AndCarriesLocalOnes(ParticleSpace space, float carried)
    {
        // With no start speed, only the emitter's own move can shift the particle.
        ParticleSettings s = Quiet();
        (s.SimulationSpace, s.StartSpeed) = (space, Vector2.Zero);
        s.Bursts.Add(new ParticleBurst(0, 1));
        ParticleSystem ps = AddSystem(s, new Vector2(50, 20));
        Tick();
        Vector2 before = Assert.Single(Positions(ps));

        ps.Node.Rect.AnchoredPosition += new Vector2(100, 0);
        Tick();

        Assert.Equal(new Vector2(568 + 50, 384 + 20), before);
        Assert.Equal(before + new Vector2(carried, 0), Assert.Single(Positions(ps)));
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Stop_EndsEmission_AndClearsOnlyWhenAsked(bool clear, int left)
    {
        ParticleSettings s = Quiet();
        // 40 a second is 5 a frame, so two frames leave the 10 that a plain stop must keep.
        s.RateOverTime = 40;
        ParticleSystem ps = AddSystem(s);
        Tick(2);

        ps.Stop(clear);
        Tick();
        Assert.Equal((false, left), (ps.IsPlaying, ps.ParticleCount));
        Assert.Equal(left > 0, ps.IsAlive());
    }

    [Fact]
    public void EmissionDisabled_EmitsNothing_WhileTheCycleStillRunsOut()
    {
        ParticleSettings s = Quiet();
        (s.Duration, s.Looping, s.RateOverTime) = (0.5f, false, 40);
        ParticleSystem ps = AddSystem(s);
        ps.EmissionEnabled = false;
        // Four frames use up the half-second duration, so playing ends even though nothing was
        // emitted.
        Tick(4);
        Assert.Equal((0, false), (ps.ParticleCount, ps.IsPlaying));
    }

    [Fact]
    public void AFixedSeed_GivesTheSamePattern_EachTimeItPlays()
    {
        // 24 a second is 3 a frame, 9 after three frames. The count is the same for each seed, so
        // only the positions can differ.
        ParticleSettings s = new() { Seed = 7, Spread = 360, ShapeRadius = 30, StartSpeed = new(50, 150), RateOverTime = 24 };
        ParticleSystem ps = AddSystem(s);
        Tick(3);
        List<Vector2> first = Positions(ps);

        // Without clearing, particles of the first run would still be among the positions of the
        // second.
        ps.Stop(clear: true);
        ps.Play();
        Tick(3);
        List<Vector2> again = Positions(ps);

        ps.Stop(clear: true);
        // Changed between Stop and Play, on the settings object the system already holds, so the
        // next run starts from the new seed.
        s.Seed = 8;
        ps.Play();
        Tick(3);

        Assert.Equal(9, first.Count);
        Assert.Equal(first, again);
        Assert.NotEqual(first, Positions(ps));
    }

    [Fact]
    public void Particles_FallWithGravity_AndStopComingWhenTheSystemIsFull()
    {
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.Gravity, s.MaxParticles, s.SimulationSpace) = (Vector2.Zero, new Vector2(0, -64), 3, ParticleSpace.World);
        s.Bursts.Add(new ParticleBurst(0, 5));
        ParticleSystem ps = AddSystem(s);
        // This frame only gives birth; the particles begin to fall in the two that follow.
        Tick();
        Tick(2);

        Assert.Equal(3, ps.ParticleCount);
        // Two frames of 1/8 s at 64 units/s²: v = 8, 16, so 1 + 2 units down.
        Assert.Equal(384 - 3f, Positions(ps)[0].Y, 3);
    }
}
