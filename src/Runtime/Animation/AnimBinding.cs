/*
 * Resolves the paths, properties and method names in a controller's clips into object references
 * and delegates for one node. Bind walks the clips in order: BindCurve finds the object and the
 * component a curve's property needs, and BindEvent looks up methods by reflection and joins them
 * into one delegate. Both tables are indexed first by the clip's place in controller.Clips.
 * Lookups happen once, at binding, so a component added to the node afterwards is not picked up by
 * an existing binding.
 */
using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>A controller's clips bound to one animator's objects: the curves that found what they drive and
/// the events that found a method. What cannot be bound is one error line and stays inert.</summary>
internal sealed class AnimBinding
{
    /// <summary>Per clip, the curves that drive something.</summary>
    public readonly AnimTarget[][] Curves;

    /// <summary>Per clip and event, the call to make; null for an event that found no method.</summary>
    public readonly Action?[][] Events;

    private AnimBinding(AnimTarget[][] curves, Action?[][] events)
    {
        Curves = curves;
        Events = events;
    }

    public static AnimBinding Bind(AnimController controller, Node node)
    {
        AnimClip[] clips = controller.Clips;
        var curves = new AnimTarget[clips.Length][];
        var events = new Action?[clips.Length][];
        for (int c = 0; c < clips.Length; c++)
        {
            var bound = new List<AnimTarget>();
            for (int k = 0; k < clips[c].Curves.Length; k++)
            {
                AnimTarget? t = BindCurve(clips[c].Curves[k], node, out string? problem);
                if (t != null) bound.Add(t);
                else Log.Error($"{controller.Path}: {node.Path}: clips[{c}].curves[{k}]: {problem}; the curve is inert");
            }
            // Failed curves leave no gap, so positions here need not match the clip's own: if
            // curve 0 of 3 fails, entry 0 is the clip's curve 1.
            curves[c] = bound.ToArray();
            // Unlike the curves, events keep their index: entry e belongs to Events[e], and a
            // failed one stays null.
            events[c] = new Action?[clips[c].Events.Length];
            for (int e = 0; e < clips[c].Events.Length; e++)
            {
                AnimEvent ev = clips[c].Events[e];
                events[c][e] = BindEvent(ev, node);
                if (events[c][e] == null)
                {
                    string takes = ev.Argument == null ? "no argument" : "a string";
                    Log.Error($"{controller.Path}: {node.Path}: clips[{c}].events[{e}]: no component of {node.Name} has a method {ev.Method} taking {takes}; the event is inert");
                }
            }
        }
        return new AnimBinding(curves, events);
    }

    /// <summary>
    /// Returns a target exactly when problem is null; otherwise problem holds the reason that Bind
    /// puts in its log line.
    /// </summary>
    private static AnimTarget? BindCurve(AnimCurve curve, Node node, out string? problem)
    {
        problem = null;
        Node? target = curve.Path.Length == 0 ? node : node.Find(curve.Path);
        if (target == null)
        {
            problem = $"no object at \"{curve.Path}\" under the animator";
            return null;
        }
        Graphic? graphic = null;
        Image? image = null;
        CanvasGroup? group = null;
        // Position, Scale, Rotation and Active match no case: the node itself is enough, so
        // problem and the component locals stay null.
        switch (curve.Property)
        {
            case AnimProperty.Color:
            case AnimProperty.Alpha:
                graphic = target.GetComponent<Graphic>();
                if (graphic == null) problem = $"{target.Name} has no image or text";
                break;
            case AnimProperty.Sprite:
                image = target.GetComponent<Image>();
                if (image == null) problem = $"{target.Name} has no Image";
                break;
            case AnimProperty.GroupAlpha:
                group = target.GetComponent<CanvasGroup>();
                if (group == null) problem = $"{target.Name} has no CanvasGroup";
                break;
        }
        return problem == null ? new AnimTarget(curve, target, graphic, image, group) : null;
    }

    /// <summary>Every component of the node with the method is called, in component order.</summary>
    private static Action? BindEvent(AnimEvent ev, Node node)
    {
        Action? call = null;
        Type[] signature = ev.Argument == null ? Type.EmptyTypes : [typeof(string)];
        foreach (Component comp in node.Components)
        {
            // Looks in the component's run-time type, private methods included, though reflection
            // does not return private methods declared in a base class.
            MethodInfo? m = comp.GetType().GetMethod(ev.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, signature);
            // A method that returns a value counts as not found, since it cannot become an Action.
            if (m == null || m.ReturnType != typeof(void)) continue;
            if (ev.Argument == null)
            {
                call += (Action)Delegate.CreateDelegate(typeof(Action), comp, m);
            }
            else
            {
                var withArg = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), comp, m);
                string arg = ev.Argument;
                // Both captured locals are declared inside the loop, so each closure keeps its own
                // component's delegate.
                call += () => withArg(arg);
            }
        }
        return call;
    }
}
