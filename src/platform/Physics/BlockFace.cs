using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>The six faces of a unit block, named by their outward normal.</summary>
public enum BlockFace
{
    PosX = 0,
    NegX = 1,
    PosY = 2,
    NegY = 3,
    PosZ = 4,
    NegZ = 5,
}

/// <summary>
/// How a face's texture rectangle lies on the block. Seen from outside, s runs along <see cref="Right"/>
/// and t along <see cref="Up"/>, both from 0 at one edge to 1 at the other; the texture coordinate is the
/// face's rectangle read at (s, t). Mesh builders use <see cref="Corner"/> so drawn and hit coordinates agree.
/// </summary>
public static class BlockFaces
{
    public const int Count = 6;

    private static readonly Int3[] Offsets =
        [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];

    private static readonly Vector3[] Normals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    // Right = cross(up, inward view direction) in the left-handed frame: what a viewer facing the face sees as right.
    private static readonly Vector3[] Rights =
        [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX];

    private static readonly Vector3[] Ups =
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY];

    public static Vector3 Normal(BlockFace face) => Normals[(int)face];

    /// <summary>The neighbouring cell this face looks at.</summary>
    public static Int3 Offset(BlockFace face) => Offsets[(int)face];

    public static Vector3 Right(BlockFace face) => Rights[(int)face];

    public static Vector3 Up(BlockFace face) => Ups[(int)face];

    /// <summary>The face whose outward normal is nearest to <paramref name="direction"/>.</summary>
    public static BlockFace Facing(Vector3 direction)
    {
        var a = Vector3.Abs(direction);
        if (a.X >= a.Y && a.X >= a.Z)
            return direction.X >= 0f ? BlockFace.PosX : BlockFace.NegX;
        if (a.Y >= a.Z)
            return direction.Y >= 0f ? BlockFace.PosY : BlockFace.NegY;
        return direction.Z >= 0f ? BlockFace.PosZ : BlockFace.NegZ;
    }

    /// <summary>The point of the face at (s, t), relative to the block's centre.</summary>
    public static Vector3 Corner(BlockFace face, float s, float t) =>
        Normal(face) * 0.5f + Right(face) * (s - 0.5f) + Up(face) * (t - 0.5f);

    /// <summary>The texture coordinate at a point of the face, given relative to the block's centre.</summary>
    public static Vector2 TextureCoord(BlockFace face, in FaceUvs uvs, Vector3 offsetFromCentre)
    {
        float s = Mathx.Clamp01(Vector3.Dot(offsetFromCentre, Right(face)) + 0.5f);
        float t = Mathx.Clamp01(Vector3.Dot(offsetFromCentre, Up(face)) + 0.5f);
        return uvs[face].At(s, t);
    }
}
