using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An image that takes its look and placement from a saved render record.</summary>
public class SaveableImage : Behaviour
{
    public string m_id = "";

    /// <summary>The image it drives.</summary>
    public Image? m_image;

    [NonSerialized] private ImageUtil? m_imageUtil;

    protected override void Awake() => m_imageUtil ??= new ImageUtil(m_image);

    /// <summary>Shows or hides the image, sizes, places, colours, turns and scales it, then gives it its
    /// picture by name when the engine has a texture manager.</summary>
    public void SetSaveableData(RenderPersistent renderPersistent)
    {
        ArgumentNullException.ThrowIfNull(renderPersistent);
        if (m_image == null)
        {
            Log.Error($"{Node.Path}: SaveableImage.m_image: no image is set; the saved look of {renderPersistent.m_renderId} is not shown");
            return;
        }
        // Asked before the object woke (under an inactive parent): the wrapper is made now.
        m_imageUtil ??= new ImageUtil(m_image);
        RenderData render = renderPersistent.m_renderData;
        TransformData transform = renderPersistent.m_transformData;
        m_imageUtil.SetVisible(render.m_isVisible);
        m_imageUtil.SetSize(render.m_size);
        m_imageUtil.SetPos(transform.m_pos);
        m_imageUtil.SetColor(render.m_color ?? "");
        m_imageUtil.SetRotation(transform.m_rotation);
        m_imageUtil.SetScale(transform.m_scale);

        TextureManager? textures = GameEngine.Instance?.GetSystem<TextureManager>();
        if (textures != null)
            m_imageUtil.SetSprite(textures.GetSprite(render.m_spriteName));
    }
}
