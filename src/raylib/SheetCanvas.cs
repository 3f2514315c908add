using System.Numerics;
using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Desktop.Widgets;
using Raylib_cs;
using Texture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop;

/// <summary>
/// A large picture put together from pictures and lines of text in the game's font, drawn off-screen
/// in a hidden window: the level tool's contact sheet of the level thumbnails.
/// </summary>
public sealed class SheetCanvas : IDisposable
{
    private readonly GpuTextures _textures = new();
    private readonly WidgetFonts _fonts = new(WidgetFonts.DefaultFolder);
    private readonly RenderTexture2D _target;

    private SheetCanvas(int width, int height)
    {
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>A canvas of that size in a new hidden window, filled with <paramref name="background"/>; null and the reason when no window can open.</summary>
    public static SheetCanvas? Open(int width, int height, Platform.Color background, out string? problem)
    {
        problem = DisplayCheck.FindProblem();
        if (problem is not null)
            return null;
        Raylib.SetTraceLogLevel(DesktopHost.TraceLogThreshold);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "QuarterTurn");
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            problem = "the hidden window could not open (raylib's warnings above say why)";
            return null;
        }
        var canvas = new SheetCanvas(width, height);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(background));
        return canvas;
    }

    /// <summary>A picture with its top left corner at (x, y), pixels from the canvas's top left.</summary>
    public void Picture(Texture picture, int x, int y) =>
        Raylib.DrawTexture(_textures.Get(picture), x, y, Color.White);

    /// <summary>A filled rectangle.</summary>
    public void Box(int x, int y, int width, int height, Platform.Color color) =>
        Raylib.DrawRectangle(x, y, width, height, SceneRenderer.ToRaylib(color));

    /// <summary>One line of text with its top left at (x, y), cut short with "…" where it would pass <paramref name="maxWidth"/>.</summary>
    public void Text(string text, int x, int y, int size, Platform.Color color, bool bold = false, int maxWidth = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        var font = _fonts.Get(size, bold);
        string shown = text;
        while (shown.Length > 1 && Raylib.MeasureTextEx(font, shown, size, 0f).X > maxWidth)
            shown = text[..(shown.TrimEnd('…').Length - 1)].TrimEnd() + "…";
        Raylib.DrawTextEx(font, shown, new Vector2(x, y), size, 0f, SceneRenderer.ToRaylib(color));
    }

    /// <summary>Everything drawn so far, as one picture.</summary>
    public Texture Finish(string name)
    {
        Raylib.EndTextureMode();
        return TargetReadback.Read(_target, name);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
