using System.Numerics;

namespace Wyndmoor.Runtime.MonoGame.Tests;

public sealed class ScreenSpaceTests
{
    [Theory]
    // window x, y (y down) → screen x, y (y up), window and back buffer both 400 x 300
    [InlineData(0, 0, 400, 300, 0, 300)]
    [InlineData(10, 290, 400, 300, 10, 10)]
    [InlineData(200, 150, 400, 300, 200, 150)]
    // a back buffer twice the window's size (high-density display)
    [InlineData(10, 290, 800, 600, 20, 20)]
    public void WindowToScreen_FlipsYAndScalesToTheBackBuffer(int x, int y, int screenW, int screenH, float expectX, float expectY)
    {
        Assert.Equal(new Vector2(expectX, expectY), ScreenSpace.WindowToScreen(x, y, 400, 300, screenW, screenH));
    }

    [Theory]
    // clip x, y, w, h (y up) → scissor x, y, w, h (y down) on a 400 x 300 target
    [InlineData(10, 20, 100, 50, 10, 230, 100, 50)]
    [InlineData(-50, -50, 100, 100, 0, 250, 50, 50)]
    [InlineData(350, 250, 100, 100, 350, 0, 50, 50)]
    [InlineData(500, 20, 10, 10, 400, 270, 0, 10)]
    public void ClipToScissor_FlipsYAndStaysInsideTheTarget(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var r = ScreenSpace.ClipToScissor(new RectF(x, y, w, h), 400, 300);
        Assert.Equal((sx, sy, sw, sh), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void QuadToSprite_MirroredQuad_HasNegativeHeight()
    {
        // AxisX pointing left: the picture is mirrored, which SpriteBatch draws as a half turn with a negative height.
        var item = new DrawItem { Origin = new Vector2(100, 50), AxisX = new Vector2(-60, 0), AxisY = new Vector2(0, 40) };
        Assert.True(ScreenSpace.QuadToSprite(item, 300, out Vector2 centre, out float rotation, out Vector2 size));
        Assert.Equal(new Vector2(70, 230), centre);
        Assert.Equal(MathF.PI, MathF.Abs(rotation), 4);
        Assert.Equal(60, size.X, 3);
        Assert.Equal(-40, size.Y, 3);
    }

    [Fact]
    public void QuadToSprite_ShearedQuad_KeepsCentreAndHeightAcrossAxisX()
    {
        var item = new DrawItem { Origin = new Vector2(0, 0), AxisX = new Vector2(100, 0), AxisY = new Vector2(30, 40) };
        Assert.True(ScreenSpace.QuadToSprite(item, 300, out Vector2 centre, out _, out Vector2 size));
        Assert.Equal(new Vector2(65, 280), centre);
        Assert.Equal(new Vector2(100, 40), size);
    }

    [Fact]
    public void QuadToSprite_FlatQuad_IsSkipped()
    {
        var item = new DrawItem { AxisX = new Vector2(100, 0), AxisY = Vector2.Zero };
        Assert.False(ScreenSpace.QuadToSprite(item, 300, out _, out _, out _));
    }
}
