using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using QuarterTurn.Desktop;
using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Desktop.Widgets;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;

namespace QuarterTurn.Bench;

/// <summary>
/// The cost of a frame of the game against a bare raylib loop that draws the same picture, in one
/// window and one run, on two levels in turn: the synthetic 9x9x9 planet with a few of every object
/// (<see cref="BenchLevel"/>) and the largest level the game ships. The window is opened as the game
/// opens its own (resizable, high-DPI, 4x multisampled), without vsync so both sides run flat out.
/// The game's side is its whole frame: update, scene drawing and its interface. The bare side draws
/// the scene's triangles as one mesh with raylib's default shader and the interface as it stood four
/// seconds in, each sprite one textured rectangle and each label one line of raylib text
/// (<see cref="BareInterface"/>), from where the game's camera looks now. Rounds alternate so both
/// see the same machine load. It prints both frame rates, their ratio (overall, and the median and
/// range of the rounds' ratios), and the bytes each side allocates per frame, with the game's scene
/// drawing and interface drawing alone beside its whole frame. With a path after "render", the
/// game's last frame of the synthetic planet is saved there as a PNG, to check that a change to the
/// renderer keeps the picture. Run under a display (xvfb-run works).
/// </summary>
internal static unsafe class RenderBench
{
    private const int FramesPerRound = 300;
    private const int Rounds = 10;
    private const int WarmUpFrames = 30;
    private const int InterfaceShownFrames = 240;

    public static int Run(string? screenshotPath)
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        var largest = LargestShippedLevel();
        if (largest is null)
        {
            Console.Error.WriteLine("The shipped levels cannot be found beside the benchmark.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "QuarterTurn render bench");
        DisplayCheck.WindowOpened();
        Raylib.SetTargetFPS(0);
        try
        {
            using var interfaceRenderer = new WidgetRenderer();
            MeasureLevel($"synthetic planet {BenchLevel.PlanetSize}^3 with objects", BenchLevel.Create(), interfaceRenderer, screenshotPath);
            Console.WriteLine();
            MeasureLevel($"largest shipped level {largest.Id} ({largest.PlanetSide}^3)", largest, interfaceRenderer, null);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void MeasureLevel(string title, LevelDefinition level, WidgetRenderer interfaceRenderer, string? screenshotPath)
    {
        var engine = new Engine();
        engine.Screen.Width = Raylib.GetRenderWidth();
        engine.Screen.Height = Raylib.GetRenderHeight();
        int width = engine.Screen.Width, height = engine.Screen.Height;
        var art = new LevelSceneArt();
        LevelScenes.RegisterResources(engine, art);
        engine.Scenes.Register("bench", e => LevelSceneBuilder.Build(e, level, art));
        engine.Scenes.LoadNow("bench");
        using var renderer = new SceneRenderer();
        void GameFrame()
        {
            engine.BeginFrame(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(engine, width, height);
            interfaceRenderer.DrawOverlay(engine, width, height);
            Raylib.EndDrawing();
            engine.EndFrame();
        }
        // Long enough for the interface to have faded in, so the bare side takes all of it down.
        for (int i = 0; i < InterfaceShownFrames; i++)
            GameFrame();
        var camera = Camera.Main(engine)!;
        var (bare, triangles) = MergeForRaylib(engine);
        var material = Raylib.LoadMaterialDefault();
        using var bareInterface = new BareInterface(engine, height);

        double ours = 0, raw = 0;
        long oursBytes = 0, rawBytes = 0;
        var ratios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            var (oursRound, oursRoundBytes) = Measure(GameFrame);
            var (rawRound, rawRoundBytes) = Measure(() =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // The game's camera moves in as the level starts: the bare side looks from where it is now.
                Raylib.BeginMode3D(BareView(camera));
                Raylib.DrawMesh(bare, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
                bareInterface.Draw();
                Raylib.EndDrawing();
            });
            ours += oursRound;
            raw += rawRound;
            oursBytes += oursRoundBytes;
            rawBytes += rawRoundBytes;
            ratios[round] = oursRound / rawRound;
        }
        Array.Sort(ratios);
        if (screenshotPath != null)
            SaveGameFrame(engine, renderer, interfaceRenderer, screenshotPath);
        var (sceneBytes, interfaceBytes) = DrawingBytesPerFrame(engine, renderer, interfaceRenderer);
        double oursFps = Rounds * FramesPerRound / ours;
        double rawFps = Rounds * FramesPerRound / raw;
        const double frames = Rounds * FramesPerRound;
        Console.WriteLine($"{title}: {triangles} triangles, {renderer.DrawCalls} draw calls per frame; interface {bareInterface.Quads} sprites, {bareInterface.Labels} labels");
        Console.WriteLine($"game renderer : {oursFps,8:F0} fps ({1000.0 / oursFps:F3} ms per frame)");
        Console.WriteLine($"bare raylib   : {rawFps,8:F0} fps ({1000.0 / rawFps:F3} ms per frame)");
        Console.WriteLine($"allocated per frame: game {oursBytes / frames:F1} B (scene drawing {sceneBytes:F1} B, interface drawing {interfaceBytes:F1} B), bare {rawBytes / frames:F1} B");
        Console.WriteLine($"frame cost ratio (game / bare): {rawFps / oursFps:F2} (median of rounds {ratios[Rounds / 2]:F2}, range {ratios[0]:F2}..{ratios[^1]:F2})");
        Raylib.UnloadMesh(bare);
    }

    /// <summary>The shipped level with the largest planet (then the most objects), read from the levels beside the game's sources.</summary>
    private static LevelDefinition? LargestShippedLevel()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !Directory.Exists(Path.Combine(root.FullName, "levels")))
            root = root.Parent;
        if (root is null)
            return null;
        var library = LevelLibrary.Load(Path.Combine(root.FullName, "levels"), new GameLog());
        return library.Levels
            .OrderByDescending(l => l.PlanetSide)
            .ThenByDescending(l => l.BlockEdits.Count + l.Crumbling.Count + l.Platforms.Count + l.Springboards.Count + l.Portals.Count + l.Switches.Count + l.HiddenPieces.Count)
            .ThenBy(l => l.Id, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>One more game frame, read back and written as a PNG; the frame count fixes the animation's time.</summary>
    private static void SaveGameFrame(Engine engine, SceneRenderer renderer, WidgetRenderer interfaceRenderer, string path)
    {
        engine.BeginFrame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(engine, engine.Screen.Width, engine.Screen.Height);
        interfaceRenderer.DrawOverlay(engine, engine.Screen.Width, engine.Screen.Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        engine.EndFrame();
        var full = Path.GetFullPath(path);
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Console.WriteLine(written ? $"game frame saved to {full}" : $"could not write {full}");
    }

    /// <summary>Bytes the scene drawing and the interface drawing each allocate per game frame, over a round of frames.</summary>
    private static (double Scene, double Interface) DrawingBytesPerFrame(Engine engine, SceneRenderer renderer, WidgetRenderer interfaceRenderer)
    {
        long scene = 0, overlay = 0;
        int width = engine.Screen.Width, height = engine.Screen.Height;
        for (int i = 0; i < FramesPerRound; i++)
        {
            engine.BeginFrame(1f / 60f);
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine, width, height);
            long between = GC.GetAllocatedBytesForCurrentThread();
            interfaceRenderer.DrawOverlay(engine, width, height);
            long after = GC.GetAllocatedBytesForCurrentThread();
            scene += between - before;
            overlay += after - between;
            Raylib.EndDrawing();
            engine.EndFrame();
        }
        return (scene / (double)FramesPerRound, overlay / (double)FramesPerRound);
    }

    /// <summary>Seconds and bytes allocated on this thread for a round of frames, after a few to warm up.</summary>
    private static (double Seconds, long Bytes) Measure(Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++)
            frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++)
            frame();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Camera3D BareView(Camera camera) =>
        new(Mirror(camera.Transform.Position), Mirror(camera.Transform.Position + camera.Transform.Forward),
            Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);

    /// <summary>Every triangle the game draws, in world space (mirrored into raylib's frame), as one mesh.</summary>
    private static (Raylib_cs.Mesh Mesh, int Triangles) MergeForRaylib(Engine engine)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var renderers = engine.Graphics.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh } r)
                continue;
            var world = r.Transform.LocalToWorld;
            int start = positions.Count;
            foreach (var v in mesh.Vertices)
                positions.Add(Mirror(Vector3.Transform(v, world)));
            foreach (var n in mesh.Normals)
                normals.Add(Mirror(Vector3.Normalize(Vector3.TransformNormal(n, world))));
            foreach (var part in mesh.SubMeshes)
                for (int t = 0; t < part.Length; t += 3)
                {
                    // Mirroring flips the winding; swap two corners so raylib's culling keeps the front.
                    indices.Add(start + part[t]);
                    indices.Add(start + part[t + 2]);
                    indices.Add(start + part[t + 1]);
                }
        }
        if (positions.Count > ushort.MaxValue)
            throw new InvalidOperationException("The bench planet has too many vertices for one raylib mesh.");
        var rl = new Raylib_cs.Mesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
        rl.Vertices = (float*)NativeMemory.Alloc((nuint)(positions.Count * 3 * sizeof(float)));
        rl.Normals = (float*)NativeMemory.Alloc((nuint)(positions.Count * 3 * sizeof(float)));
        rl.Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < positions.Count; i++)
        {
            rl.Vertices[i * 3] = positions[i].X;
            rl.Vertices[i * 3 + 1] = positions[i].Y;
            rl.Vertices[i * 3 + 2] = positions[i].Z;
            rl.Normals[i * 3] = normals[i].X;
            rl.Normals[i * 3 + 1] = normals[i].Y;
            rl.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (int i = 0; i < indices.Count; i++)
            rl.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref rl, false);
        return (rl, indices.Count / 3);
    }
}
