/*
 * Types for the content tests to fill from JSON and to copy. Rig holds private fields that the
 * loader sets by name, with read-only properties through which the tests see the result. Its ping
 * methods are targets for event calls.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Content;

public enum Mood { Calm, Stormy }

/// <summary>
/// Plain data rather than a component, so it is written inline in the JSON and a copy of a Rig must
/// get its own instance.
/// </summary>
[Serializable]
public class Leg
{
    public string m_id = "";
    public bool m_hasSolved;
    public List<string> m_tags = new();
}

public interface IPing { int Pings { get; } }

/// <summary>A component with one field of every content kind.</summary>
#pragma warning disable CS0649 // set by the content loader through reflection
public class Rig : Behaviour, IPing
{
    public int Pings { get; private set; }
    private int m_count = 7;
    private float m_speed;
    private string m_label = "";
    private Mood m_mood;
    private Vector2 m_offset;
    private Color m_tint = Color.White;
    private Node? m_target;
    private Rig? m_partner;
    private IPing? m_pinger;
    private List<Node> m_nodes = new();
    private List<Component> m_comps = new();
    private Leg m_leg = new();
    private List<Leg> m_legs = new();
    private Sprite? m_picture;
    private UiEvent m_onTap = new();
    /// <summary>
    /// Left out of copying: a copied Rig holds just the constructor's "ctor", whatever was added to
    /// the source's list.
    /// </summary>
    [NonSerialized] private List<string> m_runtimeOnly = new() { "ctor" };

    public int Count => m_count;
    public float Speed => m_speed;
    public string Label => m_label;
    public Mood Mood => m_mood;
    public Vector2 Offset => m_offset;
    public Color Tint => m_tint;
    public Node? Target => m_target;
    public Rig? Partner => m_partner;
    public IPing? Pinger => m_pinger;
    public List<Node> Nodes => m_nodes;
    public List<Component> Comps => m_comps;
    public Leg Leg => m_leg;
    public List<Leg> Legs => m_legs;
    public Sprite? Picture => m_picture;
    public UiEvent OnTap => m_onTap;
    public List<string> RuntimeOnly => m_runtimeOnly;

    public void Ping() => Pings++;
    /// <summary>
    /// Adds two only for the expected argument, so Ping plus PingWith("twice") gives 3 and a lost
    /// argument gives 1.
    /// </summary>
    public void PingWith(string s) { if (s == "twice") Pings += 2; }
}
#pragma warning restore CS0649
