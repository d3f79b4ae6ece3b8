namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>A test's own folder under the system temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "wyndmoor-mg-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Root);

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>A copy of DejaVu Sans in this folder (Debian's fonts-dejavu-core).</summary>
    public string CopyFont(string name = "DejaVuSans.ttf")
    {
        string path = this[name];
        File.Copy(SystemFont, path);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
