namespace Wyndmoor.Runtime;

/// <summary>What <see cref="SafeFileSet.Recover"/> found in a folder and did there.</summary>
/// <param name="Finished">A complete journal was found and carried out: the set's new files are in place.</param>
/// <param name="Torn">A journal cut short was found and removed: the old files stay.</param>
/// <param name="Placed">How many temporary files a complete journal still had to move into place.</param>
/// <param name="Removed">How many temporary files were left over and removed.</param>
public readonly record struct FileSetRecovery(bool Finished, bool Torn, int Placed, int Removed)
{
    /// <summary>Whether anything was left by an interrupted write.</summary>
    public bool FoundAnything => Finished || Torn || Removed > 0;
}
