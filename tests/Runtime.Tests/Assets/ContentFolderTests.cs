/*
 * Checks how resources are found in a content folder and what happens when a file in it is refused
 * or cannot be read. The constructor makes a fresh temporary folder and points the process-wide
 * Assets.Root at the content inside it; Dispose restores the root before deleting everything.
 * Tests write their files first and load them afterwards. The failure tests check both the result
 * and the number of error lines, since a bad file must be reported once even when it is used
 * twice.
 */
using System.Buffers.Binary;
using System.Numerics;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.Tests.Content;
using Wyndmoor.Runtime.Tests.UI;

namespace Wyndmoor.Runtime.Tests.AssetTests;

/// <summary>Resources of a content folder of the test's own: how it is named, what stays inside it, and what a
/// file that cannot be read leaves behind.</summary>
public class ContentFolderTests : UiTest
{
    private readonly string m_previousRoot = Assets.Root;
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-tests", Guid.NewGuid().ToString("N"));

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "fonts"));
        Directory.CreateDirectory(Path.Combine(Content, "pictures"));
        Assets.Root = Content;
    }

    public override void Dispose()
    {
        // The base class cleans up while the root and its files are still in place; deleting the
        // folder comes last.
        base.Dispose();
        Assets.Root = m_previousRoot;
        Directory.Delete(m_dir, recursive: true);
    }

    // The content folder sits one level down, so a test can put files beside it, outside the content.
    private string Content => Path.Combine(m_dir, "content");

    private string Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Root_GivenWithATrailingSlash_FindsItsResources()
    {
        Write("fonts/notes.txt", "kept");

        Assets.Root = Content + "/";

        // The slash is dropped on assignment, so the root reads back the same either way. Load
        // takes a name without its extension, while RelativeName turns a full path into a name
        // that keeps it.
        Assert.Equal(Content, Assets.Root);
        Assert.Equal("kept", Assets.Load<TextAsset>("fonts/notes")?.Text);
        Assert.Equal("fonts/notes.txt", Assets.RelativeName(Path.Combine(Content, "fonts", "notes.txt")));
    }

    /// <summary>
    /// The entry is raw JSON put into the list, so strings carry their own quotes and 5 stays a
    /// number. The two paths that climb out lead to the outside.ttf written below, so they are
    /// refused for their form and not because the file is missing. "../fonts/Latin.ttf" even leads
    /// back to a good file inside the content and is still refused.
    /// </summary>
    [Theory]
    [InlineData("\"/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\"", "an absolute path")]
    [InlineData("\"../../outside.ttf\"", "a path with ..")]
    [InlineData("\"../fonts/Latin.ttf\"", "a path with ..")]
    [InlineData("\"sub/../../../outside.ttf\"", "a path with ..")]
    [InlineData("5", "must be a file name string")]
    [InlineData("\"\"", "must be a file name string")]
    public void FontList_AnEntryThatIsNotAFileInTheContentFolder_IsRefused_AndTheOthersAreKept(string entry, string why)
    {
        File.WriteAllText(Path.Combine(m_dir, "outside.ttf"), "outside the content");
        string latin = Write("fonts/Latin.ttf", "a font");
        Write("fonts/Main.font.json", $$"""{"files": ["Latin.ttf", {{entry}}]}""");

        Font font = Assert.IsType<Font>(Assets.Load<Font>("fonts/Main"));

        Assert.Equal([latin], font.Files);
        string line = Assert.Single(Errors);
        Assert.StartsWith("fonts/Main.font.json: files[1]: ", line);
        Assert.Contains(why, line);
    }

    /// <summary>
    /// A bare list in place of the object is reported under files too, while a syntax error is
    /// reported for the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{"files": ["/etc/hostname"]}""", "fonts/Main.font.json: files[0]: ")]
    [InlineData("""{"files": "Latin.ttf"}""", "fonts/Main.font.json: files: ")]
    [InlineData("""["Latin.ttf"]""", "fonts/Main.font.json: files: ")]
    [InlineData("""{"files": ["Latin.ttf" """, "fonts/Main.font.json: not valid JSON")]
    public void FontList_WithNoUsableEntry_IsOneErrorAndNoFont(string json, string expected)
    {
        Write("fonts/Latin.ttf", "a font");
        Write("fonts/Main.font.json", json);

        Assert.Null(Assets.Load<Font>("fonts/Main"));
        // The second load must give null again without logging again, so a failure is remembered.
        Assert.Null(Assets.Load<Font>("fonts/Main"));

        Assert.StartsWith(expected, Assert.Single(Errors));
    }

    /// <summary>
    /// Garbage fails on its signature, TooShort on its length and NoSize on a width of 0;
    /// BrokenSpriteFile has a readable picture beside a JSON file that breaks off.
    /// </summary>
    public enum Damage { Garbage, TooShort, NoSize, BrokenSpriteFile }

    /// <summary>A shared picture that cannot be read: its images keep their place and take taps, and draw nothing.</summary>
    [Theory]
    [InlineData(Damage.Garbage, "pictures/button.png: cannot be read: not a PNG or JPEG picture")]
    [InlineData(Damage.TooShort, "pictures/button.png: cannot be read: too short for a picture")]
    [InlineData(Damage.NoSize, "pictures/button.png: cannot be read: ")]
    [InlineData(Damage.BrokenSpriteFile, "pictures/button.sprite.json: cannot be read: ")]
    public void AnUnreadablePicture_IsOneError_AndEveryImageShowingItDrawsNothing_ButStaysAButton(Damage damage, string expected)
    {
        string png = Path.Combine(Content, "pictures", "button.png");
        switch (damage)
        {
            case Damage.Garbage: File.WriteAllText(png, "<html>not found</html> and more words to pass 24 bytes"); break;
            // Twenty bytes end just before the height, which starts at byte 20.
            case Damage.TooShort: File.WriteAllBytes(png, PngHeader(64, 32)[..20]); break;
            case Damage.NoSize: File.WriteAllBytes(png, PngHeader(0, 32)); break;
            case Damage.BrokenSpriteFile:
                File.WriteAllBytes(png, PngHeader(64, 32));
                Write("pictures/button.sprite.json", """{"border": [4, 4""");
                break;
        }
        const string json = """
            {"nodes": [{"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
              {"name": "Play", "rect": {"position": [0, 100], "size": [200, 80]}, "components": [
                {"type": "Image", "Sprite": "pictures/button", "Kind": "Sliced"}, {"type": "Rig"},
                {"type": "Button", "OnClick": [{"target": "Canvas/Play", "type": "Rig", "method": "Ping"}]}]},
              {"name": "Quit", "rect": {"position": [0, -100], "size": [200, 80]}, "components": [
                {"type": "Image", "Sprite": "pictures/button"}]}]}]}
            """;
        Node canvas = World.Add(Assert.Single(ContentLoader.Parse("scenes/Menu.json", json)));
        Image play = canvas.Find("Play")!.GetComponent<Image>()!;
        Image quit = canvas.Find("Quit")!.GetComponent<Image>()!;

        Draw();

        Assert.StartsWith(expected, Assert.Single(Errors));
        // Even an unreadable picture gives a sprite object, and both images hold the same one, in
        // keeping with the single error line.
        Assert.NotNull(play.Sprite);
        Assert.Same(play.Sprite, quit.Sprite);
        if (damage == Damage.BrokenSpriteFile)
            Assert.Equal(2, Items(DrawKind.Quad).Count);  // the picture itself is fine: drawn whole, without borders
        else
            Assert.Empty(Items(DrawKind.Quad));
        // The two images are 200 apart and 80 high, so the middle of Play is not covered by Quit.
        Vector2 at = play.Rect.WorldCenter;
        Assert.Same(play.Node, PointerInput.HitTest(at));
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        // Press and release both come before this one tick, and the click must still reach Rig
        // exactly once through OnClick.
        World.Tick(1 / 60f);
        Assert.Equal(1, canvas.Find("Play")!.GetComponent<Rig>()!.Pings);

        Vector2 before = play.Rect.SizeDelta;
        play.SetNativeSize();
        // With no size to read, SetNativeSize leaves the rect as it was; when just the sprite file
        // is broken, it takes the picture's 64 x 32.
        Assert.Equal(damage == Damage.BrokenSpriteFile ? new Vector2(64, 32) : before, play.Rect.SizeDelta);
        Assert.Single(Errors);
    }

    /// <summary>A PNG's signature and header: enough for a texture, which reads its size and nothing more.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // The 33 bytes are the 8-byte signature and the whole header chunk: length, type, 13 bytes
        // of data and a checksum, which is left at zero. Width and height are big-endian at bytes
        // 16 and 20; after them come a bit depth of 8 and colour type 6, RGBA.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8;
        png[25] = 6;
        return png;
    }
}
