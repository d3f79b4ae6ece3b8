namespace Corvanth;

/// <summary>A saved image: its id, its look and its placement.</summary>
[Serializable]
public class RenderPersistent
{
    public string m_renderId = "";

    public RenderData m_renderData;

    public TransformData m_transformData;

    public RenderPersistent()
    {
    }

    public RenderPersistent(string renderId, RenderData renderData, TransformData transformData)
    {
        m_renderId = renderId;
        m_renderData = renderData;
        m_transformData = transformData;
    }
}
