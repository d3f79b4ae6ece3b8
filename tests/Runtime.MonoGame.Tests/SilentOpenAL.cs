using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>Runs every test of this project with OpenAL's null driver: the real sound path, silently, also on
/// machines without a sound card.</summary>
/// <remarks>OpenAL reads its driver once, at its first use in the process, so this has to come before any test.
/// .NET keeps its own copy of the environment on Unix; only setenv reaches OpenAL's getenv.</remarks>
internal static class SilentOpenAL
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [ModuleInitializer]
    internal static void UseNullDriver()
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        if (SetEnv("ALSOFT_DRIVERS", "null", 1) != 0) throw new InvalidOperationException("setenv ALSOFT_DRIVERS=null failed");
    }

    /// <summary>Whether this process can have OpenAL at all: the null driver needs no hardware, only the library.</summary>
    public static bool LibraryPresent =>
        OperatingSystem.IsLinux()
        && File.Exists(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant(), "native", "libopenal.so"));
}
