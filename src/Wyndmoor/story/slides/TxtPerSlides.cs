namespace Corvanth;

/// <summary>The captions of one slide, in the order of the caption texts they land on.</summary>
[Serializable]
public struct TxtPerSlides
{
    public List<TxtPerSlide> m_txtIds;

    public TxtPerSlides(List<TxtPerSlide> txtIds)
    {
        m_txtIds = new List<TxtPerSlide>(txtIds);
    }
}
