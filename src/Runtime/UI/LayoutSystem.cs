namespace Wyndmoor.Runtime;

/// <summary>Places everything whose position depends on others, once per frame before drawing.</summary>
internal static class LayoutSystem
{
    public static void Run()
    {
        Canvas.FitAll();
    }
}
