using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// Draws an engine's render world: every enabled camera in depth order, each with its culling mask;
/// opaque objects first, then transparent ones back to front. Nothing is allocated per frame: the
/// transparent list is reused and GPU data is cached per mesh and texture version.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly struct TransparentDraw(MeshRenderer renderer, GameMaterial material, int subMesh, float distance)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly GameMaterial Material = material;
        public readonly int SubMesh = subMesh;
        public readonly float Distance = distance;
    }

    private sealed class BackToFront : IComparer<TransparentDraw>
    {
        public int Compare(TransparentDraw a, TransparentDraw b)
        {
            int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return q != 0 ? q : b.Distance.CompareTo(a.Distance);
        }
    }

    private static readonly BackToFront Order = new();
    private static readonly Camera3D AnyCamera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly GpuTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly ObjectShader _shader;
    private readonly List<TransparentDraw> _transparent = new();

    public SceneRenderer() => _shader = new ObjectShader(_textures);

    /// <summary>Draw calls issued by the last frame (the benchmark reads it).</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Engine engine, int width, int height)
    {
        DrawCalls = 0;
        var cameras = engine.Graphics.Cameras;
        bool drewAny = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
                continue;
            DrawCamera(engine, camera, width, height, clear: camera.ClearColor || !drewAny);
            drewAny = true;
        }
        if (!drewAny)
            Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private void DrawCamera(Engine engine, Camera camera, int width, int height, bool clear)
    {
        if (clear)
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        else
            ClearDepthOnly();

        float aspect = height > 0 ? (float)width / height : 1f;
        var view = RenderSpace.View(camera);
        Raylib.BeginMode3D(AnyCamera);
        Rlgl.SetMatrixProjection(RenderSpace.ForRaylib(RenderSpace.Projection(camera, aspect)));
        Rlgl.SetMatrixModelView(RenderSpace.ForRaylib(view));
        SetLighting(engine, width, height);
        Rlgl.SetCullFace(RenderSpace.CullCounterClockwise);

        var cameraPosition = camera.Transform.Position;
        int mask = camera.CullingMask;
        var renderers = engine.Graphics.Renderers;
        _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Visible: true } r || (mask & (1 << r.GameObject.Layer)) == 0)
                continue;
            var mesh = r.Mesh;
            var materials = r.SharedMaterials;
            if (mesh == null || materials.Length == 0)
                continue;
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = materials[Math.Min(s, materials.Length - 1)];
                if (material == null)
                    continue;
                if (material.Transparent)
                {
                    var centre = Vector3.Transform(mesh.Bounds.Center, r.Transform.LocalToWorld);
                    _transparent.Add(new TransparentDraw(r, material, s, Vector3.DistanceSquared(centre, cameraPosition)));
                }
                else
                    DrawSubMesh(r, mesh, s, material);
            }
        }

        _transparent.Sort(Order);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var t = _transparent[i];
            DrawSubMesh(t.Renderer, t.Renderer.Mesh!, t.SubMesh, t.Material);
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(RenderSpace.CullClockwise);
        Raylib.EndMode3D();
    }

    private void DrawSubMesh(MeshRenderer r, QuarterTurn.Platform.Rendering.Mesh mesh, int subMesh, GameMaterial material)
    {
        var parts = _meshes.Get(mesh, subMesh);
        if (parts.Length == 0)
            return;
        _shader.Apply(material);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var world = RenderSpace.ForRaylib(r.Transform.LocalToWorld);
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _shader.Material, world);
            DrawCalls++;
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The first directional light shines; the others and point lights only dim or brighten it.</summary>
    private void SetLighting(Engine engine, int width, int height)
    {
        var direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var color = Vector3.Zero;
        var lights = engine.Graphics.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional || !light.IsActiveAndEnabled)
                continue;
            direction = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        var ambient = engine.Graphics.AmbientLight;
        _shader.SetFrame(direction, color, new Vector3(ambient.R, ambient.G, ambient.B), new Vector2(width, height));
    }

    /// <summary>Clears depth and keeps colour: a later camera draws over what earlier ones drew.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    internal static Raylib_cs.Color ToRaylib(QuarterTurn.Platform.Color c) =>
        new(QuarterTurn.Platform.Color.ToByte(c.R), QuarterTurn.Platform.Color.ToByte(c.G),
            QuarterTurn.Platform.Color.ToByte(c.B), QuarterTurn.Platform.Color.ToByte(c.A));

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
