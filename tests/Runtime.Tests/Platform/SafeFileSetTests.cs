/*
 * Tests a set of file writes and deletes that takes effect as a whole, and the recovery that
 * finishes or drops it after an interruption. New contents wait in files ending in .tmp until
 * Commit moves them into place, with a journal recording what is to be done. Recover carries out a
 * journal that is complete and valid; otherwise it keeps the old files and removes the
 * temporaries. Each test works in its own temporary folder and mostly checks both the contents and
 * the exact list of entries left behind.
 */
using System.Security.Cryptography;
using System.Text;
using Wyndmoor.Runtime.Tests.Serialization;

namespace Wyndmoor.Runtime.Tests.Platform;

public sealed class SafeFileSetTests : IDisposable
{
    /// <summary>
    /// The order matters: FailedCommitJournal blocks mapdata.txt, and as the last one written it
    /// leaves the other two to be moved first.
    /// </summary>
    private static readonly string[] s_names = ["playerdata.txt", "Scene1_editable.txt", "mapdata.txt"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Journal => _folder.File(SafeFileSet.JournalName);

    /// <summary>
    /// Sorted, because the file system promises no order. Journals, temporaries and folders are
    /// listed too, so leftovers show up in a comparison.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// The name is part of the content, so two files swapped by mistake would be noticed.
    /// </summary>
    private static byte[] Old(string name) => Encoding.UTF8.GetBytes("old " + name);

    private static byte[] New(string name) => Encoding.UTF8.GetBytes("new " + name);

    private void WriteOldFiles()
    {
        foreach (string name in s_names)
            File.WriteAllBytes(_folder.File(name), Old(name));
    }

    /// <summary>
    /// Checks contents and then the whole listing, so a forgotten temporary or journal fails the
    /// test as well.
    /// </summary>
    private void AssertFiles(Func<string, byte[]> expected)
    {
        foreach (string name in s_names)
            Assert.Equal(expected(name), File.ReadAllBytes(_folder.File(name)));
        Assert.Equal(s_names.Order(), Entries());
    }

    [Fact]
    public void Commit_PutsEveryFileInPlace_AndDeletes_AndLeavesNothingElse()
    {
        WriteOldFiles();
        File.WriteAllText(_folder.File("old.txt"), "to go");
        using var set = new SafeFileSet(_folder.Path);
        foreach (string name in s_names)
            set.Write(_folder.File(name), New(name));
        set.Delete(_folder.File("old.txt"));

        // Until the commit, the old files are what a reader finds.
        Assert.Equal(Old("mapdata.txt"), File.ReadAllBytes(_folder.File("mapdata.txt")));
        // The set is not yet disposed when the folder is checked, so Commit itself has to clear
        // away the temporaries and the journal.
        set.Commit();

        AssertFiles(New);
    }

    [Fact]
    public void Dispose_WithoutCommit_RemovesTheTemporaryFiles_AndChangesNothing()
    {
        WriteOldFiles();
        // The inner block makes Dispose run before the folder is checked.
        using (var set = new SafeFileSet(_folder.Path))
        {
            foreach (string name in s_names)
                set.Write(_folder.File(name), New(name));
        }

        AssertFiles(Old);
    }

    [Fact]
    public void Write_OutsideTheSetsFolder_IsRefused()
    {
        using var set = new SafeFileSet(_folder.Path);

        Assert.Throws<ArgumentException>(() => set.Write(_folder.File("../playerdata.txt"), New("x")));
        // This path is inside the folder, but the journal's own name is reserved.
        Assert.Throws<ArgumentException>(() => set.Write(_folder.File(SafeFileSet.JournalName), New("x")));
    }

    [Fact]
    public void Commit_WhenAMoveFails_KeepsTheJournal_AndRecoverFinishesTheSet()
    {
        WriteOldFiles();
        FailedCommitJournal();

        Assert.Contains(SafeFileSet.JournalName, Entries());
        // Removes the folder that blocked the last move, so that recovery can complete it.
        Directory.Delete(_folder.File("mapdata.txt"));
        FileSetRecovery found = SafeFileSet.Recover(_folder.Path);

        // Placed is 1 because the failed commit had already moved the other two files.
        Assert.Equal(new FileSetRecovery(Finished: true, Torn: false, Placed: 1, Removed: 0), found);
        Assert.Equal(s_names.Order(), Entries());
        Assert.Equal(New("mapdata.txt"), File.ReadAllBytes(_folder.File("mapdata.txt")));
        Assert.Equal(New("playerdata.txt"), File.ReadAllBytes(_folder.File("playerdata.txt")));
    }

    [Fact]
    public void Recover_AJournalCutAnywhere_KeepsEveryOldFile_AndTheWholeOneFinishesTheSet()
    {
        byte[] journal;
        // Made in another folder so that this one stays untouched. The journal holds bare file
        // names, so its bytes are just as valid here.
        using (var other = new TempFolder())
            journal = FailedCommitJournal(other);

        // The moment of a crash while the journal was being written: any prefix of it, temporaries all there.
        for (int length = 0; length <= journal.Length; length++)
        {
            // Each pass sets up everything again, because the recovery before it used up or
            // removed the temporaries and the journal.
            WriteOldFiles();
            foreach (string name in s_names)
                File.WriteAllBytes(_folder.File(name + ".tmp"), New(name));
            File.WriteAllBytes(Journal, journal[..length]);

            FileSetRecovery found = SafeFileSet.Recover(_folder.Path);

            // The loop includes the full length, so the last pass is the only one with a whole
            // journal; even an empty one counts as torn.
            bool whole = length == journal.Length;
            Assert.True(whole ? found.Finished : found.Torn, $"a journal of {length} of {journal.Length} bytes: {found}");
            AssertFiles(whole ? New : Old);
        }
    }

    [Theory]
    [InlineData("a name's letter changed", "file set journal 1\nreplace playerdata.txt\n", "flip")]
    [InlineData("no final line break", "file set journal 1\nreplace playerdata.txt\n", "cut")]
    [InlineData("a name out of the folder", "file set journal 1\nreplace ../playerdata.txt\n", "")]
    [InlineData("a name with a folder", "file set journal 1\nreplace sub/playerdata.txt\n", "")]
    [InlineData("a temporary as a name", "file set journal 1\nreplace playerdata.txt.tmp\n", "")]
    [InlineData("an unknown word", "file set journal 1\nmove playerdata.txt\n", "")]
    [InlineData("another header", "file set journal 2\nreplace playerdata.txt\n", "")]
    public void Recover_AJournalNotWhollyOurs_IsNotCarriedOut(string what, string body, string change)
    {
        WriteOldFiles();
        File.WriteAllBytes(_folder.File("playerdata.txt.tmp"), New("playerdata.txt"));
        // The digest is computed before any change, so "flip" and "cut" damage a valid journal.
        // The other cases carry a correct digest and must be refused for what they say.
        byte[] journal = HandMadeJournal(body);
        // The index is that of the byte after the "p", an "l" that becomes "L". The name still
        // looks plausible, but the digest no longer matches.
        if (change == "flip")
            journal["file set journal 1\nreplace p".Length] ^= 0x20;
        if (change == "cut")
            journal = journal[..^1];
        File.WriteAllBytes(Journal, journal);

        FileSetRecovery found = SafeFileSet.Recover(_folder.Path);

        Assert.True(found.Torn, what);
        AssertFiles(Old);
    }

    [Fact]
    public void Recover_RemovesLeftoverTemporaries_AndLinks_ButNoFolderAndNoLinksTarget()
    {
        WriteOldFiles();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("victim.txt");
        File.WriteAllText(target, "keep");
        File.WriteAllText(_folder.File("playerdata.txt.tmp"), "{\"m_half");
        File.CreateSymbolicLink(_folder.File("mapdata.txt.tmp"), target);
        Directory.CreateDirectory(_folder.File("notours.tmp"));

        FileSetRecovery found = SafeFileSet.Recover(_folder.Path);

        // The two removed are the half-written file and the link. Deleting a link leaves its
        // target alone, and the folder stays although its name ends in .tmp.
        Assert.Equal(new FileSetRecovery(Finished: false, Torn: false, Placed: 0, Removed: 2), found);
        Assert.Equal([.. s_names.Append("notours.tmp").Order()], Entries());
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.False(SafeFileSet.Recover(_folder.Path).FoundAnything);
    }

    // A real journal: a commit of the three files whose last move fails on a folder standing at mapdata.txt.
    private byte[] FailedCommitJournal(TempFolder? folder = null)
    {
        folder ??= _folder;
        // Deleting a file that does not exist does nothing, so this also works in a fresh folder.
        File.Delete(folder.File("mapdata.txt"));
        Directory.CreateDirectory(folder.File("mapdata.txt"));
        using var set = new SafeFileSet(folder.Path);
        foreach (string name in s_names)
            set.Write(folder.File(name), New(name));

        // The journal and the temporary not yet moved outlast the set's disposal, and a later
        // Recover needs both.
        Assert.ThrowsAny<IOException>(set.Commit);
        return File.ReadAllBytes(folder.File(SafeFileSet.JournalName));
    }

    // The journal's format written out: a header, one line per file, and "end" with the SHA-256 of what precedes it.
    private static byte[] HandMadeJournal(string body)
    {
        // The digest covers the body with its last line break, but not the "end" line that carries
        // it.
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return [.. bytes, .. Encoding.UTF8.GetBytes("end " + Convert.ToHexStringLower(SHA256.HashData(bytes)) + "\n")];
    }
}
