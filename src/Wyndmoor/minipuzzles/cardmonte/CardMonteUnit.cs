using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One card of a card monte: its back and face turn by scaling one side up and the other down, and an
/// exchange glides it to the other card's place.</summary>
/// <remarks>Order: Setup (by its processor; the target turns face up, the others face down) → flips and
/// exchanges driven by the processor → taps handed to the processor as guesses.</remarks>
public class CardMonteUnit : Behaviour, ISwappablePuzzleUnit<CardMonteSwapData>
{
    public const int BACK_IMAGE = 0;
    public const int FACE_IMAGE = 1;

    /// <summary>The rectangle that moves; the card's own when unset.</summary>
    public UiRect? m_rectTransform;

    /// <summary>This is the card to find.</summary>
    public bool m_isTarget;

    /// <summary>[0] the back, [1] the face.</summary>
    public List<Image> m_images = new();

    [NonSerialized] private CardMonteSwapData m_cardData;

    /// <summary>The glide of an exchange; always to the other card's place, whatever its kind says.</summary>
    public TweenData m_swapTweenData = new(0.3f);

    /// <summary>The timing of the scale tweens of a flip.</summary>
    public TweenData m_flipTweenData = new(0.2f);

    [NonSerialized] private TransitionUtil m_transitionUtil = new();
    [NonSerialized] private bool m_isSwapping;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private CardMonteProcessor? m_processor;
    [NonSerialized] private Action? m_onSwapEnd;

    private UiRect MovingRect => m_rectTransform ?? Rect;

    /// <summary>Whether the card has the two sides a flip needs.</summary>
    public bool HasUsableImages() =>
        m_images != null && m_images.Count >= 2 && m_images[BACK_IMAGE] != null && m_images[FACE_IMAGE] != null;

    public void Setup(CardMonteProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        m_processor = processor;
        m_transitionUtil = new TransitionUtil();
        m_isSwapping = false;
        m_cardData = new CardMonteSwapData(MovingRect.AnchoredPosition);
        if (m_tapController == null)
        {
            m_tapController = new TapController(Node);
            m_tapController.AddTapEvent(OnTap);
        }
        SetFlip(m_isTarget);
    }

    /// <summary>Turns the card face up or down; a flip still running is stopped where it stands and turned on
    /// from there.</summary>
    public void SetFlip(bool isOpen)
    {
        Image shown = m_images[isOpen ? FACE_IMAGE : BACK_IMAGE];
        Image hidden = m_images[isOpen ? BACK_IMAGE : FACE_IMAGE];
        m_transitionUtil.Stop(shown);
        m_transitionUtil.Stop(hidden);
        m_transitionUtil.SetScale(shown.Rect, new ScaleData(new Vec2(1f, 1f), m_flipTweenData));
        m_transitionUtil.SetScale(hidden.Rect, new ScaleData(new Vec2(0f, 0f), m_flipTweenData));
    }

    public bool IsFlipping()
    {
        for (int i = 0; i < m_images.Count; i++)
        {
            Image img = m_images[i];
            if (img != null && (Tweens.IsTweening(img.Rect) || Tweens.IsTweening(img)))
                return true;
        }
        return false;
    }

    public bool IsSwapping() => m_isSwapping;

    public bool IsTarget() => m_isTarget;

    public CardMonteSwapData GetCurSwap() => m_cardData;

    /// <summary>Takes the place at once and glides there on top of the other cards.</summary>
    public void Swap(CardMonteSwapData t)
    {
        UiRect rect = MovingRect;
        rect.Node.SetAsLastSibling();
        m_isSwapping = true;
        TweenData glide = m_swapTweenData;
        glide.m_tweenType = TweenType.To;
        m_transitionUtil.SetMove(rect, new InterpolationData(new Vec2(t.Pos.X, t.Pos.Y), glide), m_onSwapEnd ??= OnSwapEnd);
        m_cardData = t;
    }

    private void OnSwapEnd() => m_isSwapping = false;

    private void OnTap(PointerEvent e) => m_processor?.Process(this);
}
