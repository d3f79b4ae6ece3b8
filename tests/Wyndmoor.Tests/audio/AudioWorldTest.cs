using System.Buffers.Binary;
using System.Text;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Audio;

/// <summary>A world whose content folder holds only test clips of known lengths, an engine with the
/// persisters and the audio manager, and a sound device that records what it plays.</summary>
/// <remarks>Frames are stepped at <see cref="DT"/>, which is exact in binary, so clip ends and fades fall on
/// known frames.</remarks>
public abstract class AudioWorldTest : GameWorldTest
{
    protected const float DT = 0.25f;

    /// <summary>The engine's scene sits at a build index without music, so no level plays until a test loads one.</summary>
    protected const int ENGINE_INDEX = 9;

    private const int SAMPLE_RATE = 1000;

    private readonly string m_contentDir;
    private readonly string m_realContentRoot;
    private protected readonly RecordingAudioDevice Device = new();

    protected AudioWorldTest()
    {
        m_contentDir = Path.Combine(Path.GetTempPath(), "wyndmoor-audio-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_contentDir, "audio", "bgm"));
        Directory.CreateDirectory(Path.Combine(m_contentDir, "audio", "sfx"));
        m_realContentRoot = Assets.Root;
        Story.LocalizationFixture.CopyGameTables(m_contentDir);
        Assets.Root = m_contentDir;
        Wyndmoor.Runtime.Audio.Device = Device;

        WriteClip("bgm", "menu", 10f);
        WriteClip("bgm", "gameplay", 10f);
        WriteClip("bgm", "finale_1st", 60f);
        WriteClip("bgm", "somber", 3f);
        WriteClip("bgm", "finale_2nd", 4f);
        WriteClip("sfx", "click", 0.5f);
        WriteClip("sfx", "bell", 1f);
        WriteClip("sfx", "gulls_loop", 2f);
        WriteClip("sfx", "water_rush_loop", 2f);
    }

    /// <summary>A silent 16-bit mono WAV of the given length in "audio/<paramref name="folder"/>".</summary>
    protected void WriteClip(string folder, string name, float seconds)
    {
        int frames = (int)MathF.Round(seconds * SAMPLE_RATE);
        var bytes = new byte[44 + frames * 2];
        Span<byte> b = bytes;
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + frames * 2);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], SAMPLE_RATE);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], SAMPLE_RATE * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], frames * 2);
        File.WriteAllBytes(Path.Combine(m_contentDir, "audio", folder, name + ".wav"), bytes);
    }

    protected void DeleteClip(string folder, string name) =>
        File.Delete(Path.Combine(m_contentDir, "audio", folder, name + ".wav"));

    /// <summary>Wakes the engine with its persisters and an audio manager of <paramref name="sfxSources"/> effect sources.</summary>
    protected AudioManager Launch(int sfxSources = 8)
    {
        AddScene("Engine", ENGINE_INDEX, EngineScene(sfxSources));
        SceneManager.LoadImmediately("Engine");
        GameEngine engine = GameEngine.Instance ?? throw new InvalidOperationException("the engine scene woke no engine");
        return engine.GetSystem<AudioManager>() ?? throw new InvalidOperationException("the engine has no AudioManager");
    }

    /// <summary>Loads an empty scene at a build index; the engine and its audio stay.</summary>
    protected void LoadLevel(int buildIndex)
    {
        string name = "Level" + buildIndex;
        if (SceneManager.Find(name) == null)
            AddScene(name, buildIndex, """{"nodes": [{"name": "Room"}]}""");
        SceneManager.LoadImmediately(name);
    }

    protected static void Step(float seconds)
    {
        int frames = (int)MathF.Round(seconds / DT);
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    private static string EngineScene(int sfxSources)
    {
        var refs = new StringBuilder();
        var children = new StringBuilder();
        for (int i = 1; i <= sfxSources; i++)
        {
            if (i > 1)
            {
                refs.Append(", ");
                children.Append(',');
            }
            refs.Append($"\"GameEngine/AudioManager/Sfx{i}\"");
            children.Append(SourceNode($"Sfx{i}"));
        }
        return $$"""
            {"nodes": [{
              "name": "GameEngine",
              "components": [{"type": "Corvanth.GameEngine",
                              "m_systemGameObjects": ["GameEngine/GamePersisters", "GameEngine/AudioManager"]}],
              "children": [
                {"name": "GamePersisters",
                 "components": [{"type": "Corvanth.GamePersisters", "m_persisterObjects": ["GameEngine/GamePersisters/Settings"]}],
                 "children": [{"name": "Settings", "components": [{"type": "SettingsPersister"}]}]},
                {"name": "AudioManager",
                 "components": [{"type": "Corvanth.AudioManager", "m_bgmSource": "GameEngine/AudioManager/Bgm", "m_sfxSources": [{{refs}}]}],
                 "children": [{{SourceNode("Bgm")}}, {{children}}]}
              ]
            }]}
            """;
    }

    private static string SourceNode(string name) =>
        $$"""{"name": "{{name}}", "components": [{"type": "SoundSource"}, {"type": "Corvanth.BaseSound", "m_audioSource": "GameEngine/AudioManager/{{name}}"}]}""";

    public override void Dispose()
    {
        base.Dispose();
        Wyndmoor.Runtime.Audio.Device = SilentAudioDevice.Instance;
        // Tests that do not set the content folder themselves find the real one again.
        Assets.Root = m_realContentRoot;
        if (Directory.Exists(m_contentDir))
            Directory.Delete(m_contentDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
