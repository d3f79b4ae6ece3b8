namespace Wyndmoor.Runtime;

/// <summary>A parameter of a state machine: its name and what it holds.</summary>
public readonly record struct AnimParameter(string Name, AnimParameterType Type);
