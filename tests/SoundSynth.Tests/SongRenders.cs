/*
 * Builds and renders the music catalog in its constructor, then publishes each song with its audio
 * by name for the tests that share it.
 */
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Tests;

/// <summary>Every piece of music rendered once (side by side), shared by the music tests.</summary>
public sealed class SongRenders
{
    public SongRenders()
    {
        var clips = MusicCatalog.All;
        var songs = new Song[clips.Count];
        var audio = new float[clips.Count][][];
        // Each pass writes only its own array slots; the dictionary doesn't support concurrent
        // writes, so it is filled after the loop has finished.
        Parallel.For(0, clips.Count, i =>
        {
            songs[i] = clips[i].Build();
            audio[i] = songs[i].Render();
        });
        var map = new Dictionary<string, (Song, float[][])>();
        for (int i = 0; i < clips.Count; i++)
        {
            map[clips[i].Name] = (songs[i], audio[i]);
        }
        Pieces = map;
    }

    public IReadOnlyDictionary<string, (Song Song, float[][] Audio)> Pieces { get; }
}
