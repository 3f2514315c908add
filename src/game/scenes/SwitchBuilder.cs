/*
 * Builds a switch on a face of its cell, with a trigger, a plate and a clickable-sounding button,
 * together with the boxes of blocks it moves. Build picks the level's links that carry this
 * switch's id, has BuildBlockBox make one box for each, and gives button, shapes and targets to
 * LevelSwitch. The boxes hang under the planet and not under the switch, so they turn with the
 * planet and keep their own pivots.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>A switch with its button ("switchBtn") and the boxes of blocks it moves.</summary>
public static class SwitchBuilder
{
    public const string SwitchName = "switch";
    public const string SwitchPlateName = "switch_plate";
    public const string SwitchButtonName = "switchBtn";
    public const string LinkedBlocksName = "switched_blocks";

    private static readonly System.Numerics.Vector3 SwitchTriggerSize = new(0.7f, 0.4f, 0.7f);

    internal static void Build(Engine engine, LevelParts parts, Switch sw)
    {
        var go = Standing(engine, parts, SwitchName, sw.Cell, sw.Face, OnFace);
        MakeTrigger(go, Tags.Switch, GameLayers.Ground, SwitchTriggerSize);
        AddMesh(engine, SwitchPlateName, go.Transform, parts.Art.SwitchPlateMesh, SwitchArt.PlateMaterial());
        var button = AddMesh(engine, SwitchButtonName, go.Transform, parts.Art.SwitchButtonMesh, SwitchArt.ButtonMaterial());
        AddSound(button, parts.Art.Sound(SoundNames.SwitchClick));
        // Filed under the same id that the links name as their SwitchId.
        parts.ById[sw.Id] = go;

        // Links keep the level's order, and target i is made from link i. A switch that no link
        // names still gets its plate, button and sound, with an empty target list.
        var links = new List<SwitchLink>();
        foreach (var link in parts.Level.SwitchLinks)
            if (link.SwitchId == sw.Id)
                links.Add(link);
        var moved = new SwitchTarget[links.Count];
        for (int i = 0; i < moved.Length; i++)
            moved[i] = new SwitchTarget
            {
                MovedObject = BuildBlockBox(engine, parts, LinkedBlocksName, links[i].Box, BlockTile.Rock),
                GoalPositionRelative = links[i].GoalPositionRelative.ToVector3(),
                GoalRotationRelative = links[i].GoalRotationRelative.ToVector3(),
            };

        // The button was built with the same mesh that is given here as OnShape, so that is the
        // shape it shows at first.
        go.AddComponent<LevelSwitch>().Configure(new LevelSwitchSettings
        {
            PushButton = button,
            TweenSpeed = sw.TweenSpeed,
            OnShape = parts.Art.SwitchButtonMesh,
            OffShape = parts.Art.SwitchOffButtonMesh,
            Targets = moved,
        });
    }

    /// <summary>
    /// A box of blocks that moves as one: its pivot is the centre of the first cell written (links turn
    /// about it), its blocks one mesh around it, its solid box on the ground layer.
    /// </summary>
    private static GameObject BuildBlockBox(Engine engine, LevelParts parts, string name, CellBox box, BlockTile tile)
    {
        // The first cell written need not be the box's lowest corner, so the collider's middle
        // below is worked out relative to this cell.
        var pivot = box.From;
        var go = AddMesh(engine, name, parts.Planet.Transform, PlanetBuilder.BoxMesh(name, box, pivot, tile), parts.BlockMaterial, pivot.ToVector3());
        // Min and Max are both cells of the box, hence the added 1: cells 0 to 2 along x make a
        // width of 3.
        var size = (box.Max - box.Min + new Int3(1, 1, 1)).ToVector3();
        // The middle of the box as seen from the pivot. A box written from (2,0,0) back to (0,0,0)
        // has its middle at (1,0,0), so the centre is (-1,0,0).
        var center = (box.Min.ToVector3() + box.Max.ToVector3()) * 0.5f - pivot.ToVector3();
        MakeSolid(go, Tags.Untagged, center, size);
        return go;
    }
}
