using Wyndmoor.Runtime;

// Not "Tests.Audio": a namespace of that name would hide the Audio class from every test namespace.
namespace Wyndmoor.Runtime.Tests.AudioTests;

/// <summary>A fresh world with a content folder of its own and a recording sound device.</summary>
public abstract class AudioTest : WorldTest
{
    private readonly string m_previousRoot = Assets.Root;
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "wyndmoor-tests", Guid.NewGuid().ToString("N"));
    private protected readonly RecordingAudioDevice Device = new();

    protected AudioTest()
    {
        Directory.CreateDirectory(m_root);
        Assets.Root = m_root;
        Audio.Device = Device;
    }

    protected string ContentFile(string relative) => Path.Combine(m_root, relative);

    /// <summary>A clip loaded through the content folder, as the game loads its sounds.</summary>
    protected AudioClip Clip(string name, int channels, int rate, int frames)
    {
        TestWav.Write(ContentFile($"audio/sfx/{name}.wav"), channels, rate, frames);
        return Assets.Load<AudioClip>("audio/sfx/" + name) ?? throw new InvalidOperationException($"{name} did not load");
    }

    /// <summary>An active object in the world carrying a source.</summary>
    protected static SoundSource Source(string name = "Sound")
    {
        var node = World.Add(new Node(name));
        return node.AddComponent<SoundSource>();
    }

    public override void Dispose()
    {
        base.Dispose();
        Audio.Device = SilentAudioDevice.Instance;
        Assets.Root = m_previousRoot;
        Directory.Delete(m_root, recursive: true);
    }
}
