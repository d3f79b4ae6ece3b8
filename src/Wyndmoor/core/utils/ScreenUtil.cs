using System.Numerics;
using Wyndmoor.Runtime;

namespace ScreenUtilities;

/// <summary>Geometry between the screen, the world and the canvas.</summary>
public static class ScreenUtil
{
    public const int LEFT = 0;
    public const int UP = 1;
    public const int RIGHT = 2;
    public const int DOWN = 3;

    /// <summary>Where the object appears through the camera, in the canvas's units with its centre at (0, 0).</summary>
    public static Vector2 WorldToAnchoredPos(Canvas? canvas, UiRect objectRt, Camera camera)
    {
        if (canvas == null)
        {
            Log.Error("canvas is null");
            return Vector2.Zero;
        }
        Vector3 v = camera.WorldToViewportPoint(objectRt.Position);
        Vector2 size = canvas.Size;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static Vector3 ScreenToWorldPosition(UiRect rect, Vector2 touchPosition, Camera camera)
    {
        Vector3 w = camera.ScreenToWorldPoint(new Vector3(touchPosition, 0));
        return new Vector3(w.X, w.Y, rect.Position.Z);
    }

    /// <summary>Left x, top y, right x and bottom y of the rectangle in world units, its size scaled by
    /// <paramref name="scaleFactor"/> about its position.</summary>
    public static float[] GetBoundsInWorldPoint(UiRect rect, float scaleFactor, Camera camera)
    {
        Vector3 s = camera.WorldToScreenPoint(rect.Position);
        Vector2 size = rect.Size;
        Vector3 topLeft = camera.ScreenToWorldPoint(new Vector3(s.X - size.X * 0.5f * scaleFactor, s.Y + size.Y * 0.5f * scaleFactor, s.Z));
        Vector3 bottomRight = camera.ScreenToWorldPoint(new Vector3(s.X + size.X * 0.5f * scaleFactor, s.Y - size.Y * 0.5f * scaleFactor, s.Z));
        return [topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y];
    }

    /// <summary>Half width and half height from the rectangle's position, then the full width and height.</summary>
    public static float[] GetSizeInWorldPoint(UiRect rect, float scaleFactor, Camera camera)
    {
        float[] b = GetBoundsInWorldPoint(rect, scaleFactor, camera);
        Vector3 p = rect.Position;
        float halfW = b[2] - p.X, halfH = b[1] - p.Y;
        return [halfW, halfH, halfW * 2, halfH * 2];
    }
}
