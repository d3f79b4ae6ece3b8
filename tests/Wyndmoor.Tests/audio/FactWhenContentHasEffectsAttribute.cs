namespace Wyndmoor.Tests.Audio;

/// <summary>A test that needs at least one effect clip in the real content; skipped, saying why, until one exists.</summary>
public sealed class FactWhenContentHasEffectsAttribute : FactAttribute
{
    public FactWhenContentHasEffectsAttribute()
    {
        if (FirstEffect() == null)
            Skip = "no effect clip in content/audio/sfx yet";
    }

    /// <summary>The name of the first effect clip of the real content, in ordinal order; null when there is none.</summary>
    public static string? FirstEffect()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string sfx = Path.Combine(dir.FullName, "content", "audio", "sfx");
            if (!Directory.Exists(Path.Combine(dir.FullName, "content", "scenes")))
                continue;
            if (!Directory.Exists(sfx))
                return null;
            return Directory.EnumerateFiles(sfx)
                .Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
                .Select(Path.GetFileNameWithoutExtension)
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        }
        return null;
    }
}
