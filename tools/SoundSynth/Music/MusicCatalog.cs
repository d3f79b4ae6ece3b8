/*
 * Lists the music clips, pairing each name and description with the method that builds its score.
 */
using Wyndmoor.Tools.SoundSynth.Music.Songs;

namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Every music clip the game plays from "audio/bgm".</summary>
public static class MusicCatalog
{
    /// <summary>
    /// The Build methods are stored as delegates, so filling this list composes nothing; a Song is
    /// created when a caller invokes a clip's Build, and rendering is a further step on that Song.
    /// </summary>
    public static readonly IReadOnlyList<MusicClip> All = new MusicClip[]
    {
        new("menu", "slow D dorian waltz for flute, harp and pad; melancholy, calm; seamless loop", MenuTheme.Build),
        new("gameplay", "ambient fen: D drone, slow chords, stray harp and bell notes, a far flute; seamless loop", GameplayTheme.Build),
        new("finale_1st", "the beacon: from a near-silent drone to a broad climax for flute, strings, harp, drum and bells", FinaleFirst.Build),
        new("somber", "felt piano and low strings in D minor, slow and bare", SomberTheme.Build),
        new("finale_2nd", "hopeful close: dorian sway into a Bb-C-D cadence on D major", FinaleSecond.Build),
    };
}
