namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The three stacked pictures of a dialog character, bottom to top.</summary>
internal enum DialogLayer
{
    /// <summary>Shoulders, clothes and neck: the part of the portrait under the head.</summary>
    Body,

    /// <summary>The head with its eyes open (laid over the portrait, which draws it too).</summary>
    Head,

    /// <summary>The closed eyelids, laid over the head to blink.</summary>
    Lids,
}
