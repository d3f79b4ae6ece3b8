namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>How a rendered picture is stored.</summary>
internal enum PictureFormat
{
    /// <summary>PNG with alpha, for sprites.</summary>
    Png,

    /// <summary>Opaque JPEG, for backgrounds.</summary>
    Jpeg,
}
