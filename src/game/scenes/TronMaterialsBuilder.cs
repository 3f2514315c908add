/*
 * Makes three neon materials from one shared texture, finds the planet's objects that should wear
 * them by name, and adds two components to the manager: one assigns the materials, the other
 * animates them. Named walks the planet's tree at the moment of the call, so switches,
 * springboards and portals must be built before Attach runs.
 */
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
        var blue = TronArt.ObjectMaterial("tron_blue", TronArt.Blue, neon);
        var cyan = TronArt.ObjectMaterial("tron_cyan", TronArt.Cyan, neon);
        var purple = TronArt.ObjectMaterial("tron_purple", TronArt.Purple, neon);
        manager.AddComponent<TronMaterialAssigner>().Configure(new TronMaterialAssignerSettings
        {
            BlueMaterial = blue,
            CyanMaterial = cyan,
            PurpleMaterial = purple,
            BlueObjects = Named(parts.Planet.Transform, SwitchBuilder.SwitchPlateName),
            CyanObjects = Named(parts.Planet.Transform, LevelClips.SpringBase),
            PurpleObjects = Named(parts.Planet.Transform, PortalBuilder.PortalRingName),
        });

        // These are the same material instances the assigner gets, joined by the level's own, so
        // scrolling them shows on the objects that wear them.
        manager.AddComponent<TronMaterialAnimator>().Configure(new TronMaterialAnimatorSettings
        {
            TronMaterials = [record.LevelMaterial, blue, cyan, purple],
        });
    }

    /// <summary>
    /// Matches the exact name at any depth below the root, without testing the root itself; when
    /// nothing matches the result is an empty array.
    /// </summary>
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
                // The search goes on below a match too, so a matching object nested in another is
                // also found, after its parent.
                Collect(child, name, found);
            }
        }
    }
}
