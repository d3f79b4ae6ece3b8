namespace Wyndmoor.Runtime;

/// <summary>Plays a state machine (<see cref="AnimController"/>) on its object and the objects below it.</summary>
/// <remarks>
/// It advances only while active and enabled, by the frame time, in its Update. Each time it goes live it
/// starts over at the default state with its triggers cleared (bool and number values are kept), and shows
/// that state's first pose at once. A transition whose conditions hold when a parameter is set fires inside
/// the setter; exit times are checked each frame. A transition switches to its new state at once; during
/// its duration <see cref="IsInTransition"/> is true and each number the new clip drives (position, scale,
/// rotation, colour, alphas) blends from where it stood at the switch to the clip's value. Sprites and
/// active flags follow the new clip from the switch. A clip's events fire at most once per frame each.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>The state machine, by the resource path of its "NAME.anim.json" file.</summary>
    public AnimController? Controller;

    [NonSerialized] private AnimController? m_valuesOf;
    [NonSerialized] private AnimValue[] m_values = [];
    [NonSerialized] private AnimController? m_boundTo;
    [NonSerialized] private AnimBinding? m_binding;
    [NonSerialized] private int m_state = -1;
    /// <summary>Clip seconds in the current state (frame time times the state's speed).</summary>
    [NonSerialized] private float m_time;
    /// <summary>Clip time events have fired up to; below 0 on entering a state, so events at 0 fire.</summary>
    [NonSerialized] private float m_eventTime;
    [NonSerialized] private float m_fadeElapsed;
    [NonSerialized] private float m_fadeDuration;
    /// <summary>Counts state changes, so an event that changes the state stops the rest of its clip's events.</summary>
    [NonSerialized] private int m_entries;

    /// <summary>The controller's parameters (none without a controller).</summary>
    public IReadOnlyList<AnimParameter> Parameters => Controller?.Parameters ?? [];

    #region Parameters

    /// <summary>Sets a trigger; it stays set until a transition consumes it, it is reset, or the animator
    /// starts over.</summary>
    public void SetTrigger(string name) => Set(name, AnimParameterType.Trigger, 0, 0, true);

    public void ResetTrigger(string name)
    {
        int p = Find(name, AnimParameterType.Trigger);
        if (p >= 0) m_values[p].Bool = false;
    }

    public void SetBool(string name, bool value) => Set(name, AnimParameterType.Bool, 0, 0, value);

    public void SetFloat(string name, float value) => Set(name, AnimParameterType.Float, value, 0, false);

    public void SetInteger(string name, int value) => Set(name, AnimParameterType.Int, 0, value, false);

    public bool GetBool(string name)
    {
        int p = Find(name, AnimParameterType.Bool);
        return p >= 0 && m_values[p].Bool;
    }

    public float GetFloat(string name)
    {
        int p = Find(name, AnimParameterType.Float);
        return p >= 0 ? m_values[p].Float : 0;
    }

    public int GetInteger(string name)
    {
        int p = Find(name, AnimParameterType.Int);
        return p >= 0 ? m_values[p].Int : 0;
    }

    private void Set(string name, AnimParameterType type, float f, int i, bool b)
    {
        int p = Find(name, type);
        if (p < 0) return;
        ref AnimValue v = ref m_values[p];
        v.Float = f;
        v.Int = i;
        v.Bool = b;
        if (IsActiveAndEnabled && m_binding != null && m_boundTo == Controller && TryTransition()) Apply();
    }

    /// <summary>The parameter's index, or −1 (logged) when the controller has none of that name and type.</summary>
    private int Find(string name, AnimParameterType type)
    {
        AnimController? c = Controller;
        if (c == null || c.IsInert) return -1;
        if (m_valuesOf != c) ResetValues(c);
        int p = c.FindParameter(name);
        if (p >= 0 && c.Parameters[p].Type == type) return p;
        string where = IsAttached ? Node.Path : "?";
        Log.Error(p < 0
            ? $"{c.Path}: {where}: no parameter {name}"
            : $"{c.Path}: {where}: parameter {name} is a {c.Parameters[p].Type}, not a {type}");
        return -1;
    }

    private void ResetValues(AnimController c)
    {
        m_valuesOf = c;
        m_values = (AnimValue[])c.Defaults.Clone();
    }

    #endregion

    #region State

    /// <summary>The current state on the only layer (0); before the animator first runs, its default state.</summary>
    public AnimStateInfo GetCurrentState(int layer = 0)
    {
        CheckLayer(layer);
        AnimController? c = Controller;
        if (c == null || c.IsInert) return default;
        bool current = m_boundTo == c && m_state >= 0;
        AnimState s = c.States[current ? m_state : c.DefaultState];
        return new AnimStateInfo(s.Name, s.Tag, current ? m_time / s.Length : 0, s.Length);
    }

    /// <summary>True while a transition's cross-fade runs.</summary>
    public bool IsInTransition(int layer = 0)
    {
        CheckLayer(layer);
        return m_fadeDuration > 0 && m_boundTo == Controller;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "an animator has one layer, 0");
    }

    #endregion

    #region Life cycle

    protected internal override void OnEnable() => Restart();

    protected internal override void Update()
    {
        if (m_boundTo != Controller) Restart();
        Step(World.DeltaTime);
    }

    /// <summary>Back to the default state, triggers cleared, its first pose shown.</summary>
    private void Restart()
    {
        AnimController? c = Controller;
        m_boundTo = c;
        m_binding = null;
        m_state = -1;
        m_fadeDuration = 0;
        if (c == null || c.IsInert) return;
        if (m_valuesOf != c) ResetValues(c);
        for (int i = 0; i < m_values.Length; i++)
            if (c.Parameters[i].Type == AnimParameterType.Trigger) m_values[i].Bool = false;
        m_binding = AnimBinding.Bind(c, Node);
        Enter(c.DefaultState, 0);
        Apply();
    }

    private void Step(float dt)
    {
        AnimController? c = m_boundTo;
        if (c == null || m_binding == null || m_state < 0) return;
        AnimState s = c.States[m_state];
        float from = m_eventTime;
        m_time += dt * s.Speed;
        m_eventTime = m_time;
        if (m_fadeDuration > 0)
        {
            m_fadeElapsed += dt;
            if (m_fadeElapsed >= m_fadeDuration) m_fadeDuration = 0;
        }
        int entries = m_entries;
        if (s.Clip != null) FireEvents(s, from, m_time);
        // An event may have switched the animator off or moved it to another state.
        if (!IsActiveAndEnabled || m_boundTo != c) return;
        if (entries == m_entries) TryTransition();
        Apply();
    }

    #endregion

    #region Transitions

    /// <summary>Fires the first transition that is ready: any-state ones first, then the current state's,
    /// each in file order.</summary>
    private bool TryTransition()
    {
        AnimController c = m_boundTo!;
        if (m_state < 0) return false;
        AnimTransition[] any = c.AnyTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            // Without a trigger, an any-state transition into the current state would restart it every frame.
            if (any[i].To == m_state && !any[i].HasTrigger) continue;
            if (Ready(any[i])) { Fire(any[i]); return true; }
        }
        AnimTransition[] own = c.TransitionsFrom[m_state];
        for (int i = 0; i < own.Length; i++)
            if (Ready(own[i])) { Fire(own[i]); return true; }
        return false;
    }

    private bool Ready(AnimTransition t)
    {
        if (t.HasExitTime && m_time / m_boundTo!.States[m_state].Length < t.ExitTime) return false;
        AnimCondition[] conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
        {
            AnimCondition k = conds[i];
            AnimValue v = m_values[k.Parameter];
            bool isInt = m_boundTo!.Parameters[k.Parameter].Type == AnimParameterType.Int;
            float number = isInt ? v.Int : v.Float;
            bool holds = k.Kind switch
            {
                AnimConditionKind.Trigger or AnimConditionKind.IsTrue => v.Bool,
                AnimConditionKind.IsFalse => !v.Bool,
                AnimConditionKind.GreaterThan => number > k.Threshold,
                AnimConditionKind.LessThan => number < k.Threshold,
                AnimConditionKind.EqualTo => v.Int == (int)k.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Fire(AnimTransition t)
    {
        AnimCondition[] conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
            if (conds[i].Kind == AnimConditionKind.Trigger) m_values[conds[i].Parameter].Bool = false;
        Enter(t.To, t.Duration);
    }

    private void Enter(int state, float fade)
    {
        m_state = state;
        m_time = 0;
        m_eventTime = -1;
        m_entries++;
        m_fadeElapsed = 0;
        m_fadeDuration = fade;
        if (fade <= 0) return;
        AnimTarget[]? targets = TargetsOf(m_boundTo!.States[state]);
        if (targets == null) return;
        for (int i = 0; i < targets.Length; i++) targets[i].CaptureFrom();
    }

    #endregion

    #region Clips

    private AnimTarget[]? TargetsOf(AnimState s)
    {
        if (s.Clip == null || m_binding == null) return null;
        return m_binding.Curves[s.ClipIndex];
    }

    /// <summary>Sets every property the current clip drives to its value at the current time.</summary>
    private void Apply()
    {
        if (m_state < 0) return;
        AnimState s = m_boundTo!.States[m_state];
        AnimTarget[]? targets = TargetsOf(s);
        if (targets == null) return;
        float length = s.Clip!.Length;
        float t = s.Loop && length > 0 ? Num.Repeat(m_time, length) : MathF.Min(m_time, length);
        float weight = m_fadeDuration > 0 ? Num.Clamp01(m_fadeElapsed / m_fadeDuration) : 1;
        for (int i = 0; i < targets.Length; i++) targets[i].Apply(t, weight);
    }

    /// <summary>Calls each event whose time the clip passed in (from, to]; a looping clip passes an event
    /// once per round.</summary>
    private void FireEvents(AnimState s, float from, float to)
    {
        AnimClip clip = s.Clip!;
        Action?[] calls = m_binding!.Events[s.ClipIndex];
        float length = s.Loop ? clip.Length : 0;
        int entries = m_entries;
        for (int i = 0; i < calls.Length; i++)
        {
            float at = clip.Events[i].Time;
            if (Passes(at, to, length) <= Passes(at, from, length)) continue;
            calls[i]?.Invoke();
            if (entries != m_entries || !IsActiveAndEnabled) return;
        }
    }

    /// <summary>How many times a clip time <paramref name="t"/> has been reached by state time
    /// <paramref name="time"/>; a length above 0 repeats it each round.</summary>
    private static float Passes(float t, float time, float length)
    {
        if (time < t) return 0;
        return length > 0 ? MathF.Floor((time - t) / length) + 1 : 1;
    }

    #endregion
}
