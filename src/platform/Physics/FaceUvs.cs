using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// A rectangle of texture coordinates, from <see cref="Min"/> at (s, t) = (0, 0) to <see cref="Max"/> at (1, 1).
/// v runs up the image (v = 0 is the bottom row), as in every material offset and every hit's texture coordinate.
/// </summary>
public readonly record struct UvRect(Vector2 Min, Vector2 Max)
{
    public static readonly UvRect Full = new(Vector2.Zero, Vector2.One);

    public UvRect(float u0, float v0, float u1, float v1)
        : this(new Vector2(u0, v0), new Vector2(u1, v1))
    {
    }

    public float U0 => Min.X;

    public float V0 => Min.Y;

    public float U1 => Max.X;

    public float V1 => Max.Y;

    public bool Contains(float u, float v) => u >= U0 && u <= U1 && v >= V0 && v <= V1;

    public Vector2 At(float s, float t) => new(Min.X + (Max.X - Min.X) * s, Min.Y + (Max.Y - Min.Y) * t);
}

/// <summary>The texture rectangle drawn on each face of a block.</summary>
public readonly record struct FaceUvs(UvRect PosX, UvRect NegX, UvRect PosY, UvRect NegY, UvRect PosZ, UvRect NegZ)
{
    /// <summary>The same rectangle on all six faces.</summary>
    public static FaceUvs Uniform(UvRect rect) => new(rect, rect, rect, rect, rect, rect);

    public UvRect this[BlockFace face] => face switch
    {
        BlockFace.PosX => PosX,
        BlockFace.NegX => NegX,
        BlockFace.PosY => PosY,
        BlockFace.NegY => NegY,
        BlockFace.PosZ => PosZ,
        BlockFace.NegZ => NegZ,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "Not a block face."),
    };
}

/// <summary>One unit block of a <see cref="BlockCollider"/>: its cell in the collider's space and its face textures.</summary>
public readonly record struct BlockCell(Int3 Cell, FaceUvs Uvs);
