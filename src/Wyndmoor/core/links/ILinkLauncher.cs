using System.Diagnostics;

namespace Corvanth;

/// <summary>Starts the desktop program that opens a link; replaced in tests so that no browser starts.</summary>
public interface ILinkLauncher
{
    /// <summary>Starts the program; throws what <see cref="Process.Start(ProcessStartInfo)"/> throws.</summary>
    void Start(ProcessStartInfo startInfo);
}
