/*
 * Checks the synthesised effects by measurement, without stored reference audio: level, length,
 * edges, loop seams, pitch and repeatability. The samples come from the shared EffectRenders
 * fixture, while Effects and Loops feed clip names from the catalog to the theories, so a new
 * catalog entry is tested without editing them. Limits differ by kind: a one-shot must begin and
 * end near zero, whereas a loop must join its end to its start.
 */
using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Music;
using Wyndmoor.Tools.SoundSynth.Sfx;

namespace Wyndmoor.Tools.SoundSynth.Tests;

public sealed class EffectTests : IClassFixture<EffectRenders>
{
    // the clip names the game's scenes, screens and menus play from "audio/sfx"
    private static readonly string[] GameEffects =
    {
        "item_inventory", "page_turn", "inventory_toggle", "new_entry", "book_open", "page_flip", "footsteps",
        "puzzle_solved", "wrong_item", "door_creak", "padlock_click", "key_press", "rotary_dial", "tile_swap",
        "fuse_click", "weight_clink", "card_slide", "card_right", "card_wrong", "peg_tap", "tile_slide", "log_knock",
        "stone_step", "raft_paddle", "animal_hop", "bell_1", "bell_2", "bell_3", "bell_4", "lamp_blink", "ring_click",
        "ring_correct", "crank_turn", "gate_thud", "slider_drag", "gauge_ok", "piece_drop", "cog_place", "cog_remove",
        "match_right", "match_wrong", "bead_clack", "switch_toggle", "glass_chime", "roundel_turn", "mill_rumble",
        "beacon_ignite", "water_rush_loop", "gulls_loop", "wind_loop", "water_lap_loop", "ui_tap", "solved_chime",
    };

    private readonly EffectRenders m_renders;

    public EffectTests(EffectRenders renders)
    {
        m_renders = renders;
    }

    /// <summary>
    /// Static because xUnit reads member data without an instance of the class; it hands over
    /// names, which the test turns back into clips and samples.
    /// </summary>
    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (SfxClip c in SfxCatalog.All)
        {
            data.Add(c.Name);
        }
        return data;
    }

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        foreach (SfxClip c in SfxCatalog.All)
        {
            if (c.IsLoop)
            {
                data.Add(c.Name);
            }
        }
        return data;
    }

    [Fact]
    public void Catalog_NamesEveryEffectTheGamePlays_EachOnce()
    {
        var names = new List<string>();
        foreach (SfxClip c in SfxCatalog.All)
        {
            names.Add(c.Name);
        }
        Assert.Equal(names.Count, new HashSet<string>(names).Count);
        // The check runs one way: the catalog may hold clips this list lacks, but not the reverse.
        Assert.Empty(GameEffects.Except(names));
        // Holds in both directions: a looping clip must carry the _loop suffix, and a suffixed one
        // must loop.
        Assert.All(names, n => Assert.Equal(n.EndsWith("_loop", StringComparison.Ordinal), EffectRenders.Clip(n).IsLoop));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsAudible_Unclipped_Centred_AndOfItsKindsLength(string name)
    {
        SfxClip clip = EffectRenders.Clip(name);
        float[] x = m_renders.Samples[name];
        ClipStats s = ClipStats.Measure(new[] { x }, SfxCatalog.SampleRate);
        Assert.InRange(s.LoudDb, -40, -10);
        Assert.InRange(s.PeakDb, -40, -0.95);
        // A steady offset moves the waveform off zero, which wastes headroom and can click when
        // playback starts or stops.
        Assert.InRange(s.Dc, -0.002, 0.002);
        if (clip.IsLoop)
        {
            Assert.InRange(s.Seconds, 4.0, 10.0);
        }
        else
        {
            Assert.InRange(s.Seconds, 0.1, 2.0);
            // a one-shot that starts or stops away from zero clicks
            Assert.True(s.EdgeLevel < 0.002, $"{name} edge level {s.EdgeLevel}");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_ClosesWithoutAClickOrADip(string name)
    {
        float[] x = m_renders.Samples[name];
        int sr = SfxCatalog.SampleRate;
        ClipStats s = ClipStats.Measure(new[] { x }, sr);
        // The step across the seam may be no larger than the largest one inside the clip, so it
        // doesn't stand out as a click.
        Assert.True(s.SeamJump <= s.MaxJump, $"{name}: seam step {s.SeamJump} > largest step {s.MaxJump}");
        // a fade at the seam would pass the step test but dip; the level must carry across
        double before = ClipStats.RmsBetween(new[] { x }, sr, s.Seconds - 0.25, s.Seconds);
        double after = ClipStats.RmsBetween(new[] { x }, sr, 0, 0.25);
        double whole = ClipStats.RmsBetween(new[] { x }, sr, 0, s.Seconds);
        // A quarter second on each side must stay above 0.3 of the whole clip's level, which is at
        // most about 10.5 dB down.
        Assert.True(before > whole * 0.3 && after > whole * 0.3, $"{name}: level at the seam {before:0.0000}/{after:0.0000}, whole {whole:0.0000}");
    }

    [Fact]
    public void Effects_OfOneCategory_AreLevelledAlike()
    {
        foreach (SfxClip clip in SfxCatalog.All)
        {
            float[] x = m_renders.Samples[clip.Name];
            // A loop sounds throughout, so its level is taken over its full length; a one-shot is
            // judged by its loudest short stretch, since a decaying tail would drag an average
            // down.
            double window = clip.IsLoop ? clip.Seconds : ClipStats.ShortWindow;
            double loud = ClipStats.ToDb(ClipStats.LoudestRms(new[] { x }, (int)(window * SfxCatalog.SampleRate)));
            // a clip whose peaks kept it well under its group's level would sound weak beside the others
            Assert.True(Math.Abs(loud - SfxRenderer.TargetDb(clip.Category)) < 3.0,
                $"{clip.Name}: {loud:0.0} dB against {SfxRenderer.TargetDb(clip.Category)} dB for {clip.Category}");
        }
    }

    [Fact]
    public void Bells_RingAtTheirNotes_RisingFromOneToFour()
    {
        double last = 0;
        for (int i = 0; i < 4; i++)
        {
            float[] x = m_renders.Samples[$"bell_{i + 1}"];
            double want = Pitch.Hz(BellSounds.BellNotes[i]);
            double got = FrequencyAnalysis.PeakFrequency(x, SfxCatalog.SampleRate, 0.3, 8192, 300);
            // The limit is relative, so it is equally strict for a low and a high bell: 1% of 500
            // Hz is 5 Hz.
            Assert.True(Math.Abs(got / want - 1) < 0.01, $"bell_{i + 1}: strongest partial {got:0.0} Hz, want {want:0.0} Hz");
            // Matching the note table doesn't prove that the notes rise, so the order is checked
            // on the measured pitch too.
            Assert.True(got > last);
            last = got;
        }
    }

    [Fact]
    public void GlassChime_KeepsItsEnergyAtItsPitch()
    {
        float[] x = m_renders.Samples["glass_chime"];
        double got = FrequencyAnalysis.PeakFrequency(x, SfxCatalog.SampleRate, 0.2);
        Assert.InRange(got, Pitch.Hz("E6") * 0.99, Pitch.Hz("E6") * 1.01);
    }

    [Fact]
    public void Effects_RenderTheSameSamplesEveryRun()
    {
        foreach (SfxClip clip in SfxCatalog.All)
        {
            // Exact equality with no tolerance, so randomness that changes from run to run would
            // show up here.
            Assert.True(m_renders.Samples[clip.Name].AsSpan().SequenceEqual(SfxRenderer.Render(clip)), $"{clip.Name} differs between runs");
        }
    }
}
