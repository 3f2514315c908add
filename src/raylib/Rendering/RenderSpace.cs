using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world meets raylib's right-handed one. Models and
/// lighting stay in game space; the view matrix mirrors z so the camera looks down -z as OpenGL
/// expects. The picture keeps x right and y up, so the game's front faces still wind clockwise on
/// screen: the renderer culls OpenGL's "front" (counter-clockwise) faces. Matrices are
/// System.Numerics (row vectors) and are transposed once, here, before raylib takes them.
/// </summary>
internal static class RenderSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to view, with z mirrored: the camera looks down -z as OpenGL expects.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>OpenGL clip space (depth -1..1) for the camera's perspective or orthographic lens.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip;
        float f = camera.FarClip;
        var m = new Matrix4x4();
        if (camera.Orthographic)
        {
            float size = MathF.Max(camera.OrthographicSize, 1e-4f);
            m.M11 = 1f / (size * aspect);
            m.M22 = 1f / size;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
            return m;
        }
        float k = 1f / camera.TanHalfFovFor(aspect);
        m.M11 = k / aspect;
        m.M22 = k;
        m.M33 = (f + n) / (n - f);
        m.M34 = -1f;
        m.M43 = 2f * f * n / (n - f);
        return m;
    }

    /// <summary>rlgl's cull modes: our front faces are clockwise on screen, so counter-clockwise ones go.</summary>
    public const int CullCounterClockwise = 0;
    public const int CullClockwise = 1;

    /// <summary>raylib and GLSL read matrices as columns; System.Numerics writes them as rows.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
