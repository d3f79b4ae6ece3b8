/*
 * Parses the command line, renders sound effects and music into subfolders of an output folder,
 * and reports on them through one shared table. Run reads the arguments left to right, then writes
 * the effects itself and hands the music to MusicWriter. Both halves feed the same ClipTable and
 * the same success flag, and the table is finished only after them. The exit code is 0 for success
 * or help, 1 when a clip fails its checks, and 2 for bad arguments. A separate listing mode prints
 * part levels and writes no clips.
 */
using System.Globalization;
using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Sfx;

namespace Wyndmoor.Tools.SoundSynth;

/// <summary>Command line: renders every clip into an audio folder and prints a table of levels.</summary>
public static class SoundSynthCommand
{
    private const string Usage =
        "usage: SoundSynth OUTPUT_DIR [--only NAME,NAME...] [--sfx-only] [--music-only] [--png DIR] [--wav DIR]\n" +
        "  writes OUTPUT_DIR/sfx/*.wav and OUTPUT_DIR/bgm/*.ogg (music needs oggenc from vorbis-tools)\n" +
        "  --png DIR: spectrograms of the clips; --wav DIR: the music before encoding";

    public static int Run(string[] args, TextWriter log, TextWriter err)
    {
        string? output = null;
        string? pngDir = null;
        string? wavDir = null;
        // Null means no filter, so every clip is rendered; otherwise names must match exactly,
        // including case.
        HashSet<string>? only = null;
        bool sfx = true;
        bool music = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a following value. When the option is the last argument it
                // falls through to the default case and is reported as unknown, with exit code 2.
                case "--only" when i + 1 < args.Length:
                    only = new HashSet<string>(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "--png" when i + 1 < args.Length:
                    pngDir = args[++i];
                    break;
                case "--wav" when i + 1 < args.Length:
                    wavDir = args[++i];
                    break;
                // Acts as soon as it is reached and needs no output folder, so a filter only
                // applies if it comes earlier: "--only a --parts" lists a, while "--parts --only
                // a" lists every clip.
                case "--parts":
                    PrintPartLevels(only, log);
                    return 0;
                case "--sfx-only":
                    music = false;
                    break;
                case "--music-only":
                    sfx = false;
                    break;
                case "--help":
                case "-h":
                    log.WriteLine(Usage);
                    return 0;
                default:
                    // Only one positional argument is accepted; a second one is an error, as is
                    // any unrecognised option.
                    if (args[i].StartsWith('-') || output != null)
                    {
                        err.WriteLine($"unknown argument '{args[i]}'\n{Usage}");
                        return 2;
                    }
                    output = args[i];
                    break;
            }
        }
        if (output == null)
        {
            err.WriteLine(Usage);
            return 2;
        }
        var table = new ClipTable(log);
        bool ok = true;
        if (sfx)
        {
            string dir = Path.Combine(output, "sfx");
            Directory.CreateDirectory(dir);
            foreach (SfxClip clip in SfxCatalog.All)
            {
                if (only != null && !only.Contains(clip.Name))
                {
                    continue;
                }
                float[] x = SfxRenderer.Render(clip);
                // The seed is drawn from the clip's name, not from a generator shared across
                // clips, so filtering or reordering the catalog does not change it.
                short[] pcm = WavFile.Quantise(new[] { x }, Dsp.Rng.FromName(clip.Name, 1).NextULong());
                byte[] bytes = WavFile.Encode(pcm, 1, SfxCatalog.SampleRate);
                string path = Path.Combine(dir, clip.Name + ".wav");
                File.WriteAllBytes(path, bytes);
                // Decodes the bytes just encoded, so the table and the spectrogram describe the
                // quantised samples in the file, not the floating-point render.
                var back = WavFile.Read(bytes, path).Channels;
                // The non-short-circuiting &= still adds a row after an earlier failure, and one
                // failed clip keeps the flag false to the end.
                ok &= table.Add(clip.Name, back, SfxCatalog.SampleRate, clip.IsLoop, bytes.Length, ClipStats.ShortWindow);
                if (pngDir != null)
                {
                    Directory.CreateDirectory(pngDir);
                    File.WriteAllBytes(Path.Combine(pngDir, clip.Name + ".png"), Sonogram.Render(back[0], SfxCatalog.SampleRate));
                }
            }
        }
        if (music)
        {
            ok &= MusicWriter.WriteAll(Path.Combine(output, "bgm"), only, pngDir, wavDir, table, err);
        }
        table.Finish();
        if (!ok)
        {
            err.WriteLine("some clips failed their checks (marked !)");
            return 1;
        }
        return 0;
    }

    /// <summary>Loudness of each part alone, before levelling, to balance a mix by numbers.</summary>
    private static void PrintPartLevels(HashSet<string>? only, TextWriter log)
    {
        foreach (Music.MusicClip clip in Music.MusicCatalog.All)
        {
            if (only != null && !only.Contains(clip.Name))
            {
                continue;
            }
            Music.Song song = clip.Build();
            // Levelling is off here and in the solo renders below, so the differences between part
            // and whole reflect the mix itself.
            float[][] all = song.Render(null, level: false);
            double total = ClipStats.ToDb(ClipStats.RmsBetween(all, Music.Song.SampleRate, 0, song.Seconds));
            log.WriteLine($"{clip.Name}: whole {F(total, "0.0")} dB");
            foreach (Music.Part part in song.Parts)
            {
                float[][] solo = song.Render(part, level: false);
                double rms = ClipStats.ToDb(ClipStats.RmsBetween(solo, Music.Song.SampleRate, 0, song.Seconds));
                // The window is given in samples, hence three seconds times the sample rate.
                double loud = ClipStats.ToDb(ClipStats.LoudestRms(solo, 3 * Music.Song.SampleRate));
                double centroid = FrequencyAnalysis.Centroid(solo[0], Music.Song.SampleRate);
                // Levels are relative to the whole mix: a part at -26 dB in a mix at -20 dB prints
                // -6.0. The three-section format gives gains an explicit plus sign and leaves zero
                // unsigned.
                log.WriteLine($"  {part.Name,-12} rms {F(rms - total, "+0.0;-0.0;0.0")} dB  loudest3s {F(loud - total, "+0.0;-0.0;0.0")} dB  centroid {F(centroid, "0")} Hz");
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot whatever the machine's locale.
    /// </summary>
    internal static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
