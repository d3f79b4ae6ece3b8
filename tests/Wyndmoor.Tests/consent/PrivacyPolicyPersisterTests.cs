/*
 * Tests the consent persister by itself, without an engine, so Init gets null as its first
 * argument. Each test works in a temporary folder of its own, set on AppPaths. That path is
 * static, so the class joins the World collection and puts the old path back in Dispose before it
 * deletes the folder.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Consent;

[Collection("World")]
public class PrivacyPolicyPersisterTests : IDisposable
{
    /// <summary>
    /// Read in a field initializer, so it holds the old path before the constructor body overwrites
    /// it.
    /// </summary>
    private readonly string m_previousDataPath = AppPaths.PersistentDataPath;
    private readonly string m_dataDir = Path.Combine(Path.GetTempPath(), "wyndmoor-consent-" + Guid.NewGuid().ToString("N"));

    public PrivacyPolicyPersisterTests()
    {
        Directory.CreateDirectory(m_dataDir);
        AppPaths.PersistentDataPath = m_dataDir;
    }

    public void Dispose()
    {
        AppPaths.PersistentDataPath = m_previousDataPath;
        Directory.Delete(m_dataDir, recursive: true);
    }

    [Fact]
    public void TheFile_IsPrivacyPolicyTxtInTheDataFolder_HoldingOnlyFirstStart()
    {
        var persister = new PrivacyPolicyPersister();
        persister.Init(null!, new JsonDataSerializer());
        persister.FirstStart = false;

        persister.Save();

        Assert.Equal(Path.Combine(m_dataDir, "privacypolicy.txt"), PrivacyPolicyPersister.GetPath());
        Assert.Equal(PrivacyPolicyPersister.GetPath(), persister.FilePath);
        // The exact text is compared, so the indentation, the line ends and the final line break
        // all count.
        Assert.Equal("{\n  \"m_firstStart\": false\n}\n", File.ReadAllText(PrivacyPolicyPersister.GetPath()));
        Assert.Empty(Directory.GetFiles(m_dataDir, "*.tmp"));
    }

    [Fact]
    public void Reset_KeepsTheAnswerInMemoryAndOnDisk()
    {
        var serializer = new JsonDataSerializer();
        var persister = new PrivacyPolicyPersister();
        persister.Init(null!, serializer);
        persister.FirstStart = false;
        persister.Save();

        // The answer false differs from a fresh record's true, so a reset that started over would
        // show in both checks.
        persister.Reset(serializer);

        Assert.False(persister.GetModel().m_firstStart);
        Assert.Contains("false", File.ReadAllText(PrivacyPolicyPersister.GetPath()));
    }

    [Fact]
    public void Save_BeforeInit_IsAMisuse()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new PrivacyPolicyPersister().Save());
        Assert.Contains("before Init", error.Message);
    }
}
