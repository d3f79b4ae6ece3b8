namespace Wyndmoor.Runtime;

/// <summary>A state of the machine: the clip it plays, how fast, and whether the clip loops.</summary>
internal sealed class AnimState(string name, string tag, AnimClip? clip, int clipIndex, bool loop, float speed)
{
    public readonly string Name = name;
    public readonly string Tag = tag;
    public readonly AnimClip? Clip = clip;

    /// <summary>The clip's index in its controller; −1 without a clip.</summary>
    public readonly int ClipIndex = clipIndex;
    public readonly bool Loop = loop;
    public readonly float Speed = speed;

    /// <summary>What normalised time divides by: the clip's length, or one second when there is none.</summary>
    public float Length => Clip != null && Clip.Length > 0 ? Clip.Length : 1f;
}
