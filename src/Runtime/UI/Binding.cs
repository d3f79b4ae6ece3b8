using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>A call bound in content: a method of a component, with at most one constant argument.</summary>
[Serializable]
public sealed class Binding
{
    public Component? Target;
    public string Method = "";

    /// <summary>The argument: null, a string, a number, a bool, a node or a component.</summary>
    public object? Argument;

    [NonSerialized] private MethodInfo? m_method;

    /// <summary>Finds the method on the target; null with a reason when it cannot be bound.</summary>
    public string? Resolve()
    {
        if (Target == null) return "the binding has no target";
        Type t = Target.GetType();
        foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != Method) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (Argument == null && ps.Length == 0) { m_method = m; return null; }
            if (Argument != null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(Argument)) { m_method = m; return null; }
        }
        string arg = Argument == null ? "no argument" : "an argument of type " + Argument.GetType().Name;
        return $"{t.Name} has no method {Method} taking {arg}";
    }

    public void Invoke()
    {
        if (m_method == null && Resolve() is string why)
        {
            Log.Error($"bound call cannot be made: {why}");
            return;
        }
        if (Target == null || Target.IsDestroyed) return;
        m_method!.Invoke(Target, Argument == null ? null : [Argument]);
    }
}
