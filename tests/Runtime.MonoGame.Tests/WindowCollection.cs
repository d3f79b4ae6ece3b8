namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>Tests that open a MonoGame window: one Game per process, all on the thread that made it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "MonoGame window";
}
