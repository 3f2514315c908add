using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Platform;
using Raylib_cs;
using Texture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop;

/// <summary>
/// Draws an engine's 3D frame into a picture without showing it: a hidden window gives the GPU
/// context, a render texture of the asked size takes the frame, which is read back as a texture.
/// The level tool draws the level thumbnails this way; it needs a display (a virtual one will do).
/// </summary>
public sealed class OffscreenView : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly RenderTexture2D _target;
    private readonly int _width;
    private readonly int _height;

    private OffscreenView(int width, int height)
    {
        _width = width;
        _height = height;
        _target = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>A view that draws pictures of the given size; null and the reason when no window can open.</summary>
    public static OffscreenView? Open(int width, int height, out string? problem)
    {
        problem = DisplayCheck.FindProblem();
        if (problem is not null)
            return null;
        Raylib.SetTraceLogLevel(DesktopHost.TraceLogThreshold);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "QuarterTurn");
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            problem = "the hidden window could not open (raylib's warnings above say why)";
            return null;
        }
        return new OffscreenView(width, height);
    }

    /// <summary>The engine's current 3D frame (no interface) as a texture of the view's size.</summary>
    public Texture Draw(Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Textures the frame meets for the first time are uploaded as it draws and come out black in
        // that pass, so the frame is drawn once to upload them and again for the picture.
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.BeginTextureMode(_target);
            _scene.Draw(engine, _width, _height);
            Raylib.EndTextureMode();
        }
        return TargetReadback.Read(_target, name);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
