using Corvanth;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public class SettingsPersisterTests : GameWorldTest
{
    /// <summary>Hands out one record as if it had been read from the file.</summary>
    private sealed class OneRecordSerializer(object record) : IDataSerializer
    {
        public int Saves;

        public void Save<T>(T data, string path) => Saves++;

        public T? Load<T>(string path) where T : class, new() => (T)record;

        public bool Exists(string path) => true;

        public void Delete(string path)
        {
        }
    }

    [Theory]
    [InlineData(float.NaN, 0.5f, "en", 1f, 0.5f, "en")]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, "en", 1f, 1f, "en")]
    [InlineData(1.5f, -0.25f, "jp", 1f, 0f, "jp")]
    [InlineData(0.3f, 0.7f, "zh", 0.3f, 0.7f, "en")]
    [InlineData(0.3f, 0.7f, "EN", 0.3f, 0.7f, "en")]
    [InlineData(0.3f, 0.7f, "", 0.3f, 0.7f, "en")]
    [InlineData(0.3f, 0.7f, null, 0.3f, 0.7f, "en")]
    public void Init_RepairsWhatTheGameCannotUse_AndWarns(float fx, float bgm, string? lang, float wantFx, float wantBgm, string wantLang)
    {
        var serializer = new OneRecordSerializer(new SettingsData { FxVolume = fx, BgmVolume = bgm, Lang = lang! });
        var persister = new SettingsPersister();

        persister.Init(null!, serializer);

        SettingsData settings = persister.GetModel();
        Assert.Equal((wantFx, wantBgm, wantLang), (settings.FxVolume, settings.BgmVolume, settings.Lang));
        Assert.Contains("settingsdata.txt", Assert.Single(Warnings));
        Assert.Equal(0, serializer.Saves);
    }

    [Theory]
    [InlineData(0f, 1f, "ch")]
    [InlineData(1f, 0f, "fr")]
    [InlineData(0.25f, 0.75f, "en")]
    public void Init_KeepsValidSettings_Silently(float fx, float bgm, string lang)
    {
        var persister = new SettingsPersister();

        persister.Init(null!, new OneRecordSerializer(new SettingsData { FxVolume = fx, BgmVolume = bgm, Lang = lang }));

        SettingsData settings = persister.GetModel();
        Assert.Equal((fx, bgm, lang), (settings.FxVolume, settings.BgmVolume, settings.Lang));
        Assert.Empty(Logged);
    }
}
