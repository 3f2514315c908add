using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// One named picture in an atlas: the texture rectangle it covers (0..1, origin top left) and, for a
/// sprite drawn as nine slices, how many of its pixels on each side (left, top, right, bottom) are
/// corners and edges that keep their shape while the middle stretches; zero draws it as one stretched quad.
/// </summary>
public readonly record struct SpriteFrame(string Name, Vector2 UvMin, Vector2 UvMax, Vector2 PixelSize, Vector4 Border = default)
{
    public bool IsSliced => Border != Vector4.Zero;
}

/// <summary>A texture holding many sprites, looked up by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, SpriteFrame> _frames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public IReadOnlyCollection<string> Names => _frames.Keys;

    /// <summary>Adds a sprite covering the pixel rectangle (x, y from the top left) of the texture.</summary>
    public void Add(string name, int x, int y, int width, int height)
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        _frames[name] = new SpriteFrame(name, new Vector2(x, y) / size, new Vector2(x + width, y + height) / size, new Vector2(width, height));
    }

    /// <summary>Draws the sprite as nine slices with these border pixels (left, top, right, bottom).</summary>
    public void SetBorder(string name, Vector4 border)
    {
        if (!_frames.TryGetValue(name, out var frame))
            throw new ArgumentException($"Sprite '{name}' is not in the atlas '{Name}'.", nameof(name));
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f
            || border.X + border.Z > frame.PixelSize.X || border.Y + border.W > frame.PixelSize.Y)
            throw new ArgumentOutOfRangeException(nameof(border), border, $"The border does not fit sprite '{name}' of {frame.PixelSize}.");
        _frames[name] = frame with { Border = border };
    }

    public bool TryGet(string name, out SpriteFrame frame) => _frames.TryGetValue(name, out frame);

    /// <summary>The sprite, or null with one log line per missing name for the life of the atlas.</summary>
    public SpriteFrame? Find(string name, GameLog log)
    {
        if (_frames.TryGetValue(name, out var frame))
            return frame;
        if (_reportedMissing.Add(name))
            log.Warning($"Sprite '{name}' is not in the atlas '{Name}'.");
        return null;
    }
}
