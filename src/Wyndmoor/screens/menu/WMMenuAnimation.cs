using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The main menu's living background: water cycling through its frames, the sky strip scrolling
/// left for ever, and two mist strips that fade in after a while and drift.</summary>
/// <remarks>Each strip is shown twice side by side; when the second copy reaches the left edge, the pair jumps
/// back by one width, so the scroll never ends and never shows a seam.</remarks>
public class WMMenuAnimation : Behaviour
{
    /// <summary>Seconds per water frame.</summary>
    public const float m_waterSpeed = 0.035f;

    /// <summary>Canvas units per second.</summary>
    public const float m_skySpeed = 10f;

    /// <summary>Canvas units per second.</summary>
    public const float m_mistSpeed = 5f;

    /// <summary>Seconds before the mist starts to fade in.</summary>
    public const float MIST_DELAY = 7f;

    // The mist copies overlap a little so no gap of sky shows between them.
    private const float MIST_OVERLAP = 0.2f;

    public List<Sprite?> m_waterSprite = new();
    public Image? m_water;
    public UiRect? m_sky1;
    public UiRect? m_sky2;
    public UiRect? m_mist1;
    public UiRect? m_mist2;

    [NonSerialized] private Timer? m_waterTimer;
    [NonSerialized] private Timer? m_mistTimer;
    [NonSerialized] private int m_waterIndex;
    [NonSerialized] private float m_skyWidth;
    [NonSerialized] private float m_mistWidth;
    [NonSerialized] private bool m_isFirstMist;
    [NonSerialized] private bool m_showMist;
    [NonSerialized] private CanvasGroup? m_mistCanvas1;
    [NonSerialized] private CanvasGroup? m_mistCanvas2;

    /// <summary>The water frame on show.</summary>
    public int WaterIndex => m_waterIndex;

    protected override void Start()
    {
        m_waterTimer = new Timer(m_waterSpeed);
        m_mistTimer = new Timer(MIST_DELAY);
        m_waterIndex = 0;
        m_isFirstMist = true;
        m_showMist = false;
        if (m_sky1 == null || m_sky2 == null)
            Log.Error($"{Node.Path}: WMMenuAnimation.{(m_sky1 == null ? nameof(m_sky1) : nameof(m_sky2))}: not set; the sky stands still");
        if (m_mist1 == null || m_mist2 == null)
            Log.Error($"{Node.Path}: WMMenuAnimation.{(m_mist1 == null ? nameof(m_mist1) : nameof(m_mist2))}: not set; the mist stands still");
        if (m_water == null)
            Log.Error($"{Node.Path}: WMMenuAnimation.m_water: not set; the water stands still");
        m_skyWidth = m_sky1?.Size.X ?? 0;
        m_mistWidth = m_mist1?.Size.X ?? 0;
        m_mistCanvas1 = m_mist1?.Node.GetComponent<CanvasGroup>();
        m_mistCanvas2 = m_mist2?.Node.GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        float dt = World.DeltaTime;
        UpdateWater(dt);
        UpdateSky(dt);
        UpdateMistFade(dt);
        UpdateMistDrift(dt);
    }

    private void UpdateWater(float dt)
    {
        if (m_waterTimer == null || m_water == null || m_waterSprite.Count == 0)
            return;
        if (m_waterTimer.UpdateTimer(dt))
            return;
        // A fresh 0.035 s count, reusing the timer so the running menu allocates nothing.
        m_waterTimer.Reset();
        m_waterIndex = (m_waterIndex + 1) % m_waterSprite.Count;
        m_water.Sprite = m_waterSprite[m_waterIndex];
    }

    private void UpdateSky(float dt)
    {
        if (m_sky1 == null || m_sky2 == null)
            return;
        m_sky1.AnchoredPosition = new(m_sky1.AnchoredPosition.X - dt * m_skySpeed, m_sky1.AnchoredPosition.Y);
        PlaceRightOf(m_sky2, m_sky1, m_skyWidth);
        if (m_sky2.AnchoredPosition.X < 0)
        {
            m_sky1.AnchoredPosition = new(m_sky2.AnchoredPosition.X, m_sky1.AnchoredPosition.Y);
            PlaceRightOf(m_sky2, m_sky1, m_skyWidth);
        }
    }

    private void UpdateMistFade(float dt)
    {
        if (m_mistTimer != null)
        {
            if (m_mistTimer.UpdateTimer(dt))
                return;
            m_mistTimer = null;
            m_showMist = true;
        }
        if (!m_showMist || m_mistCanvas1 == null)
            return;
        float alpha = m_mistCanvas1.Alpha + dt;
        if (alpha >= 1)
        {
            alpha = 1;
            m_showMist = false;
        }
        m_mistCanvas1.Alpha = alpha;
        if (m_mistCanvas2 != null)
            m_mistCanvas2.Alpha = alpha;
    }

    private void UpdateMistDrift(float dt)
    {
        if (m_mist1 == null || m_mist2 == null)
            return;
        UiRect leader = m_isFirstMist ? m_mist1 : m_mist2;
        UiRect trailer = m_isFirstMist ? m_mist2 : m_mist1;
        leader.AnchoredPosition = new(leader.AnchoredPosition.X - dt * m_mistSpeed, leader.AnchoredPosition.Y);
        PlaceRightOf(trailer, leader, m_mistWidth - MIST_OVERLAP);
        if (trailer.AnchoredPosition.X < 0)
        {
            m_isFirstMist = !m_isFirstMist;
            PlaceRightOf(leader, trailer, m_mistWidth - MIST_OVERLAP);
        }
    }

    private static void PlaceRightOf(UiRect rect, UiRect of, float distance) =>
        rect.AnchoredPosition = new(of.AnchoredPosition.X + distance, rect.AnchoredPosition.Y);
}
