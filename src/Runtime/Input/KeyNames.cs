namespace Wyndmoor.Runtime;

/// <summary>The names of the keys the runtime knows, as the desktop backend reports them.</summary>
public static class KeyNames
{
    public const string Space = "Space";
    public const string Tab = "Tab";
    public const string Enter = "Enter";
    public const string Escape = "Escape";
    public const string F11 = "F11";
    public const string LeftShift = "LeftShift";
    public const string RightShift = "RightShift";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Up = "Up";
    public const string Down = "Down";

    private static readonly string[] s_all = BuildAll();
    private static readonly HashSet<string> s_known = new(s_all, StringComparer.Ordinal);

    /// <summary>Every known name: letters A to Z, digits D0 to D9, F1 to F12, and the named keys.</summary>
    public static IReadOnlyList<string> All => s_all;

    /// <summary>The known name equal to <paramref name="name"/> (case-sensitive), or null.</summary>
    public static string? Find(string name) => s_known.TryGetValue(name, out string? known) ? known : null;

    private static string[] BuildAll()
    {
        var names = new List<string>
        {
            Space, Tab, Enter, Escape, "Back", "Delete", "Insert", "Home", "End", "PageUp", "PageDown",
            Left, Right, Up, Down, LeftShift, RightShift, "LeftControl", "RightControl", "LeftAlt", "RightAlt",
        };
        for (char c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (int d = 0; d <= 9; d++) names.Add("D" + d);
        for (int f = 1; f <= 12; f++) names.Add("F" + f);
        return names.ToArray();
    }
}
