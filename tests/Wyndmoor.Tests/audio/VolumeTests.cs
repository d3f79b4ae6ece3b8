/*
 * Follows the two volume settings from storage to the sources and back. One test launches over a
 * prepared settings file and checks that every source starts from it; the other changes the
 * volumes during play, then checks the live settings, the sounding voices, later sounds and
 * finally the saved file.
 */
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Audio;

[Collection("World")]
public class VolumeTests : AudioWorldTest
{
    [Fact]
    public void StoredVolumes_AreAppliedToEverySource_AtStart()
    {
        // The file has to exist before Launch, since the stored volumes are applied as the engine
        // starts.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SettingsFile, """{"FxVolume": 0.6, "BgmVolume": 0.3, "Lang": "en"}""");

        AudioManager audio = Launch();
        LoadLevel(0);
        Step(2f);

        Assert.Equal(0.3f, audio.m_bgmSource!.GetVolume());
        Assert.Equal(0.3f, Device.VolumeOf("menu"));
        Assert.Equal(8, audio.m_sfxSources.Count);
        // Idle sources must have the volume too, so that whichever is claimed next plays at the
        // right level.
        Assert.All(audio.m_sfxSources, s => Assert.Equal(0.6f, s.GetVolume()));
    }

    [Fact]
    public void SetVolumes_StoreInTheLiveSettings_AndApplyAtOnce_ToWhatSoundsAndWhatComesNext()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        LoadLevel(0);
        sfx.PlaySound("gulls_loop", -1, false, null);
        Step(1.5f);

        audio.SetBgmVolume(0.4f);
        audio.SetSfxVolume(0.2f);

        SettingsData settings = Persisters(GameEngine.Instance!).GetData<SettingsData>()!;
        Assert.Equal((0.2f, 0.4f), (settings.FxVolume, settings.BgmVolume));
        // Heard within the same frame.
        Assert.Equal(0.4f, Device.VolumeOf("menu"));
        Assert.Equal(0.2f, Device.VolumeOf("gulls_loop"));

        sfx.PlaySound("bell", 1, false, null);
        // Three seconds lets the one-second bell end and its source be released, which must leave
        // the source at 0.2 and not at 1.
        Step(3f);
        Assert.Contains(("bell", 0.2f), Device.Started);
        // Neither the music's fades nor a finished effect bring the old volume back.
        Assert.Equal(0.4f, Device.VolumeOf("menu"));
        Assert.All(audio.m_sfxSources, s => Assert.Equal(0.2f, s.GetVolume()));

        // Setting a volume changes the settings in memory; SaveAll writes them to the file read
        // back here.
        Persisters(GameEngine.Instance!).SaveAll();
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal(0.2f, saved.RootElement.GetProperty("FxVolume").GetSingle());
        Assert.Equal(0.4f, saved.RootElement.GetProperty("BgmVolume").GetSingle());
    }
}
