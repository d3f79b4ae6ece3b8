namespace Wyndmoor.Runtime.Tests.Serialization;

/// <summary>A fact that needs the Linux device /dev/full, which fails every write with "no space left".</summary>
public sealed class DiskFullFactAttribute : FactAttribute
{
    public DiskFullFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            Skip = "needs /dev/full";
        }
    }
}
