/*
 * Covers the two ways game objects trigger effects: SfxComponent, which plays its entries over
 * time with delays and repeats, and SfxToggleController, which starts and stops effects in one
 * call. A component needs Setup with the audio manager before Play, and its node must be in the
 * world for its delays to run. Both draw on the manager's pool of sources, so the tests check the
 * recorded starts as well as whether the sources are released. A last test measures allocations
 * over steady frames.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Audio;

[Collection("World")]
public class SfxComponentTests : AudioWorldTest
{
    /// <summary>
    /// The bell is listed first but has a delay, while the click leaves out both its delay and loop
    /// count, so the click must sound first and only once.
    /// </summary>
    private const string ROOM = """
        {"nodes": [{"name": "Room", "children": [
          {"name": "Bell", "active": false,
           "components": [{"type": "Corvanth.SfxComponent", "m_sfxData": [
             {"SfxName": "bell", "LoopCount": 2, "Delay": 0.5},
             {"SfxName": "click"}]}]}]}]}
        """;

    /// <summary>
    /// Builds a component in code and adds its node to the world, active, so its entries can start
    /// without a scene load.
    /// </summary>
    private static SfxComponent AddComponent(string name, params SfxData[] entries)
    {
        var node = new Node(name);
        SfxComponent component = node.AddComponent<SfxComponent>();
        component.m_sfxData = [.. entries];
        World.Add(node);
        return component;
    }

    [Fact]
    public void ContentEntries_WaitForAnActiveObject_ThenForTheirDelay_AndRepeatLoopCountTimes()
    {
        AudioManager audio = Launch();
        AddScene("Room", 5, ROOM);
        SceneManager.LoadImmediately("Room");
        Node bell = World.Roots.Single(r => r.Name == "Room").Find("Bell")!;
        SfxComponent component = bell.GetComponent<SfxComponent>()!;
        component.Setup(audio);

        component.Play();
        Assert.True(component.HasStarted);
        // Two seconds is four times the bell's delay. Nothing sounding afterwards, and the bell
        // still waiting once the object wakes, shows that delays do not count down while it is
        // inactive.
        Step(2f);
        Assert.Empty(Device.Started);

        bell.SetActive(true);
        Step(0.5f);
        Assert.Equal(["click"], Device.StartedClips);
        Step(0.5f);
        Assert.Equal(["click", "bell"], Device.StartedClips);
        Assert.True(component.IsPlaying());

        // LoopCount 2: three plays of the one-second bell, then the source is free again.
        Step(5f);
        Assert.Equal(["click", "bell", "bell", "bell"], Device.StartedClips);
        Assert.False(component.IsPlaying());
        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
        // HasStarted records that Play was called and stays true after the sounds end, unlike
        // IsPlaying.
        Assert.True(component.HasStarted);
    }

    [Fact]
    public void Stop_BeforeTheDelayHasRunOut_DoesNotCancelThePendingPlay()
    {
        AudioManager audio = Launch();
        SfxComponent component = AddComponent("Chime", new SfxData("bell") { Delay = 1f });
        component.Setup(audio);
        component.Play();
        World.Tick(DT);

        // Only 0.25 s of the one-second delay has passed, so there is no sound to stop yet and the
        // entry still plays when its delay runs out.
        component.Stop();
        Step(1.5f);

        Assert.Equal(["bell"], Device.StartedClips);
    }

    [Fact]
    public void EndlessEntry_PlaysUntilStopped_ThenFadesOutAtOnePerSecond_WhenItFadesIn()
    {
        AudioManager audio = Launch();
        SfxComponent component = AddComponent("Mill", new SfxData("gulls_loop") { LoopCount = -1, IsFadeOnPlay = true });
        component.Setup(audio);
        component.Play();
        // The two-second clip has started three times, the last one second ago.
        Step(5.5f);
        Assert.Equal(3, Device.Started.Count);
        Assert.True(component.IsPlaying());

        BaseSound source = audio.m_sfxSources[0];
        // Read before Stop, because one frame of the fade-out takes 0.25 off. The volume must be
        // above that, or the drop would be cut short at zero and the subtraction below would not
        // hold.
        float volume = source.GetVolume();
        component.Stop();
        World.Tick(DT);
        Assert.Equal(AudioFadeType.OUT, source.GetFadeState());
        Assert.True(volume > 0.25f, $"the volume was {volume}");
        Assert.Equal(volume - 0.25f, source.GetVolume(), 4);
        Step(1.5f);

        Assert.False(source.Node.ActiveSelf);
        Assert.False(component.IsPlaying());
        Assert.Empty(Device.Sounding);
    }

    [Fact]
    public void ToggleSfx_StartsItsEntriesAtOnce_EachTime_AndStopsThoseMarkedToStop_AtOnce()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        sfx.PlaySound("water_rush_loop", -1, false, null);
        World.Tick(DT);
        var entries = new List<SfxToggleData>
        {
            new() { m_sfxData = new SfxData("gulls_loop") { LoopCount = -1 } },
            new() { m_sfxData = new SfxData("water_rush_loop"), m_shouldStop = true },
        };
        var toggle = new SfxToggleController(audio, entries);
        // The controller keeps its own list.
        entries.Clear();

        toggle.ToggleSfx();

        // The marked loop is cut within the call, while the new one has so far only claimed a
        // source; the device hears it from the next frame.
        Assert.Empty(Device.Sounding);
        Assert.Contains(audio.m_sfxSources, s => s.GetAudioName() == "gulls_loop");
        World.Tick(DT);
        Assert.Equal(["gulls_loop"], Device.Sounding);

        // No test of uniqueness: a second toggle starts a second copy.
        toggle.ToggleSfx();
        World.Tick(DT);
        Assert.Equal(2, Device.CountSounding("gulls_loop"));
        // Five seconds spans several ends of the two-second clip, so both copies must be looping
        // on their own.
        Step(5f);
        Assert.Equal(2, Device.CountSounding("gulls_loop"));

        // One entry marked to stop ends both copies, since stopping goes by clip name.
        new SfxToggleController(audio, [new SfxToggleData { m_sfxData = new SfxData("gulls_loop"), m_shouldStop = true }]).ToggleSfx();
        Assert.Empty(Device.Sounding);
        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
    }

    [Fact]
    public void SteadyFrames_WithMusicAndEffectsCycling_AllocateNothing()
    {
        // The recording device adds to a list and creates a voice on each start, which would be
        // counted as allocations, so a silent device takes its place before anything plays.
        Wyndmoor.Runtime.Audio.Device = SilentAudioDevice.Instance;
        AudioManager audio = Launch();
        LoadLevel(1);
        SfxComponent component = AddComponent("Mill",
            new SfxData("bell") { LoopCount = -1, IsFadeOnPlay = true },
            new SfxData("click") { LoopCount = 3, Delay = 0.5f });
        component.Setup(audio);
        component.Play();
        audio.GetSfxManager().PlaySound("gulls_loop", -1, false, null);
        // Past a restart of the gameplay track, so the music has been through its whole cycle once.
        Step(25f);

        // The counter covers only this thread, which is also the one that steps the world. The 30
        // s measured, 120 frames, include further restarts of the ten-second music and the
        // one-second bell.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without these checks, a world that had fallen silent would pass as allocating nothing.
        Assert.True(audio.m_bgmSource!.IsPlaying());
        Assert.True(component.IsPlaying());
    }
}
