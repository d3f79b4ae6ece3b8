using System.Diagnostics;
using Corvanth;

namespace Wyndmoor.Tests.Core.Links;

/// <summary>Takes the place of the desktop opener: keeps what it was asked to start, or fails as told.</summary>
internal sealed class RecordingLauncher : ILinkLauncher
{
    public readonly List<ProcessStartInfo> Started = new();

    public Exception? Failure { get; set; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (Failure != null)
            throw Failure;
        Started.Add(startInfo);
    }

    /// <summary>Puts a recorder in place of the opener (and the given platform's) until disposed.</summary>
    public static Scope Install(System.Runtime.InteropServices.OSPlatform? platform = null) => new(platform);

    internal sealed class Scope : IDisposable
    {
        private readonly ILinkLauncher m_previousLauncher = LinkOpener.Launcher;
        private readonly System.Runtime.InteropServices.OSPlatform m_previousPlatform = LinkOpener.Platform;

        public Scope(System.Runtime.InteropServices.OSPlatform? platform)
        {
            LinkOpener.Launcher = Launcher;
            if (platform != null)
                LinkOpener.Platform = platform.Value;
        }

        public RecordingLauncher Launcher { get; } = new();

        public void Dispose()
        {
            LinkOpener.Launcher = m_previousLauncher;
            LinkOpener.Platform = m_previousPlatform;
        }
    }
}
