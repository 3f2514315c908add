using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

// Where the level objects get their behaviour. The builder gives each object its look, colliders,
// tag and layer, then calls the method for its kind here; the component of each kind is attached,
// with its settings from the level file, in the body each kind has in a file of its own
// (LevelSceneBuilder.ObjectComponents.cs, LevelSceneBuilder.Shadow.cs ...).
public static partial class LevelSceneBuilder
{
    /// <summary>One crumbling block: <paramref name="block"/> carries the block's mesh and solid box.</summary>
    static partial void AttachCrumbling(GameObject block, CrumblingBlocks settings, LevelParts parts);

    /// <summary>A moving platform: its pivot sits on the box's first cell; the blocks are its children.</summary>
    static partial void AttachPlatform(GameObject platform, MovingPlatform settings, LevelParts parts);

    /// <summary>A springboard, with "spring_base", "spring_pad" and the "springBoard" clip.</summary>
    static partial void AttachSpringboard(GameObject springboard, Springboard settings, LevelParts parts);

    /// <summary>A portal; every portal of the level is built before the first is attached, so destinations resolve.</summary>
    static partial void AttachPortal(GameObject portal, Portal settings, LevelParts parts);

    /// <summary>A switch with its button ("switchBtn") and the blocks it moves, already built.</summary>
    static partial void AttachSwitch(GameObject switchObject, Switch settings, IReadOnlyList<GameObject> linked, LevelParts parts);

    /// <summary>A hidden piece with its renderer.</summary>
    static partial void AttachHiddenPiece(GameObject piece, HiddenPiece settings, LevelParts parts);

    /// <summary>The hero's blob shadow template, loaded as the "blobShadow" resource.</summary>
    static partial void AttachShadow(GameObject shadow);

    /// <summary>The theme manager on "GALAXY_THEME_MANAGER".</summary>
    static partial void AttachThemeManager(GameObject manager, LevelParts parts);

    /// <summary>The interface on "USER INTERFACE": the HUD's widgets and its component.</summary>
    static partial void AttachInterface(GameObject userInterface, LevelParts parts);

    internal static void AttachShadowComponent(GameObject shadow) => AttachShadow(shadow);
}
