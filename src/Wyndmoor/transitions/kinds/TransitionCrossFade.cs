/*
 * Play puts the current picture on image 0, starts that image's fade, loads the following picture
 * into image 1 and stores its index for the next call. IsPlaying, Stop and FastForward keep no
 * flag but go to the tween engine for both images. Neither Stop nor FastForward touches the index,
 * so a play cut short is not repeated.
 */
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Shows a list of pictures in turn on two stacked images: image 0 fades while image 1 already holds
/// the next picture underneath.</summary>
public class TransitionCrossFade : Behaviour, ITransition
{
    public string m_transitionId = "";

    /// <summary>Index 0 is the image that fades, index 1 the one below it.</summary>
    public List<Image> m_images = new();
    public List<Sprite> m_sprites = new();
    public FadeData m_fadeIn;
    public FadeData m_fadeOut;

    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();
    [NonSerialized] private int m_curSprite;

    /// <summary>The index of the picture the next play shows on image 0.</summary>
    public int CurrentSprite => m_curSprite;

    protected override void Awake()
    {
        if (m_images.Count < 2 || m_images[0] == null || m_images[1] == null)
            Log.Error($"{Node.Path}: TransitionCrossFade.m_images: needs two images; the transition does nothing");
        else if (m_sprites.Count == 0)
            Log.Error($"{Node.Path}: TransitionCrossFade.m_sprites: has no pictures; the transition does nothing");
    }

    private bool IsReady => m_images.Count >= 2 && m_images[0] != null && m_images[1] != null && m_sprites.Count > 0;

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (!IsReady)
            return;
        Image front = m_images[0];
        // The list is public and may have shrunk since the last play: index 4 with 3 pictures left
        // becomes 2.
        m_curSprite = Math.Clamp(m_curSprite, 0, m_sprites.Count - 1);
        front.Sprite = m_sprites[m_curSprite];
        // The front image's present alpha picks the fade: above 0 it takes m_fadeOut, otherwise
        // m_fadeIn.
        m_transitionUtil.SetFade(front, front.Color.A > 0 ? m_fadeOut : m_fadeIn);

        // Wraps after the last picture: with 3, successive plays show 0, 1, 2, 0; a single picture
        // follows itself.
        int next = m_curSprite + 1;
        if (next == m_sprites.Count)
            next = 0;
        m_images[1].Sprite = m_sprites[next];
        m_curSprite = next;
    }

    public void Stop()
    {
        for (int i = 0; i < m_images.Count && i < 2; i++)
        {
            if (m_images[i] != null)
                Tweens.Kill(m_images[i]);
        }
    }

    public bool IsPlaying()
    {
        for (int i = 0; i < m_images.Count && i < 2; i++)
        {
            if (m_images[i] != null && Tweens.IsTweening(m_images[i]))
                return true;
        }
        return false;
    }

    public void FastForward()
    {
        for (int i = 0; i < m_images.Count && i < 2; i++)
        {
            if (m_images[i] != null)
                Tweens.Complete(m_images[i]);
        }
    }
}
