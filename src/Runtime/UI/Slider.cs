using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>A horizontal value between <see cref="Min"/> and <see cref="Max"/>, set by code or by pressing and
/// dragging along it; the fill and the handle follow the value.</summary>
/// <remarks>The track is the handle's parent rectangle (else the fill's parent, else the slider's own).
/// The fill's right anchor and the handle's horizontal anchors are set from the value in every layout pass.</remarks>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    public float Min = 0;
    public float Max = 1;
    public bool Interactable = true;
    public UiRect? Fill;
    public UiRect? Handle;

    /// <summary>Fired with the new value whenever it changes, by code or by the pointer.</summary>
    public UiEvent<float> OnValueChanged = new();

    [NonSerialized] private bool m_silent;

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get;
        set
        {
            float v = Clamp(value);
            if (v == field) return;
            field = v;
            UpdateVisuals();
            if (!m_silent) OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="Min"/>.</summary>
    public float NormalizedValue
    {
        get => Max != Min ? Num.Clamp01((Value - Min) / (Max - Min)) : 0;
        set => Value = Min + (Max - Min) * Num.Clamp01(value);
    }

    /// <summary>Whether the pointer can change the value now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        m_silent = true;
        try
        {
            Value = value;
        }
        finally
        {
            m_silent = false;
        }
    }

    private float Clamp(float v) => Num.Clamp(v, MathF.Min(Min, Max), MathF.Max(Min, Max));

    protected internal override void OnEnable()
    {
        LayoutSystem.Add(this);
        // Content sets the value as it is written; bring it into range quietly.
        SetValueWithoutNotify(Value);
        UpdateVisuals();
    }

    protected internal override void OnDisable() => LayoutSystem.Remove(this);

    /// <summary>Places the fill and the handle for the current value.</summary>
    internal void UpdateVisuals()
    {
        if (!IsAttached) return;
        float t = NormalizedValue;
        if (Fill != null && !Fill.IsDestroyed)
        {
            Fill.AnchorMin = new Vector2(0, Fill.AnchorMin.Y);
            Fill.AnchorMax = new Vector2(t, Fill.AnchorMax.Y);
        }
        if (Handle != null && !Handle.IsDestroyed)
        {
            Handle.AnchorMin = new Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(t, Handle.AnchorMax.Y);
        }
    }

    private UiRect Track
    {
        get
        {
            if (Handle != null && !Handle.IsDestroyed && Handle.Node.Parent != null) return Handle.Node.Parent.Rect;
            if (Fill != null && !Fill.IsDestroyed && Fill.Node.Parent != null) return Fill.Node.Parent.Rect;
            return Rect;
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable) return;
        UiRect track = Track;
        RectF b = track.Bounds;
        Vector2 local = track.InverseTransformPoint(screen);
        if (b.Width <= 0 || float.IsNaN(local.X)) return;
        NormalizedValue = (local.X - b.X) / b.Width;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);

    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e.Position);
}
