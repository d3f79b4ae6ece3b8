/*
 * Checks that TextureManager files sprites by name from sheets and from single pictures. The
 * constructor builds a small content folder in the temp directory and points the static
 * Assets.Root at it; Init() then loads the requested assets from there and starts a manager with
 * them. Dispose puts the old root back and deletes the folder. As Assets.Root is shared by the
 * whole process, these tests must not run beside others that load assets, which the common World
 * collection prevents.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Images;

[Collection("World")]
public class TextureManagerTests : GameWorldTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each one a folder of its
    /// own and leftovers cannot collide.
    /// </summary>
    private readonly string m_content = Path.Combine(Path.GetTempPath(), "wyndmoor-textures-" + Guid.NewGuid().ToString("N"));
    private readonly string m_realContent;

    public TextureManagerTests()
    {
        // The root must be saved before it is replaced below, since both the source picture's path
        // and Dispose depend on it.
        m_realContent = Assets.Root;
        // A sheet of two pictures and two single pictures, one of which repeats a name of the sheet.
        string realPicture = Path.Combine(m_realContent, "pictures", "ui", "arrow_up.png");
        string pictures = Path.Combine(m_content, "pictures");
        // Creating the inner folder also creates pictures above it, which the copies that follow
        // need.
        Directory.CreateDirectory(Path.Combine(pictures, "dup"));
        File.Copy(realPicture, Path.Combine(pictures, "items.png"));
        File.WriteAllText(Path.Combine(pictures, "items.sheet.json"),
            """{"sprites": [{"name": "lantern", "rect": [0, 0, 48, 48]}, {"name": "oil_can", "rect": [48, 0, 48, 48]}]}""");
        File.Copy(realPicture, Path.Combine(pictures, "queen_eye.png"));
        File.Copy(realPicture, Path.Combine(pictures, "dup", "lantern.png"));
        Assets.Root = m_content;
    }

    private TextureManager Init(string[] atlases, string[] singles)
    {
        var node = new Node("Textures");
        TextureManager textures = node.AddComponent<TextureManager>();
        // Both arrays are filled before InitSystem, which files their contents.
        textures.m_atlases = atlases.Select(p => Assets.Load<Texture>(p)!).ToArray();
        textures.m_nonAtlases = singles.Select(p => Assets.Load<Sprite>(p)!).ToArray();
        textures.InitSystem(new GameEngine());
        return textures;
    }

    [Fact]
    public void InitSystem_FilesEverySpriteOfTheSheets_AndTheSinglePictures_ByName()
    {
        TextureManager textures = Init(["pictures/items"], ["pictures/queen_eye"]);

        Assert.Same(Assets.Load<Sprite>("pictures/items#oil_can"), textures.GetSprite("oil_can"));
        Assert.Same(Assets.Load<Sprite>("pictures/items#lantern"), textures.GetSprite("lantern"));
        Assert.Same(Assets.Load<Sprite>("pictures/queen_eye"), textures.GetSprite("queen_eye"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The last row is the sheet's own name: only the pictures cut from a sheet are filed, so items
    /// finds nothing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("princess_eye")]
    [InlineData("items")]
    public void GetSprite_OfAnEmptyOrUnknownName_IsNone(string? name)
    {
        TextureManager textures = Init(["pictures/items"], ["pictures/queen_eye"]);

        Assert.Null(textures.GetSprite(name));
    }

    [Fact]
    public void AName_FiledTwice_IsAContentError_AndTheFirstPictureKeepsIt()
    {
        TextureManager textures = Init(["pictures/items"], ["pictures/dup/lantern"]);

        Assert.Same(Assets.Load<Sprite>("pictures/items#lantern"), textures.GetSprite("lantern"));
        string error = Assert.Single(Errors);
        // The sheets are filed before the single pictures, so the lone file is the one reported as
        // the repeat, at index 0 of its array.
        Assert.Contains("TextureManager.m_nonAtlases[0]", error);
        Assert.Contains("\"lantern\"", error);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The root is restored before the folder is deleted, so a failing delete cannot leave
        // later tests pointing at the temporary content.
        Assets.Root = m_realContent;
        if (Directory.Exists(m_content))
            Directory.Delete(m_content, recursive: true);
    }
}
