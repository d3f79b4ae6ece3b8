/*
 * Turns the selected catalogue clips into Ogg files and measures the results. WriteAll builds the
 * songs one after another, renders them in parallel, then encodes them in catalogue order through
 * a temporary WAV. Each WAV, and the decoded Ogg if oggdec is present, gets an entry in the clip
 * table, whose verdicts make up the return value. ToolExists looks for the programs and Run starts
 * them.
 */
using System.Diagnostics;
using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth;

/// <summary>Renders the music and encodes it to Ogg Vorbis with oggenc.</summary>
public static class MusicWriter
{
    /// <summary>oggenc quality (-q): about 35-45 kbit/s for our stereo at 22 kHz.</summary>
    public const int OggQuality = 1;

    /// <summary>
    /// Returns false if oggenc is missing or the table rejects an entry; a tool that fails raises
    /// an exception instead. A null only selects all clips, and a null pngDir or wavDir leaves that
    /// output out.
    /// </summary>
    public static bool WriteAll(string dir, HashSet<string>? only, string? pngDir, string? wavDir, ClipTable table, TextWriter err)
    {
        var clips = new List<MusicClip>();
        foreach (MusicClip clip in MusicCatalog.All)
        {
            if (only == null || only.Contains(clip.Name))
            {
                clips.Add(clip);
            }
        }
        // An empty selection succeeds before the tool check, so a run without music does not need
        // oggenc.
        if (clips.Count == 0)
        {
            return true;
        }
        if (!ToolExists("oggenc"))
        {
            err.WriteLine("oggenc not found: install vorbis-tools (apt-get install vorbis-tools) to encode the music");
            return false;
        }
        Directory.CreateDirectory(dir);
        // pieces are independent, so they render side by side; each one's own bytes do not depend on that
        var songs = new Song[clips.Count];
        for (int i = 0; i < clips.Count; i++)
        {
            songs[i] = clips[i].Build();
        }
        var rendered = new float[clips.Count][][];
        // Each task writes only its own slot, so the array needs no lock, and the order in which
        // renders finish does not matter later.
        Parallel.For(0, clips.Count, i => rendered[i] = songs[i].Render());
        // The process id keeps two runs at the same time out of each other's folder.
        string tmp = Path.Combine(Path.GetTempPath(), "soundsynth-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        bool ok = true;
        try
        {
            for (int i = 0; i < clips.Count; i++)
            {
                MusicClip clip = clips[i];
                Song song = songs[i];
                // The seed comes from the clip's name, so it stays the same whichever other clips
                // are selected.
                short[] pcm = WavFile.Quantise(rendered[i], Dsp.Rng.FromName(clip.Name, 1).NextULong());
                string wav = Path.Combine(tmp, clip.Name + ".wav");
                File.WriteAllBytes(wav, WavFile.Encode(pcm, 2, Song.SampleRate));
                if (wavDir != null)
                {
                    Directory.CreateDirectory(wavDir);
                    File.Copy(wav, Path.Combine(wavDir, clip.Name + ".wav"), overwrite: true);
                }
                string ogg = Path.Combine(dir, clip.Name + ".ogg");
                // a fixed stream serial keeps reruns byte-identical
                Run("oggenc", err, "-Q", "-q", OggQuality.ToString(), "--serial", (1000 + i).ToString(), "-o", ogg, wav);
                long bytes = new FileInfo(ogg).Length;
                // Reads the WAV back, so the table and the pictures see the quantised samples and
                // not the float render.
                var back = WavFile.Read(File.ReadAllBytes(wav), wav).Channels;
                // &= still calls Add when ok is already false, so one rejected clip does not keep
                // the later ones out of the table.
                ok &= table.Add(clip.Name, back, Song.SampleRate, song.Loop, bytes, 3.0);
                if (ToolExists("oggdec"))
                {
                    string dec = Path.Combine(tmp, clip.Name + ".dec.wav");
                    Run("oggdec", err, "-Q", "-o", dec, ogg);
                    var decoded = WavFile.Read(File.ReadAllBytes(dec), dec).Channels;
                    // Lossy coding can change the levels, so the decoded audio is entered on its
                    // own, with no file size.
                    ok &= table.Add(clip.Name + " (ogg)", decoded, Song.SampleRate, song.Loop, null, 3.0);
                }
                if (pngDir != null)
                {
                    Directory.CreateDirectory(pngDir);
                    File.WriteAllBytes(Path.Combine(pngDir, clip.Name + ".png"), Sonogram.Render(back[0], Song.SampleRate, 1200, 400));
                    // and a close view of the first bars, where single notes can be seen
                    float[] head = back[0][..Math.Min(back[0].Length, 8 * Song.SampleRate)];
                    // At most the first 8 s of the first channel; the Math.Min above keeps a
                    // shorter clip from being sliced past its end.
                    File.WriteAllBytes(Path.Combine(pngDir, clip.Name + ".head.png"), Sonogram.Render(head, Song.SampleRate, 1200, 400));
                }
            }
        }
        finally
        {
            // Runs on failure too, so an exception from a tool leaves no temporary files behind.
            Directory.Delete(tmp, recursive: true);
        }
        return ok;
    }

    /// <summary>
    /// Looks for a file of exactly this name in each PATH folder, with no extension added; an unset
    /// PATH counts as not found.
    /// </summary>
    private static bool ToolExists(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path == null)
        {
            return false;
        }
        foreach (string d in path.Split(Path.PathSeparator))
        {
            if (File.Exists(Path.Combine(d, name)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Starts a tool and waits for it to end. A non-zero exit code becomes an IOException with the
    /// command and its error text, which ends WriteAll at that clip.
    /// </summary>
    private static void Run(string tool, TextWriter err, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            // Passed one by one, so a path with spaces stays a single argument without quoting.
            psi.ArgumentList.Add(a);
        }
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {tool}");
        string stderr = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new IOException($"{tool} {string.Join(' ', args)} failed with exit code {p.ExitCode}: {stderr.Trim()}");
        }
    }
}
