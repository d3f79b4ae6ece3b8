using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>A view of the world. World space is screen pixels (y up), so the interface camera maps one to
/// one; the field of view matters only for cameras that draw world-space effects in perspective.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_live = new();
    private static readonly List<Camera> s_cameras = new();

    /// <summary>Marks the main camera: the one the interface and screen-to-world mapping use.</summary>
    public bool IsMain = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60;

    /// <summary>Cameras draw by depth, lowest first.</summary>
    public int Depth;

    /// <summary>Marks a camera that shows particle effects. While the world holds such cameras, effects are drawn
    /// only when one of them is live.</summary>
    public bool DrawsParticles;

    public Camera() => s_cameras.Add(this);

    /// <summary>The first live camera marked main, or null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < s_live.Count; i++)
                if (s_live[i].IsMain) return s_live[i];
            return null;
        }
    }

    /// <summary>Whether effects are drawn this frame: while the world holds particle cameras, only when one is live.</summary>
    /// <remarks>Effects are placed through the letterboxed canvas fit like the interface, so they keep their size
    /// against it on any screen; a particle camera's field of view does not rescale them again.</remarks>
    public static bool ShowsParticles()
    {
        bool any = false;
        for (int i = s_cameras.Count - 1; i >= 0; i--)
        {
            Camera c = s_cameras[i];
            if (c.IsAttached && c.Node.IsDestroyed)
            {
                s_cameras.RemoveAt(i);
                continue;
            }
            if (!c.DrawsParticles || !c.IsAttached || !c.Node.IsInWorld) continue;
            if (c.IsActiveAndEnabled) return true;
            any = true;
        }
        return !any;
    }

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    public Vector3 WorldToScreenPoint(Vector3 world) => world;
    public Vector3 ScreenToWorldPoint(Vector3 screen) => screen;

    /// <summary>World point to the viewport: (0, 0) at the screen's lower-left corner, (1, 1) at the upper right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => new(world.X / Screen.Width, world.Y / Screen.Height, world.Z);

    internal static void ResetForTests()
    {
        s_live.Clear();
        s_cameras.Clear();
    }
}
