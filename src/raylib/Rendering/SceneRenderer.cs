using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// Draws an engine's render world: every enabled camera in depth order, each with its culling mask;
/// opaque objects first, grouped by the GL state they need so neighbouring draws share it, then
/// transparent ones back to front. Draws go straight to rlgl through <see cref="DrawState"/> rather
/// than raylib's mesh drawing, which rebinds everything around every call. Nothing is allocated per
/// frame: the draw lists are reused and GPU data is cached per mesh and texture version.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly struct QueuedDraw(MeshRenderer renderer, GameMaterial material, int subMesh, float distance, long stateKey)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly GameMaterial Material = material;
        public readonly int SubMesh = subMesh;
        public readonly float Distance = distance;
        public readonly long StateKey = stateKey;
    }

    // Kept as delegates: List.Sort given a comparer object makes a new delegate on each call.
    /// <summary>Opaque draws: by render queue, then by the state they need.</summary>
    private static readonly Comparison<QueuedDraw> StateOrder = static (a, b) =>
    {
        int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : a.StateKey.CompareTo(b.StateKey);
    };

    /// <summary>Transparent draws: by render queue, then the farthest first.</summary>
    private static readonly Comparison<QueuedDraw> DepthOrder = static (a, b) =>
    {
        int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : b.Distance.CompareTo(a.Distance);
    };

    private static readonly Camera3D AnyCamera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly GpuTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly DrawState _state = new();
    private readonly ObjectShader _shader;
    private readonly List<QueuedDraw> _opaque = new();
    private readonly List<QueuedDraw> _transparent = new();
    private Matrix4x4 _viewProjection;

    public SceneRenderer() => _shader = new ObjectShader(_textures, _state);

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
            ScreenClear.All(Raylib_cs.Color.Black);
    }

    private void DrawCamera(Engine engine, Camera camera, int width, int height, bool clear)
    {
        if (clear)
            ScreenClear.All(ToRaylib(camera.BackgroundColor));
        else
            ScreenClear.DepthOnly();

        float aspect = height > 0 ? (float)width / height : 1f;
        _viewProjection = RenderSpace.View(camera) * RenderSpace.Projection(camera, aspect);
        // raylib's 3D mode for its depth test; the matrices are ours, set per draw.
        Raylib.BeginMode3D(AnyCamera);
        SetLighting(engine, width, height);
        Rlgl.SetCullFace(RenderSpace.CullCounterClockwise);

        Queue(engine, camera);
        _opaque.Sort(StateOrder);
        for (int i = 0; i < _opaque.Count; i++)
            DrawQueued(_opaque[i]);

        _transparent.Sort(DepthOrder);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
            DrawQueued(_transparent[i]);
        Rlgl.EnableDepthMask();

        _state.Release();
        Rlgl.SetCullFace(RenderSpace.CullClockwise);
        Raylib.EndMode3D();
    }

    /// <summary>Every sub-mesh the camera sees, into the opaque or the transparent list.</summary>
    private void Queue(Engine engine, Camera camera)
    {
        var cameraPosition = camera.Transform.Position;
        int mask = camera.CullingMask;
        var renderers = engine.Graphics.Renderers;
        _opaque.Clear();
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
                    _transparent.Add(new QueuedDraw(r, material, s, Vector3.DistanceSquared(centre, cameraPosition), 0));
                }
                else
                    _opaque.Add(new QueuedDraw(r, material, s, 0f, _shader.StateKey(material, mesh)));
            }
        }
    }

    private void DrawQueued(in QueuedDraw draw)
    {
        var parts = _meshes.Get(draw.Renderer.Mesh!, draw.SubMesh);
        if (parts.Length == 0)
            return;
        var variant = _shader.Apply(draw.Material, draw.Renderer.Mesh!);
        variant.SetMatrices(draw.Renderer.Transform.LocalToWorld, _viewProjection);
        bool doubleSided = draw.Material.DoubleSided;
        if (doubleSided)
            Rlgl.DisableBackfaceCulling();
        for (int p = 0; p < parts.Length; p++)
        {
            Rlgl.EnableVertexArray(parts[p].VaoId);
            Rlgl.DrawVertexArrayElements(0, parts[p].TriangleCount * 3, null);
            DrawCalls++;
        }
        if (doubleSided)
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
