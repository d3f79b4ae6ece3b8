namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>A fact that needs OpenAL (run with the null driver, see <see cref="SilentOpenAL"/>).</summary>
public sealed class OpenALFactAttribute : FactAttribute
{
    public OpenALFactAttribute()
    {
        if (!SilentOpenAL.LibraryPresent) Skip = "needs Linux and MonoGame's libopenal.so for this architecture";
    }
}
