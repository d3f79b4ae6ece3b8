namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>A music clip of "audio/bgm": its name, what it is, and how to build its score.</summary>
public sealed record MusicClip(string Name, string Description, Func<Song> Build);
