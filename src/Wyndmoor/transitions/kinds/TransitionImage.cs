using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A fade, path, scale, rotation and colour change of one image, all at once; named by its record.</summary>
public class TransitionImage : Behaviour, ITransition
{
    /// <summary>The image to animate; when not set, the image on this object.</summary>
    public Image? m_image;
    public TransitionData m_transitionData;

    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();

    protected override void Awake() => ContentCheck.IsMissing(this, ResolveImage(), nameof(m_image));

    // Also taken at the first use: an inspector may play this before its object could wake.
    private Image? ResolveImage() => m_image ??= GetComponent<Image>();

    public string GetTransitionName() => m_transitionData.m_transitionId ?? "";

    public void Play()
    {
        Image? img = ResolveImage();
        if (img != null)
            m_transitionUtil.SetTransition(img, m_transitionData);
    }

    public void Stop()
    {
        Image? img = ResolveImage();
        if (img != null)
            m_transitionUtil.Stop(img);
    }

    public bool IsPlaying()
    {
        Image? img = ResolveImage();
        return img != null && m_transitionUtil.IsPlaying(img);
    }

    public void FastForward()
    {
        Image? img = ResolveImage();
        if (img != null)
            m_transitionUtil.SetComplete(img);
    }
}
