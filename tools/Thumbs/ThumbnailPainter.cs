using QuarterTurn.Desktop;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>
/// Draws a level's thumbnail with the game's own renderer: the level scene is loaded headless at the
/// picture's shape, runs until the hero has landed on his start block and the camera has come to
/// rest, and its 3D frame is drawn off-screen at a few times the size; the square around the planet
/// is shrunk to the picture, so edges come out smooth and the planet fills it. The corners are
/// rounded off to match the level page's tiles, and the colours brought down to a palette so the
/// picture packs small.
/// </summary>
public sealed class ThumbnailPainter : IDisposable
{
    /// <summary>The picture's size in pixels: square, as a tile's picture is.</summary>
    public const int Size = 160;

    /// <summary>The level is drawn this many times larger, then the part that shows it is shrunk to the picture.</summary>
    private const int Supersample = 5;

    /// <summary>What is drawn is framed with this much of its size free on each side.</summary>
    private const float Margin = 0.06f;

    /// <summary>Pixels this close to the sky's colour (summed over red, green and blue) count as sky.</summary>
    private const int SkyTolerance = 24;

    /// <summary>Radius of the rounded corners, in the picture's pixels.</summary>
    private const float CornerRadius = 14f;

    private readonly OffscreenView _view;
    private readonly LevelSceneArt _art = new();

    private ThumbnailPainter(OffscreenView view) => _view = view;

    /// <summary>A painter with its hidden window; null and the reason when there is no display.</summary>
    public static ThumbnailPainter? Open(out string? problem)
    {
        var view = OffscreenView.Open(Size * Supersample, Size * Supersample, out problem);
        return view is null ? null : new ThumbnailPainter(view);
    }

    public Texture Paint(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var host = LevelPlaythrough.CreateHost(_art, Size * Supersample, Size * Supersample);
        // The picture is the level at rest, so the camera's fly-in is skipped.
        host.Engine.Store.SetInt(SavedGame.ReducedMotion, 1);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, _art));
        LevelPlaythrough.Attach(host);
        var frame = _view.Draw(host.Engine, level.Id);
        var picture = Shrink(frame, Framing(frame), Size, level.Id);
        RoundCorners(picture, CornerRadius);
        PaletteQuantiser.Reduce(picture);
        return picture;
    }

    /// <summary>
    /// The square around everything drawn over the sky (the sky is the colour of the frame's corner),
    /// with a margin, so the planet fills the picture whatever its size.
    /// </summary>
    private static (int X, int Y, int Side) Framing(Texture frame)
    {
        var px = frame.Pixels;
        int w = frame.Width, h = frame.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                int d = Math.Abs(px[i] - px[0]) + Math.Abs(px[i + 1] - px[1]) + Math.Abs(px[i + 2] - px[2]);
                if (d <= SkyTolerance)
                    continue;
                (minX, maxX) = (Math.Min(minX, x), Math.Max(maxX, x));
                (minY, maxY) = (Math.Min(minY, y), Math.Max(maxY, y));
            }
        if (maxX < 0)
            return (0, 0, Math.Min(w, h));
        int side = (int)(Math.Max(maxX - minX, maxY - minY) * (1f + 2f * Margin));
        side = Math.Clamp(side, Math.Min(w, h) / 3, Math.Min(w, h));
        int cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        return (Math.Clamp(cx - side / 2, 0, w - side), Math.Clamp(cy - side / 2, 0, h - side), side);
    }

    /// <summary>A square of the frame shrunk to <paramref name="size"/>: each pixel the average of the frame's pixels that fall in it.</summary>
    private static Texture Shrink(Texture frame, (int X, int Y, int Side) square, int size, string name)
    {
        var small = new Texture(name, size, size) { Repeat = false };
        var from = frame.Pixels;
        var sums = new int[size * size * 4];
        var counts = new int[size * size];
        for (int y = 0; y < square.Side; y++)
            for (int x = 0; x < square.Side; x++)
            {
                int to = y * size / square.Side * size + x * size / square.Side;
                int at = ((square.Y + y) * frame.Width + square.X + x) * 4;
                for (int c = 0; c < 4; c++)
                    sums[to * 4 + c] += from[at + c];
                counts[to]++;
            }
        for (int i = 0; i < counts.Length; i++)
            for (int c = 0; c < 4; c++)
                small.Pixels[i * 4 + c] = (byte)((sums[i * 4 + c] + counts[i] / 2) / Math.Max(1, counts[i]));
        small.MarkChanged();
        return small;
    }

    /// <summary>Clears the corners outside a rounded square, with a one-pixel soft edge.</summary>
    private static void RoundCorners(Texture picture, float radius)
    {
        int w = picture.Width, h = picture.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, w - radius), cy = Math.Clamp(y + 0.5f, radius, h - radius);
                float outside = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                float keep = Math.Clamp(0.5f - outside, 0f, 1f);
                int alpha = (y * w + x) * 4 + 3;
                picture.Pixels[alpha] = (byte)(picture.Pixels[alpha] * keep);
            }
        picture.MarkChanged();
    }

    public void Dispose() => _view.Dispose();
}
