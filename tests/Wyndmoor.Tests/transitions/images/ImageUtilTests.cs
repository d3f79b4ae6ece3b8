/*
 * Checks ImageUtil, the wrapper that reads and writes an Image's rotation, scale, colour,
 * visibility, size, position and sprite. Each test loads the same small scene through Picture(),
 * wraps the Image found there, changes it through the wrapper and compares the getters with
 * expected values, often with the Image's own Rect, Enabled flag or node as well. The Frame's turn
 * of 30 degrees matters, because it makes world and local angles differ and so exposes a mix-up of
 * the two.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Images;

[Collection("World")]
public class ImageUtilTests : GameWorldTest
{
    // A canvas holding a frame turned by 30 degrees, with the picture inside it.
    private const string SCENE = """
        {"nodes": [{"name": "Canvas", "components": [{"type": "Canvas"}],
          "children": [{"name": "Frame", "rect": {"rotation": 30, "size": [400, 300]},
            "children": [{"name": "Picture", "rect": {"position": [10, 20], "size": [120, 80], "pivot": [0, 0]},
                          "components": [{"type": "Image", "Color": "#336699"}]}]}]}]}
        """;

    private Image Picture()
    {
        // The scene is registered under its name first, because LoadImmediately asks for it by
        // that name. The path given to Find starts below the Canvas, which is the root itself.
        AddScene("Pictures", 0, SCENE);
        SceneManager.LoadImmediately("Pictures");
        return World.Roots[0].Find("Frame/Picture")!.GetComponent<Image>()!;
    }

    /// <summary>
    /// A half goes to the even neighbour, so 12.5 gives 12 while 13.5 gives 14. The last row lies
    /// one full turn beyond the first: 372.5 comes back as 12.5 and rounds to 12.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(12.4f, 12)]
    [InlineData(372.5f, 12)]
    public void GetRotation_RoundsTheWorldAngle_HalvesToEven(float worldAngle, int expected)
    {
        var util = new ImageUtil(Picture());

        util.SetRotation(worldAngle);

        Assert.Equal(expected, util.GetRotation());
    }

    [Fact]
    public void SetRotation_TurnsThePictureOnTheScreen_WhateverItsParentsTurn()
    {
        Image picture = Picture();
        var util = new ImageUtil(picture);

        util.SetRotation(45);

        // The setter takes a world angle, so under the Frame's 30 degrees the local angle becomes
        // 45 - 30 = 15.
        Assert.Equal(15, picture.Rect.LocalRotationZ, 3);
        Assert.Equal(45, util.GetRotation());
        // A turn left to the picture itself reads back through the parent as well.
        picture.Rect.LocalRotationZ = 12.5f;
        // 30 + 12.5 is a world angle of 42.5, which rounds to the even 42.
        Assert.Equal(42, util.GetRotation());
    }

    [Fact]
    public void SetScale_WritesZeroDepth_AndGetScaleReadsXAndY()
    {
        Image picture = Picture();
        var util = new ImageUtil(picture);

        util.SetScale(new Vector2(2, 2));

        Assert.Equal(new Vector3(2, 2, 0), picture.Rect.LocalScale);
        Assert.Equal(new Vector2(2, 2), util.GetScale());
        util.SetScale(new Vec2(0.5f, 3));
        Assert.Equal(new Vector3(0.5f, 3, 0), picture.Rect.LocalScale);
    }

    [Fact]
    public void SetAlpha_KeepsTheColour_AndSetVisible_HidesOnlyThePicture()
    {
        Image picture = Picture();
        var util = new ImageUtil(picture);

        // The alpha written here is 0x40, about 0.25, so the 0.5 read later must come from
        // SetAlpha. 0x80 is 128, hence the green of 128/255.
        util.SetColor("#FF800040");
        util.SetAlpha(0.5f);
        util.SetVisible(false);

        Color c = util.GetImageColor();
        Assert.Equal((1f, 128 / 255f, 0f, 0.5f), (c.R, c.G, c.B, c.A));
        Assert.Equal(0.5f, util.GetAlpha());
        Assert.False(picture.Enabled);
        Assert.False(util.GetVisible());
        Assert.True(picture.Node.ActiveSelf);
    }

    [Fact]
    public void SetSizeAndPos_WorkInCanvasUnits_AndKeepThePivotInPlace()
    {
        Image picture = Picture();
        var util = new ImageUtil(picture);

        util.SetSize(new Vector2(200, 50));
        util.SetPos(new Vec2(-30, 40));

        Assert.Equal((200f, 50f), (util.GetWidth(), util.GetHeight()));
        Assert.Equal((-30f, 40f), (util.GetPosX(), util.GetPosY()));
        Assert.Equal(new Vector2(-30, 40), util.GetPos());
        Assert.Equal(new Vector2(-30, 40), picture.Rect.AnchoredPosition);
    }

    [Fact]
    public void GetSpriteName_IsEmpty_WithoutAPictureOrWithoutAnImage()
    {
        Image picture = Picture();
        var util = new ImageUtil(picture);
        Assert.Equal("", util.GetSpriteName());
        Assert.Equal("", new ImageUtil(null).GetSpriteName());

        Sprite arrow = Assets.Load<Sprite>("pictures/ui/arrow_up")!;
        util.SetSprite(arrow);

        Assert.Equal("arrow_up", util.GetSpriteName());
        Assert.Same(arrow, util.GetSprite());
    }
}
