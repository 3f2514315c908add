using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>The crumbling blocks of a level and the pieces they break into.</summary>
public static class CrumblingBlockBuilder
{
    public const string CrumblingName = "crumbling";
    public const string CrumblingSolidName = "crumbling_solid";
    private const string CrumblingVisualName = "crumbling_visual";
    private const string CrumblingMeshName = "crumbling_mesh";
    private const string CrumblingSmokeName = "crumbling_smoke";
    private const string FragmentsName = "crumbling_fragments";

    /// <summary>
    /// A crumbling block's own trigger: a little narrower than the block and reaching 0.1 above its top,
    /// so the hero standing on it is inside it.
    /// </summary>
    private static readonly Vector3 CrumblingTriggerSize = new(0.9f, 1.2f, 0.9f);

    /// <summary>
    /// A crumbling block in <paramref name="cell"/>: its own trigger (tagged "Crumbling") on the block
    /// object, the solid box on a child that breaks away, the visual that sinks and shakes (its mesh the
    /// visual's first child) and the smoke of the break.
    /// </summary>
    internal static void Build(Engine engine, LevelParts parts, Int3 cell, CrumblingBlocks settings)
    {
        var block = engine.CreateObject(CrumblingName, parts.Planet.Transform);
        block.Transform.LocalPosition = cell.ToVector3();
        block.Tag = Tags.Crumbling;
        block.Layer = GameLayers.Ground;
        var trigger = block.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = CrumblingTriggerSize;

        var solid = engine.CreateObject(CrumblingSolidName, block.Transform);
        MakeSolid(solid, Tags.Crumbling, Vector3.Zero, Vector3.One);
        var visual = engine.CreateObject(CrumblingVisualName, block.Transform);
        AddMesh(engine, CrumblingMeshName, visual.Transform, parts.Art.CrumblingMesh, parts.BlockMaterial);
        var smoke = AddMesh(engine, CrumblingSmokeName, block.Transform, parts.Art.SmokeMesh, FxArt.DustPuffMaterial());
        smoke.AddComponent<SmokePuff>();
        smoke.AddComponent<LookAtCamera>().Configure(new LookAtCameraSettings { Speed = FacingSpeed });
        smoke.SetActive(false);

        block.AddComponent<CrumblingPlatform>().Configure(new CrumblingPlatformSettings
        {
            NonFragmented = solid.GetComponent<BoxCollider>(),
            BlockBody = visual,
            Smoke = smoke,
            FragmentedBlock = parts.Fragments,
            Respawn = settings.Respawn,
            TimeMult = settings.TimeMult,
        });
    }

    /// <summary>The pieces a crumbling block breaks into, one template the blocks of a level share.</summary>
    internal static GameObject BuildFragments(Engine engine, LevelParts parts)
    {
        var template = engine.CreateTemplate(FragmentsName);
        var pieces = parts.Art.Fragments;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = engine.CreateTemplate(FragmentsName + i, template.Transform);
            piece.Transform.LocalPosition = pieces[i].Offset;
            piece.AddComponent<MeshFilter>().Mesh = pieces[i].Mesh;
            piece.AddComponent<MeshRenderer>().SharedMaterial = parts.BlockMaterial;
        }
        template.AddComponent<FallingFragments>();
        return template;
    }
}
