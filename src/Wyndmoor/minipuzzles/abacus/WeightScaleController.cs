using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A two-pan balance that listens to an <see cref="UnorderedSwapProcessor"/>: after each swap the heavier
/// pan sinks and the other rises, each by <see cref="m_magnitude"/> units per unit of weight difference.</summary>
/// <remarks>A piece's group is its pan (groups above the last pan count on the last); its identity indexes
/// <see cref="m_weights"/>. Until the first swap the pans rest where the content puts them.</remarks>
public class WeightScaleController : Behaviour, ISwapProcessorListener
{
    private const int PAN_COUNT = 2;

    /// <summary>The two pans, 0 and 1.</summary>
    public List<WeightScaleData> m_scales = new();

    /// <summary>The weight of each piece, by the piece's identity.</summary>
    public List<float> m_weights = new();

    [NonSerialized] private float m_moveCounter;
    [NonSerialized] private bool m_isMoving;
    [NonSerialized] private readonly float m_speed = 1.0f;
    [NonSerialized] private readonly float m_magnitude = 0.8f;
    [NonSerialized] private bool m_hasOrigins;
    [NonSerialized] private bool m_isInert;

    /// <summary>Whether the pans are on their way to new targets.</summary>
    public bool IsMoving => m_isMoving;

    protected override void Awake() => TakeOrigins();

    /// <summary>Notes where the pans rest, once; false when the content leaves the scale inert.</summary>
    /// <remarks>Also run by the first swap, in case it comes before the scale's object has woken.</remarks>
    private bool TakeOrigins()
    {
        if (m_hasOrigins || m_isInert)
            return m_hasOrigins;
        m_isInert = !HasValidContent();
        if (m_isInert)
            return false;
        for (int i = 0; i < m_scales.Count; i++)
            m_scales[i].m_originPos = m_scales[i].m_toPos = m_scales[i].m_rectTransform!.AnchoredPosition;
        m_hasOrigins = true;
        return true;
    }

    public virtual void OnUpdateSwap(List<SwapCheckerData> swapData)
    {
        ArgumentNullException.ThrowIfNull(swapData);
        if (!TakeOrigins())
            return;
        Span<float> sums = stackalloc float[PAN_COUNT];
        for (int i = 0; i < swapData.Count; i++)
        {
            int pan = Math.Clamp(swapData[i].Group, 0, PAN_COUNT - 1);
            int weight = Math.Clamp(swapData[i].Id, 0, m_weights.Count - 1);
            sums[pan] += m_weights[weight];
        }
        float d = sums[0] - sums[1];
        m_scales[0].m_toPos = m_scales[0].m_originPos + new Vector2(0, -m_magnitude * d);
        m_scales[1].m_toPos = m_scales[1].m_originPos + new Vector2(0, m_magnitude * d);
        // A movement under way keeps its progress and simply heads for the new targets.
        m_isMoving = true;
    }

    protected override void Update()
    {
        if (!m_isMoving || !m_hasOrigins)
            return;
        m_moveCounter += World.DeltaTime / m_speed;
        float t = Math.Clamp(m_moveCounter, 0f, 1f);
        for (int i = 0; i < m_scales.Count; i++)
        {
            UiRect pan = m_scales[i].m_rectTransform!;
            Vector2 pos = pan.AnchoredPosition;
            pan.AnchoredPosition = pos + t * (m_scales[i].m_toPos - pos);
        }
        if (m_moveCounter > 1f)
        {
            m_isMoving = false;
            m_moveCounter = 0f;
        }
    }

    private bool HasValidContent()
    {
        if (m_scales.Count != PAN_COUNT)
        {
            Log.Error($"{Node.Path}: WeightScaleController.m_scales: a scale has {PAN_COUNT} pans, not {m_scales.Count}; the scale stays still");
            return false;
        }
        for (int i = 0; i < m_scales.Count; i++)
        {
            if (m_scales[i]?.m_rectTransform == null)
            {
                Log.Error($"{Node.Path}: WeightScaleController.m_scales[{i}].m_rectTransform: no pan is set; the scale stays still");
                return false;
            }
        }
        if (m_weights.Count == 0)
        {
            Log.Error($"{Node.Path}: WeightScaleController.m_weights: no weights are listed; the scale stays still");
            return false;
        }
        return true;
    }
}
