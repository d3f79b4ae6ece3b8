namespace Wyndmoor.Runtime;

/// <summary>A state machine read from an "NAME.anim.json" file: parameters, states, transitions and clips.</summary>
/// <remarks>Shared by every animator that names it and never changed after loading; each animator keeps its
/// own parameter values and place. A file with a fault loads as an inert controller (no states), so the
/// animators that name it do nothing. The format is documented in content/README.md.</remarks>
public sealed class AnimController
{
    private static readonly AnimState[] s_noStates = [];

    internal AnimController(string path, AnimParameter[] parameters, AnimValue[] defaults, AnimState[] states,
        int defaultState, AnimTransition[] transitions, AnimClip[] clips)
    {
        Path = path;
        m_parameters = parameters;
        Defaults = defaults;
        States = states;
        DefaultState = defaultState;
        Clips = clips;
        var any = new List<AnimTransition>();
        var from = new List<AnimTransition>[states.Length];
        for (int i = 0; i < states.Length; i++) from[i] = new List<AnimTransition>();
        foreach (AnimTransition t in transitions)
        {
            if (t.From < 0) any.Add(t);
            else from[t.From].Add(t);
        }
        AnyTransitions = any.ToArray();
        TransitionsFrom = new AnimTransition[states.Length][];
        for (int i = 0; i < states.Length; i++) TransitionsFrom[i] = from[i].ToArray();
    }

    private readonly AnimParameter[] m_parameters;

    /// <summary>The file it came from, as log lines name it ("animations/door.anim.json").</summary>
    public string Path { get; }

    public IReadOnlyList<AnimParameter> Parameters => m_parameters;

    /// <summary>True for a controller without states (its file had a fault): animators using it do nothing.</summary>
    public bool IsInert => States.Length == 0;

    public int StateCount => States.Length;

    internal AnimValue[] Defaults { get; }
    internal AnimState[] States { get; }
    internal int DefaultState { get; }
    internal AnimTransition[] AnyTransitions { get; }
    internal AnimTransition[][] TransitionsFrom { get; }
    internal AnimClip[] Clips { get; }

    /// <summary>Builds a controller from the text of an animation file; <paramref name="fileLabel"/> names the
    /// file in log lines. A fault is one error line and gives an inert controller.</summary>
    public static AnimController Parse(string fileLabel, string json) => AnimControllerReader.Read(fileLabel, json);

    internal static AnimController Inert(string path) => new(path, [], [], s_noStates, -1, [], []);

    internal int FindParameter(string name)
    {
        for (int i = 0; i < m_parameters.Length; i++)
            if (string.Equals(m_parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal int FindState(string name)
    {
        for (int i = 0; i < States.Length; i++)
            if (string.Equals(States[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => Path;
}
