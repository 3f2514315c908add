using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// On Tr0n, switch plates glow blue, springboard bases cyan and portal rings purple; the planet's blocks
/// and those three scroll their lines of light, the purple ones the other way.
/// </summary>
internal static class TronMaterialsBuilder
{
    internal static void Attach(GameObject manager, LevelParts parts, GalaxyLevelLook record)
    {
        var neon = TronArt.NeonTexture();
        var assign = manager.AddComponent<TronMaterialAssigner>();
        assign.BlueMaterial = TronArt.ObjectMaterial("tron_blue", TronArt.Blue, neon);
        assign.CyanMaterial = TronArt.ObjectMaterial("tron_cyan", TronArt.Cyan, neon);
        assign.PurpleMaterial = TronArt.ObjectMaterial("tron_purple", TronArt.Purple, neon);
        assign.BlueObjects = Named(parts.Planet.Transform, SwitchBuilder.SwitchPlateName);
        assign.CyanObjects = Named(parts.Planet.Transform, LevelClips.SpringBase);
        assign.PurpleObjects = Named(parts.Planet.Transform, PortalBuilder.PortalRingName);

        var animator = manager.AddComponent<TronMaterialAnimator>();
        animator.TronMaterials = [record.LevelMaterial, assign.BlueMaterial, assign.CyanMaterial, assign.PurpleMaterial];
    }

    private static GameObject?[] Named(Transform root, string name)
    {
        var found = new List<GameObject?>();
        Collect(root, name, found);
        return found.ToArray();

        static void Collect(Transform node, string name, List<GameObject?> found)
        {
            for (int i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i);
                if (child.GameObject.Name == name)
                    found.Add(child.GameObject);
                Collect(child, name, found);
            }
        }
    }
}
