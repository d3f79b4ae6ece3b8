using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The picture of a balance around a <see cref="WeightScaleController"/>: tilts the beam to the height
/// of the pans and keeps each pan's body hanging under its beam end. It also weighs what the pans hold when the
/// screen first shows, so the scale leans from the start instead of standing level until the first swap.</summary>
/// <remarks>The controller moves the pans' own rectangles straight up and down; the bodies are their children,
/// shifted sideways here as the beam's ends swing in. Only pictures move: the puzzle's state is not touched.</remarks>
public class WeightScaleBeam : Behaviour
{
    private const int PAN_COUNT = 2;

    /// <summary>The beam, turned about its own pivot (the axle).</summary>
    public UiRect? m_beam;

    /// <summary>The pans the controller moves, left then right.</summary>
    public List<UiRect> m_pans = new();

    /// <summary>What hangs from each pan's hook (chains, bowl and the pieces on it), left then right.</summary>
    public List<UiRect> m_panBodies = new();

    /// <summary>From the axle to either end of the beam, in canvas units.</summary>
    public float m_armLength = 300;

    /// <summary>The scale to weigh the starting load with; optional.</summary>
    public WeightScaleController? m_scale;

    /// <summary>The puzzle whose pieces stand on the pans; optional.</summary>
    public UnorderedSwapProcessor? m_swapProcessor;

    [NonSerialized] private readonly Vector2[] m_panOrigins = new Vector2[PAN_COUNT];
    [NonSerialized] private readonly Vector2[] m_bodyOrigins = new Vector2[PAN_COUNT];
    [NonSerialized] private bool m_isInert;

    protected override void Awake()
    {
        m_isInert = !HasValidContent();
        if (m_isInert)
            return;
        for (int i = 0; i < PAN_COUNT; i++)
        {
            m_panOrigins[i] = m_pans[i].AnchoredPosition;
            m_bodyOrigins[i] = m_panBodies[i].AnchoredPosition;
        }
    }

    protected override void Start()
    {
        if (m_isInert || m_scale == null || m_swapProcessor == null)
            return;
        var load = new List<SwapCheckerData>(m_swapProcessor.m_swapUnits.Count);
        for (int i = 0; i < m_swapProcessor.m_swapUnits.Count; i++)
            load.Add(m_swapProcessor.m_swapUnits[i].GetSwapCheckerData());
        m_scale.OnUpdateSwap(load);
    }

    protected override void Update()
    {
        if (m_isInert)
            return;
        float rise = ((m_pans[0].AnchoredPosition.Y - m_panOrigins[0].Y) - (m_pans[1].AnchoredPosition.Y - m_panOrigins[1].Y)) / 2;
        float sin = Math.Clamp(rise / m_armLength, -1f, 1f);
        float angle = MathF.Asin(sin);
        // The left end up is a clockwise turn.
        m_beam!.LocalEulerAngles = new Vector3(0, 0, -angle * 180f / MathF.PI);
        float swingIn = m_armLength * (1 - MathF.Cos(angle));
        m_panBodies[0].AnchoredPosition = m_bodyOrigins[0] + new Vector2(swingIn, 0);
        m_panBodies[1].AnchoredPosition = m_bodyOrigins[1] - new Vector2(swingIn, 0);
    }

    private bool HasValidContent()
    {
        if (m_beam == null)
        {
            Log.Error($"{Node.Path}: WeightScaleBeam.m_beam: not set; the beam stays still");
            return false;
        }
        if (m_pans.Count != PAN_COUNT || m_panBodies.Count != PAN_COUNT || m_pans.Contains(null!) || m_panBodies.Contains(null!))
        {
            Log.Error($"{Node.Path}: WeightScaleBeam: needs {PAN_COUNT} pans and {PAN_COUNT} pan bodies, has {m_pans.Count} and {m_panBodies.Count}; the beam stays still");
            return false;
        }
        if (!(m_armLength > 0))
        {
            Log.Error($"{Node.Path}: WeightScaleBeam.m_armLength: {m_armLength} is not a length; the beam stays still");
            return false;
        }
        return true;
    }
}
