using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Widgets;

/// <summary>A whole texture, or the part of it in <see cref="UvMin"/>..<see cref="UvMax"/> (origin top left), on a quad.</summary>
public sealed class UiTexture : UiWidget
{
    public Texture? Texture { get; set; }

    public Vector2 UvMin { get; set; } = Vector2.Zero;

    public Vector2 UvMax { get; set; } = Vector2.One;
}
