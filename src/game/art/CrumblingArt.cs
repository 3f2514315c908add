using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>One piece of a broken block: its mesh and where it sits inside the block.</summary>
public readonly record struct Fragment(Mesh Mesh, Vector3 Offset);

/// <summary>The crumbling block: a cracked block and the eight pieces it breaks into.</summary>
public static class CrumblingArt
{
    /// <summary>A unit block drawn with the atlas's cracked tile (use the theme's block material).</summary>
    public static Mesh BlockMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, BlockAtlas.Faces(BlockTile.Crumbling), Color.White);
        return b.Build("crumblingBlock");
    }

    /// <summary>Eight slightly shrunk quarter-cubes that fill the block; each mesh is centred on itself.</summary>
    public static Fragment[] Fragments()
    {
        var tile = BlockAtlas.Tile(BlockTile.Crumbling);
        var pieces = new Fragment[8];
        for (int i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) == 0 ? -0.25f : 0.25f, (i & 2) == 0 ? -0.25f : 0.25f, (i & 4) == 0 ? -0.25f : 0.25f);
            float u = offset.X < 0 ? tile.U0 : (tile.U0 + tile.U1) * 0.5f;
            float v = offset.Y < 0 ? tile.V0 : (tile.V0 + tile.V1) * 0.5f;
            var quarter = new UvRect(u, v, u + (tile.U1 - tile.U0) * 0.5f, v + (tile.V1 - tile.V0) * 0.5f);
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(0.46f), FaceUvs.Uniform(quarter), Color.White);
            pieces[i] = new Fragment(b.Build($"fragment{i}"), offset);
        }
        return pieces;
    }
}
