namespace Wyndmoor.Runtime;

/// <summary>The pointer: readings from the backend or injected events, dispatched once per frame.</summary>
public static class PointerInput
{
    internal static void Dispatch() { }

    internal static void ResetForTests() { }
}
