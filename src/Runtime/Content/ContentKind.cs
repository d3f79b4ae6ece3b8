namespace Wyndmoor.Runtime;

/// <summary>How a field's value is written in content and copied by <see cref="World.Instantiate(Node, Node?)"/>.</summary>
internal enum ContentKind
{
    /// <summary>Not content: runtime state, left to the constructor.</summary>
    None,
    /// <summary>bool, numbers, string, enums, vectors, colours, rectangles: copied as they are.</summary>
    Value,
    /// <summary>A reference to a node.</summary>
    NodeRef,
    /// <summary>A reference to a component (a component type or an interface).</summary>
    ComponentRef,
    /// <summary>A picture, font, text, template or sound, by resource path.</summary>
    Asset,
    /// <summary>A list or array of any content kind.</summary>
    Sequence,
    /// <summary>A serialisable record (class or struct) whose fields are content.</summary>
    Record,
    /// <summary>A bound call's argument: null, a value, a node or a component.</summary>
    Any,
}
