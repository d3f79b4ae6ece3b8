using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Emits and moves particles, drawn over the interface by <see cref="ParticleRenderer"/>.</summary>
/// <remarks>
/// It plays when its object becomes active (unless <see cref="PlayOnActivation"/> is off) and simulates in its
/// Update, so an inactive one stands still. Deactivating its object, or disabling it, stops it and clears
/// its particles at once. Random numbers come from a seed that every Play starts over, so runs repeat. The
/// particles live in arrays sized once for <see cref="ParticleSettings.MaxParticles"/>: a running system
/// allocates nothing.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    private const int MAX_CAPACITY = 100_000;
    // The reference layout a canvas fits to the screen.
    private const float LAYOUT_WIDTH = 1136, LAYOUT_HEIGHT = 768;

    private static readonly List<ParticleSystem> s_live = new();

    public ParticleSettings Settings = new();

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnActivation = true;

    [NonSerialized] private Particle[] m_particles = [];
    [NonSerialized] private int m_count;
    [NonSerialized] private bool m_emitting;
    [NonSerialized] private bool m_emissionEnabled = true;
    [NonSerialized] private float m_delayLeft;
    /// <summary>Seconds into the current cycle.</summary>
    [NonSerialized] private float m_cycleTime;
    /// <summary>True until the cycle's first frame, so bursts at time 0 fire.</summary>
    [NonSerialized] private bool m_cycleFresh;
    [NonSerialized] private float m_rateCarry;
    [NonSerialized] private Random m_random = new(0);
    [NonSerialized] private int m_pathSeed;

    /// <summary>Systems that are live, in the order they became so: the order they draw in.</summary>
    internal static List<ParticleSystem> Live => s_live;

    /// <summary>When false, nothing new is emitted; the cycle's clock still runs.</summary>
    public bool EmissionEnabled
    {
        get => m_emissionEnabled;
        set => m_emissionEnabled = value;
    }

    /// <summary>Emitting: from Play until Stop, or until the cycle ends for a system that does not loop.</summary>
    public bool IsPlaying => m_emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive() => m_emitting || m_count > 0;

    public int ParticleCount => m_count;

    internal Particle[] Particles => m_particles;

    #region Control

    /// <summary>Starts emitting from the beginning of a cycle, with the seed started over. Nothing happens
    /// while it is already playing; particles still alive from before stay.</summary>
    public void Play()
    {
        if (!m_emitting) Restart();
    }

    /// <summary>Stops emitting; the particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => m_count = 0;

    private void Restart()
    {
        EnsureCapacity();
        m_random = new Random(Settings.Seed != 0 ? Settings.Seed : m_pathSeed);
        m_emitting = true;
        m_delayLeft = MathF.Max(0, Settings.StartDelay);
        m_cycleTime = 0;
        m_cycleFresh = true;
        m_rateCarry = 0;
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Clamp(Settings.MaxParticles, 1, MAX_CAPACITY);
        if (m_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        m_count = Math.Min(m_count, capacity);
        Array.Copy(m_particles, resized, m_count);
        m_particles = resized;
    }

    #endregion

    #region Life cycle

    protected internal override void Awake()
    {
        m_pathSeed = StableHash(Node.Path);
        EnsureCapacity();
    }

    protected internal override void OnEnable()
    {
        s_live.Add(this);
        if (PlayOnActivation) Restart();
    }

    protected internal override void OnDisable()
    {
        s_live.Remove(this);
        m_emitting = false;
        m_count = 0;
    }

    protected internal override void Update() => Simulate(World.DeltaTime);

    #endregion

    #region Simulation

    /// <summary>Moves the particles by <paramref name="dt"/> seconds, lets the old ones die, then emits.</summary>
    internal void Simulate(float dt)
    {
        EmitterFrame(out Matrix3x2 frame, out float scale);
        Vector2 gravity = Settings.SimulationSpace == ParticleSpace.World ? Settings.Gravity * scale : Settings.Gravity;
        Particle[] ps = m_particles;
        int kept = 0;
        // Compacting in place keeps the particles in the order they were born: the oldest draws underneath.
        for (int i = 0; i < m_count; i++)
        {
            Particle p = ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            ps[kept++] = p;
        }
        m_count = kept;
        if (m_emitting) Emit(dt, frame, scale);
    }

    private void Emit(float dt, in Matrix3x2 frame, float scale)
    {
        if (m_delayLeft > 0)
        {
            m_delayLeft -= dt;
            if (m_delayLeft > 0) return;
            dt = -m_delayLeft;
            m_delayLeft = 0;
        }
        ParticleSettings s = Settings;
        float duration = MathF.Max(s.Duration, 1e-3f);
        // A long frame may cross the end of a looping cycle; a few rounds at most, so a stall cannot flood.
        for (int round = 0; round < 4; round++)
        {
            float from = m_cycleFresh ? -1 : m_cycleTime;
            float to = m_cycleTime + dt;
            float end = MathF.Min(to, duration);
            if (m_emissionEnabled)
            {
                m_rateCarry += MathF.Max(0, s.RateOverTime) * (end - m_cycleTime);
                int n = (int)m_rateCarry;
                m_rateCarry -= n;
                EmitMany(n, frame, scale);
                List<ParticleBurst> bursts = s.Bursts;
                for (int i = 0; i < bursts.Count; i++)
                {
                    ParticleBurst b = bursts[i];
                    if (b.Time > from && b.Time <= end) EmitMany(b.Count, frame, scale);
                }
            }
            m_cycleFresh = false;
            if (to < duration)
            {
                m_cycleTime = to;
                return;
            }
            if (!s.Looping)
            {
                m_cycleTime = duration;
                m_emitting = false;
                return;
            }
            dt = to - duration;
            m_cycleTime = 0;
            m_cycleFresh = true;
            if (dt <= 0) return;
        }
    }

    private void EmitMany(int n, in Matrix3x2 frame, float scale)
    {
        for (int i = 0; i < n && m_count < m_particles.Length; i++) EmitOne(frame, scale);
    }

    private void EmitOne(in Matrix3x2 frame, float scale)
    {
        ParticleSettings s = Settings;
        // Always the same draws in the same order, whatever the settings, so a seed gives one pattern.
        float angle = (s.Direction + (Next() - 0.5f) * s.Spread) * Num.Deg2Rad;
        float radius = s.ShapeRadius * MathF.Sqrt(Next());
        float around = Next() * MathF.Tau;
        float speed = Range(s.StartSpeed);
        float life = Range(s.Lifetime);
        float size = Range(s.StartSize);
        float rotation = Range(s.StartRotation);
        float spin = Range(s.RotationSpeed);

        Vector2 offset = new(MathF.Cos(around) * radius, MathF.Sin(around) * radius);
        Vector2 velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        if (s.SimulationSpace == ParticleSpace.World)
        {
            offset = Vector2.Transform(offset, frame);
            velocity = Vector2.TransformNormal(velocity, frame);
            size *= scale;
            rotation += FrameAngle(frame);
        }
        ref Particle p = ref m_particles[m_count++];
        p.Position = offset;
        p.Velocity = velocity;
        p.Age = 0;
        p.Lifetime = MathF.Max(life, 1e-4f);
        p.Size = size;
        p.Rotation = rotation;
        p.RotationSpeed = spin;
    }

    private float Next() => m_random.NextSingle();

    private float Range(Vector2 minMax) => minMax.X + (minMax.Y - minMax.X) * Next();

    #endregion

    #region Geometry

    /// <summary>Emitter units to screen pixels, and how many pixels one unit is. Under a canvas the units are
    /// canvas units; outside any canvas they are units of the 1136 × 768 layout (origin lower-left), placed on
    /// the screen the way a canvas is: scaled and centred.</summary>
    internal void EmitterFrame(out Matrix3x2 frame, out float scale)
    {
        frame = Rect.WorldMatrix;
        if (Canvas.OutermostOf(Node) == null)
        {
            float fit = MathF.Min(Screen.Width / LAYOUT_WIDTH, Screen.Height / LAYOUT_HEIGHT);
            float ox = (Screen.Width - LAYOUT_WIDTH * fit) * 0.5f, oy = (Screen.Height - LAYOUT_HEIGHT * fit) * 0.5f;
            frame = frame * Matrix3x2.CreateScale(fit) * Matrix3x2.CreateTranslation(ox, oy);
        }
        scale = MathF.Sqrt(MathF.Abs(frame.M11 * frame.M22 - frame.M12 * frame.M21));
    }

    /// <summary>The frame's turn in degrees.</summary>
    internal static float FrameAngle(in Matrix3x2 frame) => MathF.Atan2(frame.M12, frame.M11) * Num.Rad2Deg;

    /// <summary>The same number for the same path in every run (string hashes change from run to run).</summary>
    private static int StableHash(string s)
    {
        uint h = 2166136261;
        for (int i = 0; i < s.Length; i++) h = (h ^ s[i]) * 16777619;
        return h == 0 ? 1 : (int)h;
    }

    /// <summary>Where particle <paramref name="i"/> is on the screen now.</summary>
    internal Vector2 ScreenPosition(int i)
    {
        if (Settings.SimulationSpace == ParticleSpace.World) return m_particles[i].Position;
        EmitterFrame(out Matrix3x2 frame, out _);
        return Vector2.Transform(m_particles[i].Position, frame);
    }

    #endregion
}
