/*
 * Checks how ParticleManager plays, stops and remembers effects, using a small engine scene in
 * place of the real menu. Start() registers and loads that scene and returns the manager; the
 * tests then call it by id and look at the units' nodes and particle systems through Unit() and
 * System(). Time moves only when a test ticks the world, in steps of DT, so what happens on a
 * given frame can be checked exactly. Units begin inactive, which lets a node's ActiveSelf show
 * whether the manager has switched it on.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Images;

[Collection("World")]
public class ParticleManagerTests : GameWorldTest
{
    // "loop" emits for ever; "burst" throws three particles that live 0.2 s; "bare" has no particle system;
    // the last unit repeats the id "loop".
    private const string ENGINE = """
        {"nodes": [{"name": "Engine", "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["Engine/Particles"]}],
          "children": [{"name": "Particles",
            "components": [{"type": "Corvanth.ParticleManager",
                            "m_particles": ["Engine/Particles/Loop", "Engine/Particles/Burst", "Engine/Particles/Bare", "Engine/Particles/Twin"]}],
            "children": [
              {"name": "Loop", "active": false, "components": [{"type": "Corvanth.ParticleUnit", "Id": "loop"},
                {"type": "ParticleSystem", "Settings": {"RateOverTime": 20, "Lifetime": [1, 1]}}]},
              {"name": "Burst", "active": false, "components": [{"type": "Corvanth.ParticleUnit", "Id": "burst"}],
                "children": [{"name": "Shower", "components": [{"type": "ParticleSystem", "Settings": {"Duration": 0.1,
                  "Looping": false, "RateOverTime": 0, "Bursts": [{"Time": 0, "Count": 3}], "Lifetime": [0.2, 0.2]}}]}]},
              {"name": "Bare", "active": false, "components": [{"type": "Corvanth.ParticleUnit", "Id": "bare"}]},
              {"name": "Twin", "active": false, "components": [{"type": "Corvanth.ParticleUnit", "Id": "loop"},
                {"type": "ParticleSystem"}]}
            ]}]}]}
        """;

    /// <summary>
    /// Burst throws its particles at time 0 and they live 0.2 s, so this step spreads their life
    /// over about four ticks, enough to see frames before and after the end.
    /// </summary>
    private const float DT = 0.05f;

    private ParticleManager Start()
    {
        // Both scenes are registered before loading, so that a test can later leave Engine for
        // Other.
        AddScene("Engine", 0, ENGINE);
        AddScene("Other", 1, """{"nodes": [{"name": "Other"}]}""");
        SceneManager.LoadImmediately("Engine");
        return GameEngine.Instance!.GetSystem<ParticleManager>()!;
    }

    private static Node Unit(string name) => GameEngine.Instance!.Node.Find("Particles/" + name)!;

    /// <summary>
    /// The search includes inactive nodes because a stopped unit is switched off, and it covers
    /// children because Burst keeps its system on the Shower node below it.
    /// </summary>
    private static ParticleSystem System(string name) => Unit(name).GetComponentInChildren<ParticleSystem>(includeInactive: true)!;

    [Fact]
    public void AnUnknownId_IsIgnored_AndReportsNotPlaying()
    {
        ParticleManager particles = Start();

        particles.PlayParticle("fx_nothing");
        particles.StopParticle("fx_nothing");
        // The unknown id comes first on purpose: a loop that gave up on it would never reach
        // burst.
        particles.PlayParticles(["fx_nothing", "burst"]);

        Assert.False(particles.IsPlaying("fx_nothing"));
        Assert.Null(particles.GetParticleUnit("fx_nothing"));
        Assert.True(particles.IsPlaying("burst"), "the known id after the unknown one still plays");
    }

    [Fact]
    public void ARepeatedId_IsAContentError_AndTheFirstUnitKeepsIt()
    {
        ParticleManager particles = Start();

        particles.PlayParticle("loop");

        Assert.Same(Unit("Loop").GetComponent<ParticleUnit>(), particles.GetParticleUnit("loop"));
        Assert.True(Unit("Loop").ActiveSelf);
        Assert.False(Unit("Twin").ActiveSelf);
        // The error is logged during Start(), when the ids are gathered, and not by the play call.
        // Index 3 is Twin, the later of the two units called loop.
        string error = Assert.Single(Errors);
        Assert.Contains("ParticleManager.m_particles[3]", error);
        Assert.Contains("\"loop\"", error);
    }

    [Fact]
    public void Play_SwitchesTheUnitOn_AndStop_ClearsItAtOnce_LeavingEmissionOnForTheNextPlay()
    {
        ParticleManager particles = Start();
        particles.PlayParticle("loop");
        // Four steps of 0.05 s at 20 particles a second emit about four, and with a lifetime of 1
        // s none has died yet, so the count checked below is above zero.
        Frames(4);
        Assert.True(particles.IsPlaying("loop"));
        Assert.True(System("Loop").ParticleCount > 0);
        // Emission is turned off by hand so that finding it on after StopParticle proves that
        // stopping turned it back on. Without this line that check would pass even if stopping
        // left the flag alone.
        System("Loop").EmissionEnabled = false;

        particles.StopParticle("loop");

        Assert.False(Unit("Loop").ActiveSelf);
        Assert.False(particles.IsPlaying("loop"));
        Assert.Equal(0, System("Loop").ParticleCount);
        Assert.True(System("Loop").EmissionEnabled);
        particles.PlayParticle("loop");
        Frames(2);
        Assert.True(System("Loop").ParticleCount > 0);
    }

    [Fact]
    public void AOneShotUnit_HidesItselfTheFrameAfterItsLastParticleDied()
    {
        ParticleManager particles = Start();
        particles.PlayParticle("burst");
        ParticleSystem shower = System("Burst");

        int frames = 0;
        // The cap of 100 frames keeps an effect that never ends from hanging the run; in that case
        // the check after the loop fails instead.
        while (shower.IsAlive() && frames++ < 100)
        {
            Assert.True(Unit("Burst").ActiveSelf);
            World.Tick(DT);
        }
        Assert.False(shower.IsAlive());
        Assert.True(Unit("Burst").ActiveSelf, "it hides on the next frame, not the one in which the effect ended");
        // For this one frame the node is still active while the manager already reports not
        // playing, so ActiveSelf and IsPlaying are not interchangeable.
        Assert.False(particles.IsPlaying("burst"));

        World.Tick(DT);

        Assert.False(Unit("Burst").ActiveSelf);
    }

    [Fact]
    public void AUnitWithoutParticleSystems_HidesItselfOnTheNextFrame()
    {
        ParticleManager particles = Start();

        // With no particle system there is nothing to wait for, yet the unit is still switched on
        // first and hides only when the next tick runs.
        particles.PlayParticle("bare");
        Assert.True(Unit("Bare").ActiveSelf);
        World.Tick(DT);

        Assert.False(Unit("Bare").ActiveSelf);
        Assert.False(particles.IsPlaying("bare"));
    }

    [Fact]
    public void StopAll_RemembersOnlyThePlayingUnits_ForPlayPreviousActive_WhichPlaysThemOnce()
    {
        ParticleManager particles = Start();
        particles.PlayParticle("loop");

        particles.StopAll(true);
        Assert.False(Unit("Loop").ActiveSelf);
        particles.PlayPreviousActive();

        Assert.True(particles.IsPlaying("loop"));
        // Burst was not playing when StopAll(true) took its note, so the replay leaves it off.
        Assert.False(Unit("Burst").ActiveSelf);
        particles.StopAll(false);
        // StopAll(false) records nothing, and the earlier note does not survive the first replay
        // and this stop, so the second replay has nothing to start.
        particles.PlayPreviousActive();
        Assert.False(Unit("Loop").ActiveSelf);
    }

    [Fact]
    public void LoadingAScene_StopsEveryEffect_AndTheUnitsOutliveTheLoad()
    {
        ParticleManager particles = Start();
        particles.PlayParticles(["loop", "burst"]);
        Frames(1);

        SceneManager.Load("Other");
        // Load is given a tick before the results are checked, whereas Start() uses
        // LoadImmediately and goes straight on.
        World.Tick(DT);

        Assert.False(particles.IsPlaying("loop"));
        Assert.False(particles.IsPlaying("burst"));
        Assert.False(Unit("Loop").ActiveSelf);
        Assert.False(Unit("Loop").IsDestroyed);
        Assert.Equal(0, System("Loop").ParticleCount);
        // Being undestroyed is not enough: playing again shows that the manager still reaches its
        // units after the change of scene.
        particles.PlayParticle("loop");
        Assert.True(particles.IsPlaying("loop"));
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            World.Tick(DT);
    }
}
