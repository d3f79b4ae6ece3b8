/*
 * Exercises SafeFile on real files in a temporary folder. WriteAllBytes must put the new content
 * in place without leaving its ".tmp" neighbour behind, whether it succeeds or fails, and SetAside
 * must move a damaged file to a free ".bad" name. Most tests therefore check the folder's full
 * listing as well as file contents.
 */
using System.Text;

namespace Wyndmoor.Runtime.Tests.Serialization;

public sealed class SafeFileTests : IDisposable
{
    private static readonly byte[] s_old = Encoding.UTF8.GetBytes("{\n  \"m_old\": true\n}\n");
    /// <summary>
    /// The unquoted letters make this invalid JSON, so it also shows that SafeFile copies bytes
    /// without parsing them.
    /// </summary>
    private static readonly byte[] s_new = Encoding.UTF8.GetBytes("{\n  \"m_new\": 日本語\n}\n");

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Lists files and subfolders by bare name in sorted order, so one comparison reveals any
    /// leftover.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void WriteAllBytes_ReplacesTheOldFile_AndLeavesNoTempFile()
    {
        string path = _folder.File("playerdata.txt");
        File.WriteAllBytes(path, s_old);

        SafeFile.WriteAllBytes(path, s_new);

        Assert.Equal(s_new, File.ReadAllBytes(path));
        Assert.Equal(["playerdata.txt"], Entries());
    }

    [Fact]
    public void WriteAllBytes_OverATempFileLeftByACrash_Succeeds()
    {
        string path = _folder.File("playerdata.txt");
        // The half-written text sits at the exact name the write uses for its temporary file. It
        // must be neither an obstacle nor part of the result.
        File.WriteAllBytes(path + ".tmp", Encoding.UTF8.GetBytes("{\"m_half"));

        SafeFile.WriteAllBytes(path, s_new);

        Assert.Equal(s_new, File.ReadAllBytes(path));
        Assert.Equal(["playerdata.txt"], Entries());
    }

    [Fact]
    public void WriteAllBytes_WhereAFolderStands_ThrowsAndLeavesNoTempFile()
    {
        string path = _folder.File("playerdata.txt");
        Directory.CreateDirectory(path);
        // With a file inside, the folder cannot pass for an empty one that might be removed, and
        // its content can be checked after the failure.
        File.WriteAllBytes(Path.Combine(path, "inside"), s_old);

        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllBytes(path, s_new));

        Assert.Equal(["playerdata.txt"], Entries());
        Assert.Equal(s_old, File.ReadAllBytes(Path.Combine(path, "inside")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WriteAllBytes_WhereALinkIsPlantedAsTheTempFile_WritesTheFile_AndNeverTheLinksTarget(bool targetExists)
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("victim.txt");
        if (targetExists)
            File.WriteAllBytes(target, s_old);
        string path = _folder.File("playerdata.txt");
        File.WriteAllBytes(path, s_old);
        // Opening the temporary name in the ordinary way would follow this link and write into the
        // other folder. The two cases differ in what that would do: overwrite an existing target
        // or create a missing one.
        File.CreateSymbolicLink(path + ".tmp", target);

        SafeFile.WriteAllBytes(path, s_new);

        Assert.Equal(s_new, File.ReadAllBytes(path));
        // A null LinkTarget shows that the result is a regular file, not the link itself moved
        // into place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(["playerdata.txt"], Entries());
        // A dangling link followed would have created its target.
        Assert.Equal(targetExists, File.Exists(target));
        if (targetExists)
            Assert.Equal(s_old, File.ReadAllBytes(target));
    }

    [Fact]
    public void WriteAllBytes_IntoAMissingFolder_ThrowsAndCreatesNothing()
    {
        string path = Path.Combine(_folder.Path, "missing", "mapdata.txt");

        Assert.Throws<DirectoryNotFoundException>(() => SafeFile.WriteAllBytes(path, s_new));

        Assert.Empty(Entries());
    }

    [Fact]
    public void SetAside_TakesTheNextFreeName_AndNeverOverwrites()
    {
        string path = _folder.File("hintdata.txt");
        var moved = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "damaged " + i);
            moved.Add(SafeFile.SetAside(path));
            Assert.False(File.Exists(path));
        }

        // The first free name has no number and counting starts at .1, so the third damaged file
        // goes to ".bad.2".
        Assert.Equal([path + ".bad", path + ".bad.1", path + ".bad.2"], moved);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("damaged " + i, File.ReadAllText(moved[i]));
        }
    }

    [Fact]
    public void SetAside_AMissingFile_Throws()
    {
        string path = _folder.File("diarydata.txt");
        // An earlier ".bad" file is present, so the test also shows that a failed call leaves it
        // alone and creates no numbered one.
        File.WriteAllText(path + ".bad", "earlier");

        Assert.Throws<FileNotFoundException>(() => SafeFile.SetAside(path));

        Assert.Equal(["diarydata.txt.bad"], Entries());
    }
}
