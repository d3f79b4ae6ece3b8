namespace Wyndmoor.Runtime;

/// <summary>How a backend gets pictures ready to draw: ahead of their first draw, and let go of once no loaded
/// scene uses them. Installed as <see cref="TextureLoading.Loader"/>; called on the main thread.</summary>
public interface ITextureLoader
{
    /// <summary>Starts making a texture drawable (its file decoded off the main thread, then uploaded between
    /// frames), so its first draw does not wait. Nothing more happens for one that is drawable or on its way,
    /// except that an <paramref name="urgent"/> request (a picture about to be seen) moves it to the front.</summary>
    void Prefetch(Texture texture, bool urgent = false);

    /// <summary>True while textures handed to <see cref="Prefetch"/> are still decoding or waiting to be uploaded.</summary>
    bool IsLoading { get; }

    /// <summary>Frees the drawable copy of every texture not in <paramref name="keep"/>; a freed texture is
    /// loaded again when it is next drawn.</summary>
    void ReleaseAllBut(IReadOnlySet<Texture> keep);
}
