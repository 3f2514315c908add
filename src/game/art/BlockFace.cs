using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Art;

/// <summary>The six faces of a unit block, by the axis they face.</summary>
public enum BlockFace { Right, Left, Up, Down, Forward, Back }

public static class BlockFaces
{
    public const int Count = 6;

    private static readonly Int3[] Offsets =
    [
        new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    ];

    /// <summary>The neighbouring cell this face looks at.</summary>
    public static Int3 Offset(this BlockFace face) => Offsets[(int)face];

    public static Vector3 Normal(this BlockFace face) => Offsets[(int)face].ToVector3();

    /// <summary>The direction drawn as "up" in the face's texture.</summary>
    public static Vector3 TextureUp(this BlockFace face) => face switch
    {
        BlockFace.Up => Vector3.UnitZ,
        BlockFace.Down => -Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}

/// <summary>The texture rectangle drawn on each face of one block (the collider reports the same).</summary>
public readonly record struct BlockFaceUvs(UvRect Right, UvRect Left, UvRect Up, UvRect Down, UvRect Forward, UvRect Back)
{
    public static BlockFaceUvs All(UvRect r) => new(r, r, r, r, r, r);

    public UvRect this[BlockFace face] => face switch
    {
        BlockFace.Right => Right,
        BlockFace.Left => Left,
        BlockFace.Up => Up,
        BlockFace.Down => Down,
        BlockFace.Forward => Forward,
        _ => Back,
    };
}

/// <summary>One block of a planet: its cell and what its faces show.</summary>
public readonly record struct PlanetBlock(Int3 Cell, BlockFaceUvs Uvs);
