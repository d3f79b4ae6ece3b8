/*
 * Checks that a .sheet.json file beside a picture cuts it into named sprites. Picture and Sheet
 * write the two files under one base name into a temporary content folder; tests then call
 * LoadSheet for the whole list, or Load with picture#sprite for a single one. The constructor
 * points the process-wide Assets.Root at that folder, and Dispose restores it before deleting the
 * folder. Files are written before the first load, since sprites are shared between calls and a
 * broken sheet is reported once.
 */
using System.Buffers.Binary;
using Wyndmoor.Runtime;

// Not "Tests.Assets": a namespace of that name would hide the Assets class from every test namespace.
namespace Wyndmoor.Runtime.Tests.AssetTests;

public class SpriteSheetTests : WorldTest
{
    private readonly string m_previousRoot = Assets.Root;
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "wyndmoor-tests", Guid.NewGuid().ToString("N"));

    public SpriteSheetTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "pictures"));
        Assets.Root = m_root;
    }

    public override void Dispose()
    {
        base.Dispose();
        Assets.Root = m_previousRoot;
        Directory.Delete(m_root, recursive: true);
    }

    /// <summary>A PNG's signature and header: enough for a texture, which reads its size and nothing more.</summary>
    private void Picture(string name, int width, int height)
    {
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8;
        png[25] = 6;
        File.WriteAllBytes(Path.Combine(m_root, "pictures", name + ".png"), png);
    }

    private void Sheet(string name, string json) => File.WriteAllText(Path.Combine(m_root, "pictures", name + ".sheet.json"), json);

    [Fact]
    public void LoadSheet_GivesEverySpriteInListedOrder_TheSameOnesAsLoadingByName()
    {
        Picture("water", 64, 32);
        Sheet("water", """
            {"sprites": [
              {"name": "water_2", "rect": [32, 0, 32, 32]},
              {"name": "water_10", "rect": [0, 0, 16, 16], "pivot": [0, 1]},
              {"name": "water_1", "rect": [0, 16, 16, 16], "border": [1, 2, 3, 4]}
            ]}
            """);

        List<Sprite> sheet = Assets.LoadSheet("pictures/water");

        // Listed as 2, 10, 1, which is neither alphabetical order (1, 10, 2) nor number order (1,
        // 2, 10), so a sorted result cannot pass.
        Assert.Equal(["water_2", "water_10", "water_1"], sheet.Select(s => s.Name));
        Assert.Equal(new RectF(32, 0, 32, 32), sheet[0].PixelRect);
        Assert.Equal(new System.Numerics.Vector2(0, 1), sheet[1].Pivot);
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), sheet[2].Border);
        Assert.Equal("pictures/water#water_1", sheet[2].AssetPath);
        Assert.All(sheet, s => Assert.Same(sheet[0].Texture, s.Texture));
        // The # form gives the very object from the list, not an equal one; an unknown name after
        // the # gives null and logs nothing.
        Assert.Same(sheet[1], Assets.Load<Sprite>("pictures/water#water_10"));
        Assert.Null(Assets.Load<Sprite>("pictures/water#water_3"));

        // Each call gives a list of its own over the same sprites.
        sheet.Clear();
        // If calls shared one list it would be empty now. The slash at the end of the name makes
        // no difference.
        Assert.Equal(3, Assets.LoadSheet("pictures/water/").Count);
        Assert.Empty(Logged);
    }

    [Fact]
    public void LoadSheet_PictureWithoutSheet_GivesItsWholeSprite_MissingPictureGivesNone()
    {
        Picture("door", 40, 80);

        // With no sheet file the list holds the same sprite that Load gives, covering the full 40
        // x 80. A missing picture gives an empty list and, unlike a broken sheet, no error.
        Sprite whole = Assert.Single(Assets.LoadSheet("pictures/door"));

        Assert.Same(Assets.Load<Sprite>("pictures/door"), whole);
        Assert.Equal(new RectF(0, 0, 40, 80), whole.PixelRect);
        Assert.Empty(Assets.LoadSheet("pictures/nothing"));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// A sheet is taken whole or not at all: in the first two rows sprite a is well formed and is
    /// still not given. The second row fails because 10 + 8 = 18 lies past the picture's width of
    /// 16.
    /// </summary>
    [Theory]
    [InlineData("""{"sprites": [{"name": "a", "rect": [0, 0, 8, 8]}, {"name": "b"}]}""", "sprites[1].rect: needs four numbers")]
    [InlineData("""{"sprites": [{"name": "a", "rect": [0, 0, 8, 8]}, {"name": "b", "rect": [10, 0, 8, 8]}]}""", "sprites[1].rect: [10, 0, 8, 8] of \"b\" is not inside the 16 x 8 picture")]
    [InlineData("""{"sprites": [{"rect": [0, 0, 8, 8]}]}""", "sprites[0].name: needs a name")]
    [InlineData("""{"sprites": {"name": "a"}}""", "sprites: needs a list")]
    [InlineData("""{"sprites": [""", "cannot be read")]
    public void LoadSheet_BrokenSheet_LogsOneErrorNamingFileAndField_AndGivesNoSprites(string json, string message)
    {
        Picture("tiles", 16, 8);
        Sheet("tiles", json);

        Assert.Empty(Assets.LoadSheet("pictures/tiles"));
        Assert.Null(Assets.Load<Sprite>("pictures/tiles#a"));
        // This is the third request for the same broken sheet, after one for the list and one for
        // a sprite, and there must still be a single error line.
        Assert.Empty(Assets.LoadSheet("pictures/tiles"));

        string error = Assert.Single(Errors);
        Assert.StartsWith("pictures/tiles.sheet.json: cannot be read: ", error);
        Assert.Contains(message, error);
    }
}
