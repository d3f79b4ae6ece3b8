using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A frame-by-frame picture animation on one image.</summary>
/// <remarks>
/// A pass runs through the frames; <see cref="m_loopCount"/> −1 repeats for ever, 0 plays one pass, n &gt; 0 adds
/// n passes. Ping-pong passes alternate direction without showing the turning frame twice. The passes left and
/// the direction carry over to the next <see cref="Play"/>. Frames advance only while the object is active.
/// </remarks>
public class TransitionMovieclip : Behaviour, ITransition
{
    private const float ZERO_SQR = 1e-10f;

    public string m_transitionId = "";
    public Image? m_image;
    public List<MovieclipData> m_clips = new();
    public int m_loopCount;
    public float m_delay;
    public bool m_isPingpong;
    public float m_originSizeMultiplier;

    [NonSerialized] private bool m_isPlaying;
    [NonSerialized] private float m_counter;
    [NonSerialized] private int m_curClip;
    [NonSerialized] private float m_counterDelay;
    [NonSerialized] private int m_counterClip = 1;
    [NonSerialized] private bool m_hasReportedFault;

    /// <summary>The index of the frame being shown.</summary>
    public int CurrentClip => m_curClip;

    protected override void Awake() => IsInert();

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (IsInert())
            return;
        m_counter = 0;
        m_curClip = 0;
        m_counterDelay = 0;
        if (m_delay <= 0)
            ShowClip(0);
        m_isPlaying = true;
    }

    public void Stop() => m_isPlaying = false;

    public bool IsPlaying() => m_isPlaying;

    public void FastForward()
    {
        m_isPlaying = false;
        if (m_image != null && m_clips.Count > 0)
            ShowClip(m_clips.Count - 1);
    }

    protected override void Update()
    {
        if (!m_isPlaying)
            return;

        float dt = World.DeltaTime;
        if (m_counterDelay < m_delay)
        {
            m_counterDelay += dt;
            return;
        }
        if (m_curClip == 0)
            ShowClip(0);

        m_counter += dt;
        if (m_counter > m_clips[m_curClip].m_duration)
        {
            m_counter = 0;
            m_curClip += m_counterClip;
            if (m_curClip >= 0 && m_curClip < m_clips.Count)
                ShowClip(m_curClip);
            else
                EndPass();
        }
    }

    private void EndPass()
    {
        int count = m_clips.Count;
        if (m_loopCount == 0)
        {
            m_isPlaying = false;
            m_curClip = Math.Clamp(m_curClip, 0, count - 1);
            return;
        }
        if (m_loopCount > 0)
            m_loopCount--;

        // With one frame there is nothing to turn back to: a ping-pong would step outside the list.
        if (m_isPingpong && count > 1)
        {
            int oldStep = m_counterClip;
            m_counterClip = -oldStep;
            m_curClip = Math.Clamp(m_curClip - 2 * oldStep, 0, count - 1);
        }
        else
        {
            m_curClip = 0;
        }
        ShowClip(m_curClip);
    }

    private void ShowClip(int index)
    {
        if (index < 0 || index >= m_clips.Count)
            return;
        MovieclipData clip = m_clips[index];
        Image image = m_image!;
        image.Sprite = clip.m_sprite;
        if (!IsZero(clip.m_pos))
            image.Rect.AnchoredPosition = clip.m_pos;
        if (!IsZero(clip.m_size))
        {
            image.Rect.SetSize(clip.m_size);
        }
        else
        {
            image.SetNativeSize();
            if (m_originSizeMultiplier > 0)
                image.Rect.SetMultiplySize(m_originSizeMultiplier);
        }
    }

    private static bool IsZero(Vector2 v) => v.X * v.X + v.Y * v.Y < ZERO_SQR;

    // An animation without an image or frames stays still; its fault is logged once.
    private bool IsInert()
    {
        if (m_image != null && m_clips.Count > 0)
            return false;
        if (!m_hasReportedFault)
        {
            m_hasReportedFault = true;
            string field = m_image == null ? "m_image" : "m_clips";
            string problem = m_image == null ? "not set" : "has no frames";
            Log.Error($"{Node.Path}: TransitionMovieclip.{field}: {problem}; the animation does nothing");
        }
        return true;
    }
}
