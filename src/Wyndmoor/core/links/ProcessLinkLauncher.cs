using System.Diagnostics;

namespace Corvanth;

/// <summary>Starts the opener as a process of its own and does not wait for it.</summary>
public sealed class ProcessLinkLauncher : ILinkLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        // Disposing the handle leaves the opener running.
        using Process? process = Process.Start(startInfo);
    }
}
