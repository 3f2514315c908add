/*
 * Turns a level's definition into scene objects. Build walks the lists of parts.Level in a fixed
 * order and hands each entry to a method here or to the builder of its kind. LevelParts is the
 * state they share: the art and the level are read from it, and the stars and the crumbling
 * fragments are stored back into it. Stars, hidden pieces and darwin triggers follow one pattern:
 * Standing places an object on a cell's face, MakeSphereTrigger gives it its reach, and a
 * component added last gives it its behaviour.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The level objects on the planet's faces, in the order of the level file's kinds: the stars, the
/// exit, then crumbling blocks, platforms, springboards, portals, switches, hidden pieces and the
/// darwin triggers. The small pick-ups are built here; each bigger kind has its own builder.
/// </summary>
public static class LevelObjectsBuilder
{
    public const string StarName = "star";
    private const string StarMeshName = "star_mesh";
    private const string StarBurstName = "star_burst";
    public const string PieceName = "hidden_piece";
    private const string PieceMeshName = "hidden_piece_mesh";

    private const float PieceTriggerRadius = 0.3f;
    private const float DarwinTriggerRadius = 0.3f;

    /// <summary>A hidden piece is a faint tint until the hero comes close.</summary>
    private static readonly Color PieceColor = Color.FromBytes(170, 255, 240);
    private static readonly Color PieceTint = new(0f, 0f, 0f, 0.02f);

    /// <summary>
    /// Needs parts.Level and parts.Art filled in beforehand. An empty list builds nothing; the exit
    /// has no list and is built for every level.
    /// </summary>
    internal static void Build(Engine engine, LevelParts parts)
    {
        var level = parts.Level;
        foreach (var star in level.Stars)
            BuildStar(engine, parts, star);
        ExitBuilder.Build(engine, parts, level.Exit);

        // The fragments are made once for the whole level and stored before the first block is
        // built. A level without crumbling entries leaves parts.Fragments as it was.
        if (level.Crumbling.Count > 0)
            parts.Fragments = CrumblingBlockBuilder.BuildFragments(engine, parts);
        // One entry describes a box, and each of its cells becomes a block of its own: a box of 2
        // by 3 by 1 cells makes six blocks, all given the same entry.
        foreach (var crumbling in level.Crumbling)
            foreach (var cell in crumbling.Box.Cells())
                CrumblingBlockBuilder.Build(engine, parts, cell, crumbling);

        foreach (var platform in level.Platforms)
            MovingPlatformBuilder.Build(engine, parts, platform);

        foreach (var spring in level.Springboards)
            SpringboardBuilder.Build(engine, parts, spring);

        // Every portal is built before the first is linked, so destinations resolve.
        foreach (var portal in level.Portals)
            PortalBuilder.Build(engine, parts, portal);
        foreach (var portal in level.Portals)
            PortalBuilder.Link(parts, portal);

        foreach (var sw in level.Switches)
            SwitchBuilder.Build(engine, parts, sw);

        foreach (var piece in level.HiddenPieces)
            BuildHiddenPiece(engine, parts, piece);

        foreach (var spot in level.DarwinTriggers)
            BuildDarwinTrigger(engine, parts, spot);
    }

    private static void BuildStar(Engine engine, LevelParts parts, Placement at)
    {
        var star = Standing(engine, parts, StarName, at.Cell, at.Face, Values.HeroHeightAboveBlock);
        star.Tag = Tags.CollectableItem;
        MakeSphereTrigger(star, Values.StarTriggerRadius);
        AddSound(star, parts.Art.Sound(SoundNames.StarPickup));
        var mesh = AddMesh(engine, StarMeshName, star.Transform, parts.Art.StarMesh, StarArt.Material());
        var burst = AddMesh(engine, StarBurstName, star.Transform, parts.Art.GlowQuadMesh, StarArt.SparkleMaterial());
        burst.AddComponent<LookAtCamera>().Configure(new LookAtCameraSettings { Speed = FacingSpeed });
        // The burst starts inactive, so only the star's mesh shows; Collectable is given both
        // objects.
        burst.SetActive(false);
        star.AddComponent<Collectable>().Configure(new CollectableSettings { CollectMesh = mesh, ParticlesCollect = burst });
        // Stars are added in the order of level.Stars, so an index in parts.Stars matches that
        // list if parts.Stars starts empty.
        parts.Stars.Add(star);
    }

    private static void BuildHiddenPiece(Engine engine, LevelParts parts, HiddenPiece piece)
    {
        var go = Standing(engine, parts, PieceName, piece.Cell, piece.Face, Values.HeroHeightAboveBlock);
        MakeSphereTrigger(go, PieceTriggerRadius);
        var material = ArtKit.Opaque("hiddenPiece", null, PieceColor);
        // The material is made as an opaque one, so it has to be switched to transparent for the
        // tint's alpha of 0.02 to count.
        material.Transparent = true;
        material.SetColor("_TintColor", PieceTint);
        AddMesh(engine, PieceMeshName, go.Transform, parts.Art.PieceMesh, material);
        AddSound(go, parts.Art.Sound(SoundNames.StarPickup));
        // The renderer is looked up among the children, so the mesh must be added before this
        // step.
        go.AddComponent<HiddenPieceReveal>().Configure(new HiddenPieceRevealSettings
        {
            PieceRenderer = go.GetComponentInChildren<MeshRenderer>(),
            PieceID = piece.PieceID,
        });
    }

    /// <summary>An unseen sphere where the hero stands on a tempting edge.</summary>
    private static void BuildDarwinTrigger(Engine engine, LevelParts parts, Placement spot)
    {
        // The name is LevelController's own constant, so a rename there carries over to this
        // object.
        var go = Standing(engine, parts, LevelController.DarwinTriggerName, spot.Cell, spot.Face, Values.HeroHeightAboveBlock);
        MakeSphereTrigger(go, DarwinTriggerRadius);
        go.AddComponent<DarwinTrigger>();
    }
}
