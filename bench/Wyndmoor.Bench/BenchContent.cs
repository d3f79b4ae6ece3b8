/*
 * Finds the content by walking up from the running program's base directory, so the benchmarks
 * need no path argument.
 */
namespace Wyndmoor.Bench;

internal static class BenchContent
{
    /// <summary>The repository's content folder, found above the benchmark's own folder.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string c = Path.Combine(d.FullName, "content");
                // A folder named content counts only if it holds scenes; otherwise the climb
                // continues.
                if (Directory.Exists(Path.Combine(c, "scenes"))) return c;
            }
            throw new DirectoryNotFoundException("no content/scenes above " + AppContext.BaseDirectory);
        }
    }
}
