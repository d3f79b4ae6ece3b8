namespace Wyndmoor.Runtime.MonoGame;

/// <summary>How the desktop window starts.</summary>
public sealed class MonoGameBackendOptions
{
    public string Title { get; init; } = "Wyndmoor";

    /// <summary>Initial drawable size in pixels.</summary>
    public int Width { get; init; } = 1136;
    public int Height { get; init; } = 768;

    public bool Resizable { get; init; } = true;
    /// <summary>Frames no faster than the display's refresh (60 per second when it is unknown): vertical sync,
    /// and a timer for drivers that ignore it. Off, frames run as fast as they can (scripted runs, tests).</summary>
    public bool VSync { get; init; } = true;
}
