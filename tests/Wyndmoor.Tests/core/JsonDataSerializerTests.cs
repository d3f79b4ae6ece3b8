/*
 * Checks the serializer on its own, without launching the game, in the cases where a file cannot
 * be written, does not exist or cannot be read. Failures show up as log lines and null results,
 * not as exceptions.
 */
using Corvanth;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public class JsonDataSerializerTests : GameWorldTest
{
    private readonly JsonDataSerializer m_serializer = new();

    [Fact]
    public void Save_ThatCannotBeWritten_IsLoggedAndKeepsThePreviousFile()
    {
        Directory.CreateDirectory(DataDir);
        m_serializer.Save(new WMPlayerData { m_currentScene = "Scene2" }, PlayerFile);
        string before = File.ReadAllText(PlayerFile);
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(PlayerFile + ".tmp");

        // Must return normally: the old file stays whole because the new text goes to the
        // temporary path first.
        m_serializer.Save(new WMPlayerData { m_currentScene = "Scene9" }, PlayerFile);

        Assert.Equal(before, File.ReadAllText(PlayerFile));
        Assert.Contains(PlayerFile, Assert.Single(Errors));
    }

    [Fact]
    public void Load_WithNoFile_GivesNull_AndSetsNothingAside()
    {
        Directory.CreateDirectory(DataDir);

        Assert.Null(m_serializer.Load<WMPlayerData>(PlayerFile));
        // Counts folders as well as files, so the load may leave nothing behind at all.
        Assert.Empty(Directory.EnumerateFileSystemEntries(DataDir));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Load_OfAFileSetAsideBefore_KeepsTheEarlierCopy()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile + ".bad", "first");
        File.WriteAllText(PlayerFile, "second");

        // The ".bad" name is taken, so the unreadable file moves to ".bad.1" and both copies
        // survive.
        Assert.Null(m_serializer.Load<WMPlayerData>(PlayerFile));

        Assert.Equal("first", File.ReadAllText(PlayerFile + ".bad"));
        Assert.Equal("second", File.ReadAllText(PlayerFile + ".bad.1"));
        Assert.False(File.Exists(PlayerFile));
        Assert.Contains(PlayerFile + ".bad.1", Assert.Single(Errors));
    }
}
