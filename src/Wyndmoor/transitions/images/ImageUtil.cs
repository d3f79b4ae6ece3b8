using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Reads and sets the placement, look and picture of one interface image.</summary>
/// <remarks>Positions are anchored positions in canvas units; angles are degrees about z, in world space.</remarks>
public class ImageUtil
{
    private readonly Image? m_image;

    public ImageUtil(Image? image)
    {
        m_image = image;
    }

    private Image Target =>
        m_image ?? throw new InvalidOperationException("ImageUtil was made without an image");

    /// <summary>Sets the size of the image's rectangle; its pivot stays where it is.</summary>
    public void SetSize(Vector2 size) => Target.Rect.SetSize(size);

    public void SetSize(Vec2 size) => SetSize(new Vector2(size.m_x, size.m_y));

    /// <summary>Sets the colour from hexadecimal text (RRGGBB or RRGGBBAA).</summary>
    public void SetColor(string color) => Target.Color = ColorExt.HexToColor(color);

    public void SetPos(Vec2 pos) => Target.Rect.AnchoredPosition = new Vector2(pos.m_x, pos.m_y);

    public void SetPos(Vector2 pos) => Target.Rect.AnchoredPosition = pos;

    /// <summary>Sets the colour's alpha, keeping its red, green and blue.</summary>
    public void SetAlpha(float alpha) => Target.Alpha = alpha;

    public void SetSprite(Sprite? sprite) => Target.Sprite = sprite;

    /// <summary>Shows or hides the image alone; its object stays active.</summary>
    public void SetVisible(bool isVisible) => Target.Enabled = isVisible;

    /// <summary>Turns the image to <paramref name="angle"/> degrees on the screen, whatever its parents' turn.</summary>
    public void SetRotation(float angle) => Target.Rect.EulerAngles = new Vector3(0, 0, angle);

    /// <summary>Sets the local scale to (x, y, 0).</summary>
    public void SetScale(Vector2 scale) => Target.Rect.LocalScale = new Vector3(scale.X, scale.Y, 0);

    public void SetScale(Vec2 scale) => SetScale(new Vector2(scale.m_x, scale.m_y));

    public float GetAlpha() => Target.Alpha;

    public bool GetVisible() => Target.Enabled;

    public Color GetImageColor() => Target.Color;

    public Sprite? GetSprite() => Target.Sprite;

    public float GetWidth() => Target.Rect.Width;

    public float GetHeight() => Target.Rect.Height;

    public float GetPosX() => Target.Rect.AnchoredPosition.X;

    public float GetPosY() => Target.Rect.AnchoredPosition.Y;

    public Vector2 GetPos() => Target.Rect.AnchoredPosition;

    /// <summary>The picture's name; empty when there is no image or no picture.</summary>
    public string GetSpriteName() => m_image?.Sprite?.Name ?? "";

    public Vector2 GetScale()
    {
        Vector3 s = Target.Rect.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The world z angle in whole degrees; an exact half goes to the even neighbour (12.5 gives 12).</summary>
    public int GetRotation() => Num.RoundToInt(Target.Rect.RotationZ);
}
