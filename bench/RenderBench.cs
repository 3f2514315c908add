using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using QuarterTurn.Desktop;
using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;

namespace QuarterTurn.Bench;

/// <summary>
/// Frames per second of the game drawing its largest planet with every object, against a bare raylib
/// loop that draws the same triangles as one mesh with raylib's default shader, in one window and one
/// run. Rounds alternate so both see the same machine load. Run under a display (xvfb-run works).
/// With a path after "render", the game's last frame is also saved there as a PNG, to check that a
/// change to the renderer keeps the picture. It also prints the bytes each side allocates per frame
/// (the game's whole frame, and its scene drawing alone), which should be 0 for the drawing.
/// <para>
/// Under xvfb (Mesa's software rasteriser, which runs both sides of every branch, so pixel work
/// dominates), on a busy 15-core machine, figures are medians of rounds, old and new renderer run
/// alternately in separate processes: one shader with uniform-switched parts, light and texture
/// coordinates per pixel, 1.95..2.10 x bare; a program per combination of parts, light and
/// coordinates per vertex, 1.41..1.45 x bare; drawing through rlgl with state kept between draws,
/// no blending or alpha test where nothing can show through, and flat faces shaded once per
/// triangle, 1.33..1.34 x bare (six pairs: 1.29..1.37 against 1.36..1.48), the same picture. In
/// those runs the bare side kept the camera's first position while the game's camera moved in as the
/// level opened, so the game drew a larger planet: with both looking from the same place, that
/// renderer measures 1.27..1.34 (mean 1.31). Clearing the stencil bits with the depth, so the packed
/// depth-and-stencil buffer is written whole instead of kept bit by bit, brought it to 1.23..1.25
/// (mean 1.24, six pairs against that 1.31). Later, with the level's camera follow, the lesson and
/// the achievements in the game and a noisier machine, two series of four pairs gave means of 1.25
/// and 1.28 for that build against 1.28 and 1.30 for the game as it then was. What is left over bare: the two filtered texture reads
/// of a block (atlas and theme texture), about 8 us of driver work for each of the 18 more draws, a
/// longer vertex stage, and the game's own update (about 70 us a frame here, against 7 us when it
/// runs without drawing in between).
/// </para>
/// <para>
/// Allocation: the scene drawing made 128 B a frame, two delegates a camera that the list sorts made
/// from the comparer objects they were given; with the comparisons kept as delegates it makes 0 B. The
/// game's frame then makes about 27 B a frame here, all of it in the level's update: first-time set-up
/// in the first seconds and the timer's text for each second the first time it is shown.
/// </para>
/// </summary>
internal static unsafe class RenderBench
{
    private const int FramesPerRound = 300;
    private const int Rounds = 10;
    private const int WarmUpFrames = 30;

    public static int Run(string? screenshotPath)
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "QuarterTurn render bench");
        DisplayCheck.WindowOpened();
        Raylib.SetTargetFPS(0);
        try
        {
            var engine = new Engine();
            engine.Screen.Width = Raylib.GetRenderWidth();
            engine.Screen.Height = Raylib.GetRenderHeight();
            var art = new LevelSceneArt();
            LevelScenes.RegisterResources(engine, art);
            engine.Scenes.Register("bench", e => LevelSceneBuilder.Build(e, BenchLevel.Create(), art));
            engine.Scenes.LoadNow("bench");
            using var renderer = new SceneRenderer();
            var camera = Camera.Main(engine)!;
            var (bare, triangles) = MergeForRaylib(engine);
            var material = Raylib.LoadMaterialDefault();

            double ours = 0, raw = 0;
            long oursBytes = 0, rawBytes = 0;
            var ratios = new double[Rounds];
            int draws = 0;
            for (int round = 0; round < Rounds; round++)
            {
                var (oursRound, oursRoundBytes) = Measure(() =>
                {
                    engine.BeginFrame(1f / 60f);
                    Raylib.BeginDrawing();
                    renderer.Draw(engine, engine.Screen.Width, engine.Screen.Height);
                    Raylib.EndDrawing();
                    engine.EndFrame();
                    draws = renderer.DrawCalls;
                });
                var (rawRound, rawRoundBytes) = Measure(() =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    // The game's camera moves in as the level starts: the bare side looks from where it is now.
                    Raylib.BeginMode3D(BareView(camera));
                    Raylib.DrawMesh(bare, material, Matrix4x4.Identity);
                    Raylib.EndMode3D();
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
                SaveGameFrame(engine, renderer, screenshotPath);
            double drawingBytes = DrawingBytesPerFrame(engine, renderer);
            double oursFps = Rounds * FramesPerRound / ours;
            double rawFps = Rounds * FramesPerRound / raw;
            Console.WriteLine($"planet {BenchLevel.PlanetSize}^3 with objects: {triangles} triangles, {draws} draw calls per frame");
            Console.WriteLine($"game renderer : {oursFps,8:F0} fps ({1000.0 / oursFps:F3} ms per frame)");
            Console.WriteLine($"bare raylib   : {rawFps,8:F0} fps ({1000.0 / rawFps:F3} ms per frame)");
            const double frames = Rounds * FramesPerRound;
            Console.WriteLine($"allocated per frame: game {oursBytes / frames:F1} B (its drawing {drawingBytes:F1} B), bare {rawBytes / frames:F1} B");
            Console.WriteLine($"frame cost ratio (game / bare): {rawFps / oursFps:F2} (median of rounds {ratios[Rounds / 2]:F2}, range {ratios[0]:F2}..{ratios[^1]:F2})");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One more game frame, read back and written as a PNG; the frame count fixes the animation's time.</summary>
    private static void SaveGameFrame(Engine engine, SceneRenderer renderer, string path)
    {
        engine.BeginFrame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(engine, engine.Screen.Width, engine.Screen.Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        engine.EndFrame();
        var full = Path.GetFullPath(path);
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Console.WriteLine(written ? $"game frame saved to {full}" : $"could not write {full}");
    }

    /// <summary>Bytes the scene drawing alone allocates per game frame, over a round of frames.</summary>
    private static double DrawingBytesPerFrame(Engine engine, SceneRenderer renderer)
    {
        long bytes = 0;
        for (int i = 0; i < FramesPerRound; i++)
        {
            engine.BeginFrame(1f / 60f);
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine, engine.Screen.Width, engine.Screen.Height);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            engine.EndFrame();
        }
        return bytes / (double)FramesPerRound;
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
