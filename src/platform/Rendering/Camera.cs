using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// A view of the world with its projection maths, so taps and swipes can be tested without a GPU.
/// Screen points are pixels with the origin at the bottom left; z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// On a screen narrower than this aspect (width over height) the view keeps the width it has at
    /// this aspect and opens up and down instead, so what fills a wide screen stays in a tall one;
    /// 0 keeps the vertical field of view on every screen.
    /// </summary>
    public float NarrowestAspect { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.05f, 0.06f, 0.12f);

    /// <summary>Clears colour before drawing; false keeps what earlier cameras drew (depth is always cleared).</summary>
    public bool ClearColor { get; set; } = true;

    public static Camera? Main(Engine engine) => engine.Graphics.MainCamera;

    private float Aspect => Engine.Screen.Height <= 0 ? 1f : (float)Engine.Screen.Width / Engine.Screen.Height;

    private float TanHalfFov => TanHalfFovFor(Aspect);

    /// <summary>The tangent of half the vertical field of view the camera shows on a screen of this aspect.</summary>
    public float TanHalfFovFor(float aspect)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        return aspect > 0f && aspect < NarrowestAspect ? tan * NarrowestAspect / aspect : tan;
    }

    /// <summary>World point to (pixel x, pixel y, distance in front).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * TanHalfFov * Aspect);
            ny = v.Y / (z * TanHalfFov);
        }
        var s = Engine.Screen;
        return new Vector3((nx + 1f) * 0.5f * s.Width, (ny + 1f) * 0.5f * s.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var s = Engine.Screen;
        float nx = pixel.X / s.Width * 2f - 1f;
        float ny = pixel.Y / s.Height * 2f - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Transform.Forward);
        }
        var dir = new Vector3(nx * TanHalfFov * Aspect, ny * TanHalfFov, 1f);
        var worldDir = Vector3.Normalize(Vector3.Transform(dir, rot));
        return new Ray(Transform.Position + Vector3.Transform(dir * NearClip, rot), worldDir);
    }

    /// <summary>A pixel (x, y) at distance z in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Engine.Screen;
        float nx = screen.X / s.Width * 2f - 1f;
        float ny = screen.Y / s.Height * 2f - 1f;
        Vector3 local = Orthographic
            ? new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z)
            : new Vector3(nx * TanHalfFov * Aspect * screen.Z, ny * TanHalfFov * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnable() => Engine.Graphics.Add(this);

    protected internal override void OnDisable() => Engine.Graphics.Remove(this);
}
